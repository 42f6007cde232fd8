using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The game's sound reaches a sound card: recorded from a PulseAudio null sink, where PulseAudio exists.</summary>
public sealed class SoundTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void Played_sounds_are_heard_and_twenty_explosions_at_once_do_not_clip()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var pulse = new NullSinkRecorder();
        if (pulse.Unavailable is { } noSound) Assert.Skip(noSound);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, pulse.ClientEnvironment, "--scene", "Demo", "--seed", "1", "--windowed");
        var state = game.WaitForState(s => s["frame"] != "0");
        Assert.Equal("1", state["sound"]);
        Assert.Equal("music_gameplay", state["music"]);

        // The demo's music and explosions alone.
        var quiet = pulse.Record(1.5);
        Assert.True(Peak(quiet) > 0.02f, "Nothing was heard from the game; loudest sample " + Peak(quiet));

        // Twenty copies of two explosions started in the same frame add up far beyond full scale before the limiter.
        var loud = pulse.Record(1.0, () =>
        {
            Assert.Equal("ok 20", game.Command("play explosion_large 20"));
            Assert.Equal("ok 20", game.Command("play explosion_small 20"));
        });
        var peak = Peak(loud);
        Assert.True(peak > 0.4f, "The explosions were not loud: peak " + peak);
        Assert.True(peak < 0.97f, "The mix clipped: peak " + peak);
        Assert.DoesNotContain(loud, s => MathF.Abs(s) >= 0.999f);
    }

    private static float Peak(float[] samples) => samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
}
