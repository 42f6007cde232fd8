using System.Diagnostics;
using System.Globalization;
using Skyward.Bench.Support;
using Skyward.DebugScenes;
using Skyward.Engine.Storage;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;
using static Skyward.Bench.BenchWindow;

namespace Skyward.Bench;

/// <summary>
/// The real program in a window on a virtual X screen: the menu, level 1, and the difficulty-300 level with a
/// sweeping, unkillable ship, as played and with every ship held on screen (<see cref="CrowdScene"/>). Each frame's working time (to the last draw call, before the wait for the next
/// frame), the frame rate and frame times, sampled through the control folder.
/// Needs xdotool, a display (DISPLAY when set, else a virtual screen of its own, <see cref="BenchScreen"/>) and a
/// Release build of the game (dotnet build -c Release src/Skyward.Launcher). SKYWARD_BENCH_ONLY, when set, keeps only
/// the parts whose label contains it (e.g. "held" for the crowd with and without trails, "trails off" for the second alone).
/// </summary>
public sealed class WindowDenseLevelBenchmark : IBenchmark
{
    public string Name => "window-dense-level";

    public void Run()
    {
        using var screen = OpenScreenForGame(out var game);
        if (screen is null) return;
        Console.WriteLine("each frame's work (input, step, drawing, up to the last draw call sent; not the swap nor the wait) as a share of a 60 Hz frame:");
        Run(game, screen.Display, "the menu", SceneNames.Start, dense: false, seconds: 12);
        Run(game, screen.Display, "level 1", SceneNames.Game, dense: false, seconds: 15);
        Run(game, screen.Display, "difficulty 300 as played", SceneNames.Game, dense: true, seconds: 35);
        Run(game, screen.Display, "difficulty 300, every ship held on screen", CrowdScene.Name, dense: true, seconds: 35, thenHold: true);
        // The options' switch for shots' trails, which are two thirds of the crowd's quads (see -- crowd-fill).
        Run(game, screen.Display, "difficulty 300, every ship held on screen, trails off", CrowdScene.Name, dense: true, seconds: 35, thenHold: true, trails: false);
    }

    // thenHold: after the part as played, the world is held still (the control folder's "speed 0") and the same
    // frame is drawn over and over: what drawing and presenting it cost without the world's step.
    private static void Run(string game, string display, string label, string scene, bool dense, double seconds, bool thenHold = false, bool trails = true)
    {
        if (Environment.GetEnvironmentVariable("SKYWARD_BENCH_ONLY") is { Length: > 0 } only && !label.Contains(only, StringComparison.OrdinalIgnoreCase)) return;
        var folder = Path.Combine(Path.GetTempPath(), "skyward-window-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var control = Path.Combine(folder, "control");
        Directory.CreateDirectory(control);
        if (dense) WriteDenseSave(folder, trails);
        Process? process = null;
        try
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in (string[])[game, "--scene", scene, "--seed", "11", "--windowed", "--no-sound", "--control-dir", control]) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            // The save, the preferences and the log all in one folder of the run's own.
            foreach (var xdg in (string[])["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME"]) info.Environment[xdg] = folder;
            process = Process.Start(info)!;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (!Eventually(() => File.Exists(Path.Combine(control, "ready")), 60)) { Console.WriteLine(label + ": the game showed no frame"); return; }
            var window = XDo(display, "search", "--sync", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            var fly = scene is SceneNames.Game or CrowdScene.Name;
            Measure(display, window, control, label, seconds, fly, held: false);
            if (thenHold && Ask(control, "hold", "speed 0") is not null)
                Measure(display, window, control, label + ", the world held (drawing alone)", 10, fly: false, held: true);
            Ask(control, "quit", "quit");
        }
        finally
        {
            if (process is { HasExited: false }) { try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } }
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private const int ProbeSpacingMs = 50;

    private static void Measure(string display, string window, string control, string label, double seconds, bool fly, bool held)
    {
        if (fly)
        {
            XDo(display, "mousemove", "--window", window, "180", "537");
            XDo(display, "mousedown", "1");
        }
        var samples = new List<(double Wall, long Frame, double Seconds, double Work, double Step, double Draw, int Quads)>();
        var clock = Stopwatch.StartNew();
        var id = 0;
        var lastFrame = -1L;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var t = clock.Elapsed.TotalSeconds;
            if (fly)
            {
                var x = (int)(180 + 150 * Math.Sin(t * 1.3));
                XDo(display, "mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), "537");
            }
            // Answering costs the game a frame's share of work (the control folder's files, the window's facts),
            // and the answer reports the frame before the one that answered: asking a few frames apart keeps
            // every sample clear of the asking itself.
            Thread.Sleep(ProbeSpacingMs);
            var state = Ask(control, "s" + id++, "state");
            if (state is null) continue;
            if (t < 5 && !held) continue; // the level is still filling the screen
            // A held world's frame count stands still; the window's goes on.
            var frame = long.Parse(state[held ? "drawn" : "frame"], CultureInfo.InvariantCulture);
            if (frame == lastFrame) continue; // asked twice within one frame: one sample
            lastFrame = frame;
            samples.Add((clock.Elapsed.TotalSeconds, frame,
                double.Parse(state["frame_seconds"], CultureInfo.InvariantCulture), double.Parse(state["work_seconds"], CultureInfo.InvariantCulture),
                double.Parse(state["step_seconds"], CultureInfo.InvariantCulture), double.Parse(state["draw_seconds"], CultureInfo.InvariantCulture),
                int.Parse(state["quads"], CultureInfo.InvariantCulture)));
        }
        if (fly) XDo(display, "mouseup", "1");
        if (samples.Count < 10) { Console.WriteLine(label + ": too few samples"); return; }
        var fps = (samples[^1].Frame - samples[0].Frame) / (samples[^1].Wall - samples[0].Wall);
        var times = samples.Select(s => s.Seconds * 1000).Order().ToArray();
        var work = samples.Select(s => s.Work * 1000).Order().ToArray();
        const double frameMs = 1000.0 / 60;
        double P99(double[] sorted) => sorted[(int)(sorted.Length * 0.99)];
        var slow = times.Count(ms => ms > 17.5) / (double)times.Length;
        Console.WriteLine($"{label}: 360x640 play area in a window on a virtual screen (software GL), {samples.Count} frames sampled over {samples[^1].Wall - samples[0].Wall:F0} s, up to {samples.Max(s => s.Quads)} quads a frame");
        Console.WriteLine($"  work per frame median {work[work.Length / 2]:F2} ms ({work[work.Length / 2] / frameMs:P0} of 16.7 ms), 99th percentile {P99(work):F2} ms ({P99(work) / frameMs:P0})");
        double MedianMs(Func<(double Wall, long Frame, double Seconds, double Work, double Step, double Draw, int Quads), double> part) =>
            Median(samples.Select(s => part(s) * 1000).ToList());
        var step = MedianMs(s => s.Step);
        var draw = MedianMs(s => s.Draw);
        Console.WriteLine($"  of which (medians) input and the world's step {step:F2} ms, drawing the play area {draw:F2} ms, the rest (presenting) {MedianMs(s => s.Work - s.Step - s.Draw):F2} ms");
        // A held world reports no frame times of its own (its clock stands still): the frames drawn tell the rate.
        if (held) { Console.WriteLine($"  {fps:F1} frames drawn per second"); return; }
        Console.WriteLine($"  {fps:F1} frames per second; frame time median {times[times.Length / 2]:F2} ms, 99th percentile {P99(times):F2} ms; {slow:P1} of sampled frames over 17.5 ms");
    }

    /// <summary>A save of a far campaign (<see cref="FarCampaign"/>), with the shots' trails on or off.</summary>
    private static void WriteDenseSave(string dataHome, bool trails)
    {
        PersistentDataFolder.UseFolder(Path.Combine(dataHome, "skyward-salvo"));
        RunState.StartAfresh();
        FarCampaign.Apply();
        Options.projectileTrails = trails ? 1 : 0;
        SaveSystem.SaveData();
        RunState.StartAfresh();
    }
}
