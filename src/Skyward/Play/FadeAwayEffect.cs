using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;

namespace Skyward.Play;

/// <summary>Fades a sprite out while it grows, then removes it (an opaque sprite lasts 0.25 s).</summary>
public class FadeAwayEffect : Component
{
    private SpriteRenderer? _sr;
    private float _alpha = 1f;

    protected override void OnStart()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr is not null) _alpha = _sr.Color.A;
    }

    protected override void OnFrame()
    {
        if (Time.TimeScale == 0f) return;
        var dt = Time.DeltaTime;
        if (_sr is not null) _sr.Color = _sr.Color.WithAlpha(_alpha);
        _alpha -= 4f * dt;
        Transform.LocalScale += new Vector3(1.3f * dt);
        if (_alpha <= 0f) Destroy(SceneObject);
    }
}
