/*
 * Runs one endless routine, started in OnStart, that emits a burst, plays the sound and then waits
 * Interval seconds.
 */
using System.Collections;
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Rendering;
using Skyward.Engine.Routines;

namespace Skyward.DebugScenes.Demo;

/// <summary>Sets off its particle burst and its sound again and again.</summary>
public sealed class DemoExplosion : Component
{
    public float Interval { get; set; } = 1.5f;
    public int Particles { get; set; } = 40;

    protected override void OnStart() => StartRoutine(Blast());

    private IEnumerator Blast()
    {
        // Looked up once before the loop; either may be absent, and its half of the blast is then
        // skipped.
        var particles = GetComponent<ParticleSystem>();
        var sound = GetComponent<AudioSource>();
        while (true)
        {
            particles?.Emit(Particles);
            sound?.Play();
            yield return new WaitSeconds(Interval);
        }
    }
}
