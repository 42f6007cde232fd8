using System.Collections;
using System.Numerics;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Routines;

namespace Skyward.DebugScenes.Demo;

/// <summary>Fires a shot from its object at a steady rate; the shot is heard only while the finger is down.</summary>
public sealed class DemoGun : Component
{
    public Template? Shot { get; set; }
    public float Interval { get; set; } = 0.25f;
    public Vector3 Muzzle { get; set; } = new(0f, 0.5f, 0f);

    protected override void OnStart() => StartRoutine(Fire());

    private IEnumerator Fire()
    {
        while (true)
        {
            var shot = Clone(Shot, Transform.Position + Muzzle, Quaternion.Identity);
            if (shot?.GetComponent<AudioSource>() is { } sound && (Input.PointerHeld || Input.TouchCount > 0)) sound.Play();
            yield return new WaitSeconds(Interval);
        }
    }
}
