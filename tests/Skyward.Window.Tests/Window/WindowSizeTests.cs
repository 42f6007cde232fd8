/*
 * Checks how the game sizes its window, each time on a virtual screen of a chosen size. One test
 * compares the first window with the monitor, resizes it, quits, and starts the game again on the
 * same data folder to see the size return. The other squeezes a running window down to one pixel
 * and back, checking scale and offset at each step.
 */
using System.Globalization;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The first window on common monitors, and a size the player picks kept for the next run.</summary>
public sealed class WindowSizeTests
{
    /// <summary>
    /// The expected sizes are whole multiples of 9 by 16. For 1080 lines, 90 % is 972, which holds
    /// 60 steps of 16: 540x960, scale 960 / 640 = 1.5. For 1024 it is 921.6, so 57 steps: 513x912,
    /// scale 1.425.
    /// </summary>
    [Theory]
    // monitor, then the largest 9:16 window within 90 % of its height
    [InlineData(1920, 1080, "540x960", "1.5")]
    [InlineData(1280, 1024, "513x912", "1.425")]
    public void The_first_window_is_the_largest_9_by_16_window_in_90_percent_of_the_monitor_and_a_resize_is_remembered(int mw, int mh, string window, string scale)
    {
        using var screen = VirtualScreen.OfSize(mw, mh);
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using (var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed"))
        {
            var state = game.WaitForState(s => s["frame"] != "0");
            Assert.Equal((window, mw + "x" + mh, scale), (state["window"], state["monitor"], state["scale"]));
            // The window was sized while hidden: its very first frame already fills it, not the corner of its first size.
            Assert.Equal(window, state["first_surface"]);
            // Centred on the monitor.
            var size = window.Split('x').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var geometry = game.X("getwindowgeometry", game.WindowId);
            // Whole-number division drops the half pixel: (1280 - 513) / 2 gives 383.
            Assert.Contains($"Position: {(mw - size[0]) / 2},{(mh - size[1]) / 2}", geometry);

            game.X("windowsize", game.WindowId, "400", "700");
            game.WaitForState(s => s["window"] == "400x700");
            game.WaitFrames(30); // the size is kept once it has settled
            // The first run must have ended before the next starts, as both use the same data
            // folder.
            Assert.True(game.Quit());
        }
        using (var again = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed"))
            Assert.Equal("400x700", again.WaitForState(s => s["frame"] != "0")["window"]);
    }

    [Fact]
    public void A_sliver_of_a_window_keeps_the_game_running_and_the_play_area_inside_it()
    {
        using var screen = VirtualScreen.OfSize(1280, 1024);
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        // Too narrow, too low, then both: at 2x600 the scale can be at most 2 / 360, at 500x1 at
        // most 1 / 640.
        foreach (var (w, h) in new[] { (2, 600), (500, 1), (1, 1) })
        {
            game.X("windowsize", game.WindowId, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
            var state = game.WaitForState(s => s["window"] == w + "x" + h);
            var s = float.Parse(state["scale"], CultureInfo.InvariantCulture);
            var offset = state["offset"].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Assert.True(s > 0f && float.IsFinite(s), "scale " + s);
            // The play area is 360 by 640 units times the scale; the 0.01 allows for rounding in
            // the reported numbers.
            Assert.True(offset[0] >= 0 && offset[1] >= 0 && offset[0] + 360 * s <= w + 0.01f && offset[1] + 640 * s <= h + 0.01f,
                $"At {w}x{h} the play area ({state["offset"]}, scale {s}) sticks out.");
            game.WaitFrames(3);
        }
        game.X("windowsize", game.WindowId, "360", "640");
        // Back at the play area's own size the scale must be exactly 1, so the slivers left
        // nothing behind.
        game.WaitForState(s => s["window"] == "360x640" && s["scale"] == "1");
        Assert.False(game.HasExited, game.Output);
    }
}
