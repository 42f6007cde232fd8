using System.Diagnostics;
using System.Globalization;

namespace Skyward.Bench;

/// <summary>What the window benchmarks share: xdotool, the Release build of the game, and waiting on files (the screen is <see cref="Support.BenchScreen"/>).</summary>
internal static class BenchWindow
{
    public static string XDo(string display, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15000);
        return output;
    }

    /// <summary>The Release build of the game's launcher, found by walking up from the benchmark.</summary>
    public static string? LocateGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Skyward.Launcher", "bin", "Release", "net10.0", "Skyward.Launcher.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The game and a screen to run it on (DISPLAY when set, else a virtual screen of the benchmark's own), or null
    /// after printing why the benchmark is skipped.
    /// </summary>
    public static Support.BenchScreen? OpenScreenForGame(out string game)
    {
        game = LocateGame() ?? "";
        if (game.Length == 0 || Which("xdotool") is null)
        {
            Console.WriteLine("skipped: needs xdotool and a Release build of src/Skyward.Launcher");
            return null;
        }
        var screen = Support.BenchScreen.Open(Environment.GetEnvironmentVariable("DISPLAY"), out var unavailable);
        if (screen is null) Console.WriteLine("skipped: " + unavailable);
        return screen;
    }

    /// <summary>The middle value (the upper one of an even count); 0 for none.</summary>
    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    public static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public static bool Eventually(Func<bool> condition, double seconds, int pollMs = 50)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(pollMs);
        }
        return true;
    }

    /// <summary>Sends a control-folder command and reads the answer's "key=value" lines (null without an answer).</summary>
    public static Dictionary<string, string>? Ask(string control, string id, string command) =>
        AskLine(control, id, command)?.Split('\n').Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1].TrimEnd('\r'));

    /// <summary>Sends a control-folder command and returns the whole answer (null without one).</summary>
    public static string? AskLine(string control, string id, string command)
    {
        var cmd = Path.Combine(control, id + ".cmd");
        File.WriteAllText(cmd + ".tmp", command + "\n");
        File.Move(cmd + ".tmp", cmd, overwrite: true);
        var done = Path.Combine(control, id + ".done");
        if (!Eventually(() => File.Exists(done), 5, 2)) return null;
        var text = File.ReadAllText(done).Trim();
        File.Delete(done);
        return text;
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
