using Skyward.Bench.Support;
using static Skyward.Bench.BenchWindow;

namespace Skyward.Bench;

/// <summary>
/// How long the real program takes on each hostile machine of <see cref="HostileStarts"/> to show its first frame
/// or to end with its one-line reason (at most 5 s wanted), five starts each. Needs a display (DISPLAY when set,
/// else a virtual screen of its own), xdotool and a Release build of src/Skyward.Launcher; the read-only and
/// full-disk cases need mount namespaces (unshare) and are skipped with the reason where there are none.
/// </summary>
public sealed class HostileStartBenchmark : IBenchmark
{
    private const int Rounds = 5;

    public string Name => "hostile";

    public void Run()
    {
        using var screen = OpenScreenForGame(out var game);
        if (screen is null) return;
        var root = Path.Combine(Path.GetTempPath(), "skyward-hostile-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            foreach (var c in HostileStarts.All)
            {
                var times = new List<double>();
                string outcome = "";
                for (var r = 0; r < Rounds; r++)
                {
                    var round = Path.Combine(root, c.Name + "-" + r);
                    var control = Path.Combine(round, "control");
                    Directory.CreateDirectory(control);
                    using var arranged = HostileStarts.Arrange(c, Path.Combine(round, "home"), screen.Display);
                    if (arranged.Unavailable is { } why) { outcome = "skipped: " + why; break; }
                    var run = HostileStarts.Start(arranged, game, control);
                    times.Add(run.Milliseconds);
                    outcome = run.ReachedFirstFrame ? "first frame" : "exit " + run.ExitCode + ": " + run.Output.Trim().Split('\n')[0];
                }
                var median = times.Count == 0 ? "" : $"{Median(times),6:F0} ms (max {times.Max():F0})";
                Console.WriteLine($"{c.Name,-22} {median,-22} {outcome}");
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
