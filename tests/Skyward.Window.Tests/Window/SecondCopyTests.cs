using System.Diagnostics;
using System.Globalization;
using Skyward.Window.Tests.Support;

namespace Skyward.Window.Tests.Window;

/// <summary>A second copy started on the same data folder while the game runs: it says so in a window of its own and ends.</summary>
public sealed class SecondCopyTests
{
    [Fact]
    public async Task A_second_copy_shows_that_the_game_is_already_running_and_ends_with_code_3()
    {
        using var screen = VirtualScreen.OfSize(1280, 1024);
        if (screen.Unavailable is { } unavailable) Assert.Skip(unavailable);
        using var data = new TempFolder();
        using var first = GameProcess.Start(screen, data.Path, null, "--scene", "Demo", "--no-sound", "--windowed");

        var dotnet = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        var info = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardError = true };
        info.ArgumentList.Add(GameBuild.Dll);
        info.ArgumentList.Add("--no-sound");
        foreach (var xdg in (string[])["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME"]) info.Environment[xdg] = data.Path;
        info.Environment["DISPLAY"] = screen.Display;
        using var second = Process.Start(info)!;
        var errors = second.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);

        // Its message is on screen: a window of its own, drawn in its dark blue (the game's start-up makes its own
        // window hidden first, and a window made after it must still be shown).
        Assert.SkipWhen(Tool.Find("import") is null, "ImageMagick's import is not installed (Debian package imagemagick).");
        var display = new Dictionary<string, string> { ["DISPLAY"] = screen.Display };
        var picture = Path.Combine(data.Path, "message.png");
        var shown = Tool.Eventually(() =>
        {
            var (found, ids) = Tool.Run("xdotool", ["search", "--pid", second.Id.ToString(CultureInfo.InvariantCulture), "--name", "Skyward Salvo"], display, 5);
            if (found != 0) return false;
            foreach (var id in ids.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (Tool.Run("import", ["-window", id.Trim(), "PNG32:" + picture], display, 10).Code != 0) continue;
                var (r, g, b, _) = PngFile.Load(picture)[4, 4];
                if ((r, g, b) == (16, 20, 40)) return true;
            }
            return false;
        }, 20, 100);
        Assert.True(second.WaitForExit(20_000), "The second copy did not end.");
        var said = await errors;
        Assert.True(shown, "The second copy showed no window.\n" + said);
        Assert.Equal(3, second.ExitCode);
        Assert.StartsWith("Skyward Salvo is already running", said, StringComparison.Ordinal);
        Assert.False(first.HasExited, "The first copy ended.\n" + first.Output);
    }
}
