using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Skyward.Bench.Support;
using Skyward.Flow;
using static Skyward.Bench.BenchWindow;

namespace Skyward.Bench;

/// <summary>
/// Start-up to the first drawn frame: the game opening on its menu, side by side with a bare Raylib-cs program
/// that opens a 360 × 640 window and draws one frame, launched the same way (dotnet and a dll), rounds interleaved
/// on one virtual screen. Also the game's own start-up steps, and the switch from the menu to a level and back.
/// Needs xdotool, a display (DISPLAY when set, else a virtual screen of its own, <see cref="BenchScreen"/>) and a
/// Release build of src/Skyward.Launcher.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    /// <summary>Rounds of each (SKYWARD_BENCH_ROUNDS for more, on a busy machine).</summary>
    private static readonly int Rounds =
        int.TryParse(Environment.GetEnvironmentVariable("SKYWARD_BENCH_ROUNDS"), out var n) && n > 0 ? n : 7;
    public const string BareArgument = "--bare-first-frame";
    /// <summary>Names a published game's program to start instead of the Release build.</summary>
    public const string PublishedGameVariable = "SKYWARD_BENCH_GAME";

    public string Name => "startup";

    public void Run()
    {
        using var screen = OpenScreenForGame(out var game);
        if (screen is null) return;
        // A published game instead of the Release build: its program (Skyward.Launcher in the publish folder).
        if (Environment.GetEnvironmentVariable(PublishedGameVariable) is { Length: > 0 } published) game = Path.GetFullPath(published);
        Console.WriteLine("the game: " + game);
        var display = screen.Display;
        var folder = Path.Combine(Path.GetTempPath(), "skyward-startup-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            var bare = new List<double>();
            var menu = new List<double>();
            var steps = new List<Dictionary<string, double>>();
            // One unmeasured start of each warms the disk cache.
            Bare(display, folder);
            Game(game, display, folder, out _, leaveOpen: false);
            for (var r = 0; r < Rounds; r++)
            {
                bare.Add(Bare(display, folder));
                menu.Add(Game(game, display, folder, out var marks, leaveOpen: false));
                steps.Add(marks);
                Console.WriteLine($"round {r + 1}: bare window {bare[^1]:F0} ms, game menu {menu[^1]:F0} ms");
            }
            var b = Median(bare);
            var g = Median(menu);
            Console.WriteLine($"first drawn frame, median of {Rounds}: bare Raylib-cs {b:F0} ms (range {bare.Min():F0}-{bare.Max():F0}), game on its menu {g:F0} ms (range {menu.Min():F0}-{menu.Max():F0})");
            Console.WriteLine($"ratio game / bare: {g / b:F2} (at most 1.5 wanted)");
            // Each round's two starts are next to each other in time, so their ratio is steadier than the medians'
            // when the machine's speed drifts between rounds.
            var perRound = bare.Zip(menu, (x, y) => y / x).ToList();
            Console.WriteLine($"median of the rounds' own ratios: {Median(perRound):F2} (range {perRound.Min():F2}-{perRound.Max():F2})");
            Console.WriteLine("the game's start-up steps (median ms since the process started):");
            foreach (var step in steps[0].Keys)
                Console.WriteLine($"  {step,-22} {Median(steps.Select(s => s.GetValueOrDefault(step)).ToList()):F0}");
            Switches(game, display, folder);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Launches this benchmark's own bare window; milliseconds until its frame is drawn.</summary>
    private static double Bare(string display, string folder)
    {
        var marker = Path.Combine(folder, "bare-" + Guid.NewGuid().ToString("N")[..8]);
        var clock = Stopwatch.StartNew();
        using var p = Launch(typeof(StartupBenchmark).Assembly.Location, display, folder, null, BareArgument, marker);
        if (!Eventually(() => File.Exists(marker), 30, 1)) throw new InvalidOperationException("The bare window drew nothing.");
        var ms = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit(10000);
        return ms;
    }

    /// <summary>Launches the game on its menu; milliseconds until its first frame is presented.</summary>
    private static double Game(string game, string display, string folder, out Dictionary<string, double> marks, bool leaveOpen)
    {
        var control = Path.Combine(folder, "control-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(control);
        var profile = Path.Combine(control, "profile.txt");
        var clock = Stopwatch.StartNew();
        using var p = Launch(game, display, folder, profile, "--windowed", "--control-dir", control);
        if (!Eventually(() => File.Exists(Path.Combine(control, "ready")), 60, 1)) throw new InvalidOperationException("The game drew nothing.");
        var ms = clock.Elapsed.TotalMilliseconds;
        Eventually(() => File.Exists(profile), 5, 5);
        marks = File.Exists(profile)
            ? File.ReadAllLines(profile).Select(l => l.Split('=')).Where(a => a.Length == 2)
                .ToDictionary(a => a[0], a => double.Parse(a[1], CultureInfo.InvariantCulture))
            : new Dictionary<string, double>();
        if (!leaveOpen) Ask(control, "quit", "quit");
        p.WaitForExit(10000);
        return ms;
    }

    /// <summary>Menu to a level and back, timed until the control folder reports the scene.</summary>
    private static void Switches(string game, string display, string folder)
    {
        var control = Path.Combine(folder, "control-switch");
        Directory.CreateDirectory(control);
        using var p = Launch(game, display, folder, null, "--windowed", "--no-sound", "--control-dir", control);
        try
        {
            if (!Eventually(() => File.Exists(Path.Combine(control, "ready")), 60)) throw new InvalidOperationException("The game drew nothing.");
            var window = XDo(display, "search", "--sync", "--pid", Number(p.Id)).Split('\n')[0].Trim();
            var toLevel = new List<double>();
            var toMenu = new List<double>();
            var asked = 0;
            for (var r = 0; r < 5; r++)
            {
                toLevel.Add(TimeClick(display, window, control, "play", SceneNames.Game, ref asked));
                // The pause button, then the exit button on the pause screen: back through the loading scene.
                Click(display, window, WindowPoint(control, "pause button", ref asked));
                toMenu.Add(TimeClick(display, window, control, "exit button", SceneNames.Start, ref asked));
            }
            Console.WriteLine($"menu to level 1 (Play, straight into the game scene): median {Median(toLevel):F0} ms, range {toLevel.Min():F0}-{toLevel.Max():F0}");
            Console.WriteLine($"level back to the menu (pause, exit; through the loading scene, 0.5 s of it by design): median {Median(toMenu):F0} ms, range {toMenu.Min():F0}-{toMenu.Max():F0}");
            Ask(control, "quit", "quit");
        }
        finally
        {
            if (!p.HasExited) { try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } }
        }
    }

    /// <summary>Clicks the named button once the game shows it; milliseconds from the click until the game reports the scene.</summary>
    private static double TimeClick(string display, string window, string control, string button, string scene, ref int asked)
    {
        var at = WindowPoint(control, button, ref asked);
        var clock = Stopwatch.StartNew();
        Click(display, window, at);
        var n = asked;
        var reached = Eventually(() => Ask(control, "scene" + n++, "state") is { } s && s.GetValueOrDefault("scene") == scene, 20, 1);
        asked = n;
        if (!reached) throw new InvalidOperationException("The game never reached " + scene + " after a click on " + button + ".");
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>The window pixel of a named button, waiting until it is active (a scene switch or a window animation may be under way).</summary>
    private static (int X, int Y) WindowPoint(string control, string button, ref int asked)
    {
        string[]? found = null;
        var n = asked;
        // Settled: two answers in a row at the same place (the pause screen and the menu slide in).
        string? previous = null;
        var settled = Eventually(() =>
        {
            var answer = AskLine(control, "find" + n++, "find " + button);
            if (answer is null || !answer.StartsWith("ok ", StringComparison.Ordinal)) { previous = null; return false; }
            var same = answer == previous;
            previous = answer;
            found = answer.Split(' ');
            return same;
        }, 20, 20);
        asked = n;
        if (!settled || found is null) throw new InvalidOperationException("The game never showed its " + button + ".");
        var state = Ask(control, "layout" + asked++, "state") ?? throw new InvalidOperationException("The game stopped answering.");
        var scale = float.Parse(state["scale"], CultureInfo.InvariantCulture);
        var offset = state["offset"].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var play = (X: float.Parse(found[1], CultureInfo.InvariantCulture), Y: float.Parse(found[2], CultureInfo.InvariantCulture));
        // Play-area points have their origin at the bottom left; window pixels at the top left.
        const int playHeight = 640;
        return ((int)MathF.Round(offset[0] + play.X * scale), (int)MathF.Round(offset[1] + (playHeight - play.Y) * scale));
    }

    private static void Click(string display, string window, (int X, int Y) at)
    {
        XDo(display, "mousemove", "--window", window, Number(at.X), Number(at.Y));
        XDo(display, "mousedown", "1");
        Thread.Sleep(60);
        XDo(display, "mouseup", "1");
    }

    private static Process Launch(string program, string display, string folder, string? profile, params string[] args)
    {
        // A dll runs through dotnet (the bare program always does); a published program runs by itself.
        var viaDotnet = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(viaDotnet ? "dotnet" : program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (viaDotnet) info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        // The save, the preferences and the log all in one folder of the run's own.
        foreach (var xdg in (string[])["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME"]) info.Environment[xdg] = folder;
        if (profile is not null) info.Environment["SKYWARD_STARTUP_PROFILE"] = profile;
        var p = Process.Start(info)!;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The bare program: a 360 × 640 window, one cleared frame with a line of text, a marker file, and out.</summary>
    public static int BareFirstFrame(string marker)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(360, 640, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawText("bare", 10, 10, 20, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        File.WriteAllText(marker, "drawn");
        Raylib.CloseWindow();
        return 0;
    }
}
