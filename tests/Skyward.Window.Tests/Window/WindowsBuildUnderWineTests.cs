using System.Diagnostics;
using System.Formats.Nrbf;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>The Windows build, run under Wine on the virtual screen: the menu, a level, the save, and a clean quit.</summary>
public sealed class WindowsBuildUnderWineTests(VirtualScreen screen) : IClassFixture<VirtualScreen>
{
    [Fact]
    public void The_Windows_build_opens_its_menu_plays_a_level_saves_under_AppData_and_quits_cleanly()
    {
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        if (WindowsBuild.Unavailable is { } noWine) Assert.Skip(noWine);
        using var temp = new TempFolder();
        var prefix = Path.Combine(temp.Path, "wine");
        var env = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = prefix,
            ["WINEDEBUG"] = "-all",
            // No offer to install Wine's browser, and a crash ends the process instead of waiting in Wine's debugger.
            // (Wine's mscoree stays: it is what loads the runtime's own assemblies.)
            ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d",
            ["DISPLAY"] = screen.Display,
        };
        var (code, output) = Tool.Run(WindowsBuild.Wine!, ["wineboot", "-i"], env, 180);
        Assert.True(code == 0, "wineboot failed: " + output);
        // Where the game keeps its folder on Windows: %APPDATA%, which Wine has under the user's name.
        var appData = Path.Combine(prefix, "drive_c", "users", Environment.UserName, "AppData", "Roaming");
        Assert.True(Directory.Exists(appData), "Wine made no " + appData);
        // A ship that wins level 1 whatever happens, so the test is about the build, not the pilot.
        PlayedGame.WriteStrongShip(appData);

        var control = Path.Combine(temp.Path, "control");
        Directory.CreateDirectory(control);
        var info = new ProcessStartInfo(WindowsBuild.Wine!) { WorkingDirectory = WindowsBuild.Folder };
        foreach (var a in (string[])[Path.Combine(WindowsBuild.Folder, "Skyward.Launcher.exe"), "--seed", "1", "--windowed", "--no-sound", "--control-dir", WindowsBuild.WinePath(control)])
            info.ArgumentList.Add(a);
        foreach (var (k, v) in env) info.Environment[k] = v;
        using var game = GameProcess.Launch(info, control, screen, 180);
        var play = new PlayedGame(game);
        game.WaitForState(s => s["scene"] == "StartScene", 30);

        play.Click("play");
        game.WaitForState(s => s["scene"] == "GameScene", 30);
        play.FlyUntilResult();
        Assert.True(play.IsActive("victory window"), "The strong ship lost level 1.\n" + game.Output);
        Assert.True(game.WaitForObject("extra window", 30), "No extra window.\n" + game.Output);
        play.Click("menu");
        game.WaitForState(s => s["scene"] == "StartScene", 30);
        // What the runtime would finalize at some later moment is finalized now: the build must live through it.
        Assert.Equal("ok", game.Command("collect", 30));
        game.WaitDrawn(10, 30);
        Assert.True(game.Quit(30), "The Windows build did not quit.\n" + game.Output);
        Assert.True(Tool.Eventually(() => game.HasExited, 30), "The Windows build is still running.\n" + game.Output);
        Assert.DoesNotContain("Internal CLR error", game.Output);
        Assert.DoesNotContain("Fatal error", game.Output);

        // The save it wrote decodes with an independent reader, and the game's own sees the level won.
        var file = Path.Combine(appData, "skyward-salvo", "SavedData.dat");
        using (var stream = File.OpenRead(file))
        {
            var record = (ClassRecord)NrbfDecoder.Decode(stream);
            Assert.Equal("PlayerData", record.TypeName.Name);
            Assert.True(record.GetInt32("level") >= 2, "level " + record.GetInt32("level") + " saved after winning level 1");
        }
        var saved = PlayedGame.Saved(appData);
        Assert.True(saved.points > 0 && saved.enemiesKilledTotal > 0, $"points {saved.points}, kills {saved.enemiesKilledTotal}");
    }
}
