using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>Short key taps reach the game; Escape never closes the window; closing the window quits.</summary>
public sealed class KeyAndFocusTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void Taps_shorter_than_a_frame_arrive_as_presses_and_escape_keeps_the_window_open()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        // xdotool presses and releases each key within microseconds, well inside one frame. (Keys are spaced
        // out a little: X reports a release and press of one key at the same instant as a held key repeating.)
        game.X("key", "--delay", "40", "Escape", "F3", "F5", "Return", "Escape", "Escape");
        var state = game.WaitForState(s => s["keys"].Contains("Escape:3", StringComparison.Ordinal));
        Assert.Equal("Enter:1,Escape:3,F3:1,F5:1", state["keys"]);
        game.WaitFrames(15);
        Assert.False(game.HasExited, "Escape closed the game.\n" + game.Output);
        Assert.Equal(game.WindowId, game.X("search", "--pid", game.Pid.ToString(), "--name", "Skyward Salvo").Split('\n')[0].Trim());
    }

    [Fact]
    public void Focus_changes_reach_the_game()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "1");
        // Hiding the window takes the keyboard focus away from it; showing and focusing it gives it back.
        game.X("windowunmap", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "0");
        game.X("windowmap", "--sync", game.WindowId);
        game.X("windowfocus", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "1");
    }
}
