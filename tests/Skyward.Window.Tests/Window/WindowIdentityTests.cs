using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The window carries the game's name and icon, and raylib's own F12 screenshot lands in the game's folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIdentityTests(VirtualScreen screen)
{
    [SkippableFact]
    public void The_window_is_titled_and_has_the_game_icon()
    {
        Skip.If(screen.Unavailable is not null, screen.Unavailable);
        Skip.If(Tool.Find("xprop") is null, "xprop is not installed (Debian package x11-utils).");
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        var (code, output) = Tool.Run("xprop", ["-id", game.WindowId, "WM_NAME", "_NET_WM_ICON"], new Dictionary<string, string> { ["DISPLAY"] = screen.Display });
        Assert.Equal(0, code);
        Assert.Contains("WM_NAME(STRING) = \"Skyward Salvo\"", output);
        Assert.Contains("Icon (64 x 64)", output);
    }

    [SkippableFact]
    public void The_binding_s_own_screenshot_key_writes_into_the_screenshot_folder()
    {
        Skip.If(screen.Unavailable is not null, screen.Unavailable);
        using var data = new TempFolder();
        using var game = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");
        game.X("windowfocus", "--sync", game.WindowId);
        game.X("key", "F12");
        var folder = Path.Combine(data.Path, "skyward-salvo", "Screenshots");
        Assert.True(Tool.Eventually(() => Directory.Exists(folder) && Directory.GetFiles(folder, "*.png").Length > 0, 10),
            "No screenshot appeared in " + folder);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(GameBuild.Dll)!, "*.png"));
    }
}
