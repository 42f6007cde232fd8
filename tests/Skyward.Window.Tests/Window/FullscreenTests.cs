/*
 * Runs the real game on a virtual X screen and drives it from outside: key presses go in through
 * the X tool, and the game's published state comes back as text to be polled. One test toggles
 * full screen within a single run and compares window geometry before and after. The other two
 * start several games in turn on one temporary data folder, which is what lets a later run show
 * what an earlier one remembered. Those runs must not overlap, so each sits in its own using
 * block.
 */
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>F11 and Alt+Enter switch borderless full screen on and off; the choice outlives the run.</summary>
public sealed class FullscreenTests(VirtualScreen screen) : IClassFixture<VirtualScreen>
{
    /// <summary>
    /// Built in the same "WxH" form as the state's window value and the tool's geometry line, so
    /// both can be compared with it as plain text.
    /// </summary>
    private static readonly string ScreenSize = VirtualScreen.Width + "x" + VirtualScreen.Height;

    [Theory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_key_toggles_borderless_full_screen_and_back_to_the_same_window(string key)
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--seed", "1", "--no-sound");
        var before = game.WaitForState(s => s["fullscreen"] == "0");
        var geometryBefore = Geometry(game);

        game.X("windowfocus", "--sync", game.WindowId);
        game.X("key", key);
        // Both conditions must hold in the same state, so a flag that flips before the window has
        // its new size does not end the wait early.
        var full = game.WaitForState(s => s["fullscreen"] == "1" && s["window"] == ScreenSize);
        Assert.Equal("Position: 0,0 (screen: 0)|Geometry: " + ScreenSize, Geometry(game));
        Assert.Equal(("2.1875", "Sharpx3"), (full["scale"], full["present"]));

        game.X("key", key);
        var back = game.WaitForState(s => s["fullscreen"] == "0" && s["window"] == before["window"]);
        Assert.Equal(geometryBefore, Geometry(game));
        // Alt+Enter belongs to the window: the game never sees an Enter from it.
        if (key == "alt+Return") Assert.DoesNotContain("Enter", back["keys"]);
    }

    [Fact]
    public void Full_screen_is_remembered_for_the_next_run_unless_the_command_line_says_otherwise()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using (var first = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound"))
        {
            first.X("windowfocus", "--sync", first.WindowId);
            first.X("key", "F11");
            first.WaitForState(s => s["fullscreen"] == "1");
            // The run has to end by a normal quit here, because the next one reads its choice from
            // the same folder.
            Assert.True(first.Quit(), "The game did not quit when asked.");
        }
        using (var second = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound"))
        {
            var state = second.WaitForState(s => s["fullscreen"] == "1" && s["window"] == ScreenSize);
            // Its very first frame already fills the screen.
            Assert.Equal(ScreenSize, state["first_surface"]);
        }
        // Waiting for a frame other than 0 means the flag is read from a game that is already
        // drawing, not from its starting state.
        using (var third = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed"))
            Assert.Equal("0", third.WaitForState(s => s["frame"] != "0")["fullscreen"]);
        // The command line chose for one run only; the remembered choice stays.
        using (var fourth = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound"))
            fourth.WaitForState(s => s["fullscreen"] == "1");
    }

    [Fact]
    public void The_full_screen_flag_starts_full_screen_without_changing_the_remembered_choice()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using (var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--fullscreen"))
            game.WaitForState(s => s["fullscreen"] == "1" && s["window"] == ScreenSize);
        using (var again = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound"))
            Assert.Equal("0", again.WaitForState(s => s["frame"] != "0")["fullscreen"]);
    }

    private static string Geometry(GameProcess game)
    {
        // The tool's first line names the window, so it is dropped; the rest lose their indent and
        // are joined. "Window 7", "  Position: 0,0 (screen: 0)", "  Geometry: 800x600" becomes
        // "Position: 0,0 (screen: 0)|Geometry: 800x600".
        var lines = game.X("getwindowgeometry", game.WindowId).Split('\n').Skip(1).Select(l => l.Trim());
        return string.Join('|', lines);
    }
}
