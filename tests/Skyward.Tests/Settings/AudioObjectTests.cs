/*
 * Places objects that carry an AudioSource and an AudioObject, steps the world, and checks which
 * clip and pitch were chosen and when the object removes itself. Sound builds each object, with a
 * pitch range of 1 to 1 unless a test widens it. Lifetime is counted in game time, so the tests
 * move the clock with StepSeconds and stop it through TimeScale.
 */
using Skyward.Engine.Audio;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Settings;
using Skyward.Tests.Play;
using static Skyward.Tests.Play.TestTemplates;

namespace Skyward.Tests.Settings;

public sealed class AudioObjectTests : PlayTest
{
    /// <summary>
    /// Silent samples at 44100 a second, so 2 s gives 88200; the length is what decides the
    /// object's lifetime.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)]);

    private SceneObject Sound(AudioClip[] clips, float min = 1f, float max = 1f, float pitch = 1f, bool loop = false) =>
        Place("sound", "Untagged", V(0f, 0f), o =>
        {
            o.AddComponent(new AudioSource { Pitch = pitch, Loop = loop });
            o.AddComponent(new AudioObject { clips = clips, pitchMultMin = min, pitchMultMax = max });
        });

    [Fact]
    public void One_clip_is_always_the_one_played_at_the_template_pitch()
    {
        var clip = Clip("pop", 0.1f);
        // ToList places the ten objects once, before the step; a lazy query would place new ones
        // each time it was read.
        var sources = Enumerable.Range(0, 10).Select(_ => Sound(new[] { clip }, pitch: 0.8f).GetComponent<AudioSource>()!).ToList();
        Step();
        Assert.All(sources, s => Assert.Same(clip, s.Clip));
        Assert.All(sources, s => Assert.Equal(0.8f, s.Pitch));
        Assert.Equal(10, Host.Audio.Played.Count(n => n == "pop"));
    }

    [Fact]
    public void Clips_and_pitches_are_drawn_from_their_ranges()
    {
        var clips = new[] { Clip("a", 0.1f), Clip("b", 0.1f), Clip("c", 0.1f) };
        var sources = Enumerable.Range(0, 60).Select(_ => Sound(clips, 0.9f, 1.1f, pitch: 2f).GetComponent<AudioSource>()!).ToList();
        Step();
        // If the three clips are drawn evenly, the chance that 60 draws miss one is below one in a
        // billion.
        Assert.Equal(3, sources.Select(s => s.Clip!.Name).Distinct().Count());
        // The drawn factor multiplies the source's own pitch: 2 × 0.9 = 1.8 and 2 × 1.1 = 2.2.
        Assert.All(sources, s => Assert.InRange(s.Pitch, 1.8f - 1e-5f, 2.2f + 1e-5f));
        Assert.True(sources.Select(s => s.Pitch).Distinct().Count() > 10);
    }

    [Fact]
    public void A_two_second_clip_removes_its_clone_after_2_2_s_of_game_time()
    {
        var o = Sound(new[] { Clip("long", 2f) });
        StepSeconds(2.15f);
        Assert.True(o.Exists());
        // A whole second passes with game time stopped and must not count. The last 0.1 s then
        // brings game time from 2.15 to about 2.25, past the limit of 2.2.
        World.Time.TimeScale = 0f;
        StepSeconds(1f);
        Assert.True(o.Exists());
        World.Time.TimeScale = 1f;
        StepSeconds(0.1f);
        Assert.False(o.Exists());
    }

    [Fact]
    public void A_looping_source_is_never_removed()
    {
        var o = Sound(new[] { Clip("hum", 0.2f) }, loop: true);
        // Fifteen times the length of the clip, so removal by clip length would have happened long
        // before.
        StepSeconds(3f);
        Assert.True(o.Exists());
        Assert.True(o.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_sound_object_without_clips_removes_itself()
    {
        var o = Sound(Array.Empty<AudioClip>());
        Step(2);
        Assert.False(o.Exists());
    }
}
