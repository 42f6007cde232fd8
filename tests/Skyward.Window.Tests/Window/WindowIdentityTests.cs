/*
 * Drives the game on a virtual X screen and checks what a desktop user sees of it: the window's
 * title and icons, and the F12 screenshots. Keys are sent with xdotool once the game reports that
 * it has the focus, and the results are read from the screenshot folder, the game's output and its
 * reported state. Each test has a data folder of its own, so files from one cannot be counted in
 * another.
 */
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The window carries the game's name and icon, and every tap of F12 saves a screenshot in the game's folder.</summary>
public sealed class WindowIdentityTests(PlayScreen screen) : IClassFixture<PlayScreen>
{
    [Fact]
    public void The_window_is_titled_and_has_the_game_icon_at_several_sizes()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        Assert.SkipWhen(Tool.Find("xprop") is null, "xprop is not installed (Debian package x11-utils).");
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        // Asks the X server for the window's properties, so the check covers what was really set
        // on the window and not what the game believes.
        var (code, output) = Tool.Run("xprop", ["-id", game.WindowId, "WM_NAME", "_NET_WM_ICON"], new Dictionary<string, string> { ["DISPLAY"] = screen.Display });
        Assert.Equal(0, code);
        Assert.Contains("WM_NAME(STRING) = \"Skyward Salvo\"", output);
        // Several sizes, so no desktop has to shrink one large picture itself.
        foreach (var size in Skyward.Engine.Media.IconSizes.Window) Assert.Contains($"Icon ({size} x {size})", output);
    }

    [Fact]
    public void Every_short_tap_of_the_screenshot_key_saves_one_screenshot_in_the_screenshot_folder()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "1");
        // xdotool's taps last microseconds, far inside one frame; spaced so no two land in the same second twice.
        const int taps = 7;
        // The number of F12 arguments must equal taps, since both checks on the file count compare
        // with it.
        game.X("key", "--delay", "60", "F12", "F12", "F12", "F12", "F12", "F12", "F12");
        var folder = Path.Combine(data.Path, "skyward-salvo", "Screenshots");
        // The folder may not exist until the first screenshot is saved, and GetFiles throws on a
        // missing folder, so that counts as no files yet.
        string[] Shots() => Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : [];
        // Waiting for at least seven lets a surplus file through here; the exact count below then
        // catches it.
        Assert.True(Tool.Eventually(() => Shots().Length >= taps, GameProcess.Patience), $"{Shots().Length} of {taps} taps saved a screenshot in {folder}");
        game.State(); // a frame later nothing more has come
        Assert.Equal(taps, Shots().Length);
        var shot = PngFile.Load(Shots()[0]);
        // A screenshot has the size of the 360 by 640 play area.
        Assert.Equal((360, 640), (shot.Width, shot.Height));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(GameBuild.Dll)!, "*.png"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_is_one_log_line_and_a_notice_and_the_game_plays_on()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        var folder = Path.Combine(data.Path, "skyward-salvo");
        Directory.CreateDirectory(folder);
        // A plain file already has the folder's name, so the folder cannot be created and saving
        // fails.
        File.WriteAllText(Path.Combine(folder, "Screenshots"), "a file where the folder goes");
        using var game = GameProcess.Start(screen, data.Path, null, "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        game.WaitForState(s => s["focused"] == "1");

        game.X("key", "--delay", "60", "F12", "F12");

        Assert.True(Tool.Eventually(() => game.Output.Contains("Could not save the screenshot " + Path.Combine(folder, "Screenshots")), GameProcess.Patience), game.Output);
        Assert.True(game.WaitForObject("notice text"), "No notice about the screenshot.\n" + game.Output);
        // Ten more frames after the failure show that the game loop still runs.
        game.WaitFrames(10);
        Assert.Equal("a file where the folder goes", File.ReadAllText(Path.Combine(folder, "Screenshots")));
        Assert.True(game.Quit());
    }
}
