using Skyward.Content.Scenes;
using Skyward.Settings;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>
/// The sound has room: effects sit left or right by where they happen, and the music carries over a scene switch
/// with no hole in it. Recorded from a PulseAudio null sink, both channels apart.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SoundSpaceTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    // 10 ms windows quieter than −60 dBFS count as silence.
    private const int Window = NullSinkRecorder.SampleRate / 100;
    private const float Silence = 0.001f;

    [Theory]
    // where across the screen (−1 the left edge, 1 the right), which channel must be the louder
    [InlineData(-1f, "left")]
    [InlineData(1f, "right")]
    public void An_effect_at_an_edge_is_louder_on_that_side(float edge, string louder)
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var pulse = new NullSinkRecorder();
        if (pulse.Unavailable is { } noSound) Assert.Skip(noSound);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, pulse.ClientEnvironment, "--windowed");
        game.WaitForState(s => s["music"] == MenuScene.MusicLoop, GameProcess.Patience);

        // The pan the game gives a sound at that edge of the view.
        var pan = AudioObject.PanAt(edge, 1f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (left, right) = pulse.RecordStereo(0.8, () => Assert.Equal("ok 1", game.Command("play explosion_large 1 " + pan)));
        var (l, r) = (Rms(left), Rms(right));
        var (near, far) = louder == "left" ? (l, r) : (r, l);
        Assert.True(near > 1.5f * far, $"left RMS {l:0.0000}, right RMS {r:0.0000}: the {louder} channel is not clearly the louder");
    }

    [Fact]
    public void The_music_carries_over_the_switch_from_the_menu_into_a_level_without_a_hole()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var pulse = new NullSinkRecorder();
        if (pulse.Unavailable is { } noSound) Assert.Skip(noSound);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, pulse.ClientEnvironment, "--windowed");
        var state = game.WaitForState(s => s["music"] == MenuScene.MusicLoop, GameProcess.Patience);
        var (x, y) = GameProcess.WindowPoint(state, game.Find("play"));
        game.X("mousemove", "--window", game.WindowId, x, y);
        game.WaitForState(s => s["scene"] == "StartScene");

        var samples = pulse.Record(1.0, () =>
        {
            game.ClickAndWait();
            game.WaitForState(s => s["scene"] == "GameScene" && s["music"] == "music_gameplay", GameProcess.Patience);
        });

        var longest = LongestSilence(samples);
        Assert.True(longest <= 0.1, $"the music fell silent for {longest:0.000} s over the switch");
        Assert.True(samples.Max(MathF.Abs) > 0.02f, "nothing was heard at all");
    }

    private static float Rms(float[] s) => s.Length == 0 ? 0f : MathF.Sqrt(s.Sum(v => v * v) / s.Length);

    /// <summary>The longest run of silent 10 ms windows, in seconds.</summary>
    private static double LongestSilence(float[] samples)
    {
        int run = 0, longest = 0;
        for (var start = 0; start + Window <= samples.Length; start += Window)
        {
            var quiet = Rms(samples[start..(start + Window)]) < Silence;
            run = quiet ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * (double)Window / NullSinkRecorder.SampleRate;
    }
}
