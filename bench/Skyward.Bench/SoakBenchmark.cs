/*
 * Plays the campaign through CampaignSoak on a headless host and prints what its reports show. The
 * callback given to Play prints memory and object counts while the run is under way; the other
 * figures are worked out from soak.Reports once Play returns. A run that stops early still gets
 * its statistics from the levels it finished, but not the closing comparison.
 */
using System.Globalization;
using Skyward.Engine.Hosting;
using Skyward.State;
using Skyward.Tests.Content;

namespace Skyward.Bench;

/// <summary>
/// Fifty campaign levels in a row, headless, flown by the scripted pilot through the real scene flow (wins go on,
/// losses are retried, one loss is revived). Reports what was logged, hook faults, managed memory and scene
/// objects after levels 1, 10, 25 and 50, and the time each level took.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Levels = 50;
    private static readonly int[] Checkpoints = [1, 10, 25, 50];

    public string Name => "soak";

    public void Run()
    {
        using var services = EngineServices.CreateTemporary(GameInfo.Identity);
        // Made current before the host is built on the same services; the using declarations
        // dispose the host first, then the services.
        services.MakeCurrent();
        services.Log.IsDebugBuild = false;
        services.Log.EchoToStderr = false;
        using var host = new HeadlessHost(seed: 50, services: services);
        var soak = new CampaignSoak(host) { LoseFirstLevelOnce = true };

        var finished = soak.Play(Levels, r =>
        {
            // Goes by the number of reports so far, not by the level number; IndexOf gives -1 for
            // a count that isn't a checkpoint.
            if (Array.IndexOf(Checkpoints, soak.Reports.Count) >= 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"after level {r.Level,2}: managed {r.ManagedBytes / 1024.0 / 1024.0,6:F2} MB, {r.SceneObjects,4} scene objects, {r.Components,5} components"));
        });

        var reports = soak.Reports;
        Console.WriteLine(finished ? $"{reports.Count} levels played" : $"STOPPED after {reports.Count} levels: {soak.StopReason}");
        Console.WriteLine($"lines logged: {soak.LinesLogged}   hook faults: {soak.HookFaults}");
        foreach (var line in services.Log.Recent.Take(10)) Console.WriteLine("  log: " + line);
        // The statistics below index into the sorted times, which would throw on an empty array.
        if (reports.Count == 0) return;
        // Ascending milliseconds, so the last is the slowest; with 50 levels the median is index
        // 25, the upper of the middle two.
        var seconds = reports.Select(r => r.Seconds * 1000).Order().ToArray();
        // Frames count as 60 to the second, so 3600 print as 60 s; a level won at the first
        // attempt adds no retry.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"time per level: median {seconds[seconds.Length / 2]:F0} ms, slowest {seconds[^1]:F0} ms, total {seconds.Sum() / 1000:F1} s; " +
            $"game time per level: median {reports.Select(r => r.Frames).Order().ElementAt(reports.Count / 2) / 60.0:F0} s; " +
            $"retries: {reports.Sum(r => r.Attempts - 1)}; revives: {reports.Count(r => r.Revived)}"));
        var tenth = reports.Count >= 10 ? reports[9] : null;
        if (tenth is not null && reports.Count >= Levels)
        {
            var last = reports[^1];
            // Growth relative to the tenth report: 20 MB rising to 21 MB prints +5.0, and no
            // change prints +0.0.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level 50 against level 10: managed {100.0 * (last.ManagedBytes - tenth.ManagedBytes) / tenth.ManagedBytes:+0.0;-0.0} %, scene objects {100.0 * (last.SceneObjects - tenth.SceneObjects) / tenth.SceneObjects:+0.0;-0.0} %"));
        }
        foreach (var r in reports)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  level {r.Level,2}: {r.Seconds * 1000,6:F0} ms, {r.Frames / 60.0,5:F0} s of game, attempts {r.Attempts}{(r.Revived ? ", revived" : "")}"));
    }
}
