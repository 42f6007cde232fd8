/*
 * Plays whole campaigns without a window and prints what they show about the game's difficulty.
 * Run first plays each campaign to its end, then hands the finished runs to the Report methods,
 * which only read them, and last to DrawCurve. The campaigns work on static game state and make
 * services of their own current, so they are played one after another, and Run puts the earlier
 * services back at the end. Seeds 1 to N are the same for each shopper.
 */
using System.Diagnostics;
using System.Globalization;
using Skyward.Bench.Balance;
using Skyward.Bench.Support;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Storage;
using Skyward.Flow;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Bench;

/// <summary>
/// The challenge curve: a careful person plays the campaign from a fresh save up to level 60, five times each as
/// three shoppers (never buying, buying the cheapest step after each level, and buying and taking every advert the
/// cap allows); the table gives per band of ten levels the share of attempts lost and the tries a level takes, then
/// the first levels, the boss fights and the extra levels as the buying player meets them. The test pilot's
/// buying run is the ceiling. The curve is drawn into notes/balance-curve.png.
/// </summary>
public sealed class BalanceRunBenchmark : IBenchmark
{
    public string Name => "balance";

    public const int LastLevel = 60;
    /// <summary>Campaigns per shopper (seeds 1 to N): 5, or SKYWARD_BENCH_CAMPAIGNS for a steadier curve.</summary>
    private static readonly int Campaigns =
        int.TryParse(Environment.GetEnvironmentVariable("SKYWARD_BENCH_CAMPAIGNS"), out var n) && n > 0 ? n : 5;

    /// <summary>
    /// The order here sets the table's columns and, by index, the colours of the curves.
    /// </summary>
    private static readonly (Shopper Shopper, string Title)[] Shoppers =
    {
        (Shopper.NeverBuys, "never buys"),
        (Shopper.BuysCheapest, "buys"),
        (Shopper.TakesAdverts, "buys + adverts"),
    };

    public void Run()
    {
        // A data folder with a unique name keeps the benchmark's files away from a player's saves
        // and from other benchmark runs.
        var folder = Path.Combine(Path.GetTempPath(), "skyward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PersistentDataFolder.UseFolder(folder);
        var echo = DebugLog.EchoToStderr;
        DebugLog.EchoToStderr = false;
        // Kept because each campaign makes its own services current and disposes them when it
        // returns, without restoring the earlier ones.
        var before = EngineServices.Current;
        try
        {
            var clock = Stopwatch.StartNew();
            // ToList plays each campaign once, here; a lazy sequence would play them again for
            // each report that reads it. With 5 campaigns per shopper this makes 15 runs, and the
            // ceiling is the sixteenth.
            var runs = Shoppers.ToDictionary(s => s.Shopper,
                s => Enumerable.Range(1, Campaigns).Select(seed => CampaignRun.Play(PilotSkill.Careful, s.Shopper, seed, LastLevel)).ToList());
            // A single campaign with seed 1, so its table column rests on far fewer attempts than
            // the others.
            var ceiling = CampaignRun.Play(PilotSkill.Perfect, Shopper.BuysCheapest, 1, LastLevel);
            Console.WriteLine($"{PilotSkill.Careful.Describe()}; {Campaigns} campaigns per shopper from a fresh save up to level {LastLevel}, " +
                              $"giving up after {CampaignRun.GiveUpAfterTries} tries at one level; adverts at most one per {AdvertCap.SecondsBetween / 60:0} min of play");
            ReportTable(runs, ceiling);
            ReportFirstLevels(runs[Shopper.BuysCheapest]);
            ReportStalls(runs);
            ReportBosses(runs[Shopper.BuysCheapest], runs[Shopper.TakesAdverts]);
            ReportExtraLevels(runs[Shopper.BuysCheapest]);
            ReportFirstMinutes(runs[Shopper.BuysCheapest][0]);
            foreach (var (shopper, title) in Shoppers)
                Console.WriteLine($"ship at the end ({title}, first campaign): {runs[shopper][0].Ship}");
            Console.WriteLine($"({clock.Elapsed.TotalSeconds:0} s to run)");
            DrawCurve(runs);
        }
        finally
        {
            before.MakeCurrent();
            DebugLog.EchoToStderr = echo;
            // A folder that can't be deleted because of an IOException is left behind, so that the
            // cleanup doesn't hide the result or an earlier exception.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static void ReportTable(Dictionary<Shopper, List<CampaignRun>> runs, CampaignRun ceiling)
    {
        var bands = Shoppers.Select(s => CurveTable.Bands(runs[s.Shopper], LastLevel)).ToList();
        var top = CurveTable.Bands(new[] { ceiling }, LastLevel);
        Console.WriteLine("levels | " + string.Join(" | ", Shoppers.Select(s => s.Title)) + " | test pilot, buys");
        // One index serves all the lists, because they were all made with LastLevel and so have
        // equal length.
        for (var b = 0; b < top.Count; b++)
            Console.WriteLine($"{top[b].FirstLevel}-{top[b].LastLevel} | " + string.Join(" | ", bands.Select(s => CurveTable.Cell(s[b]))) + " | " + CurveTable.Cell(top[b]));
    }

    private static void ReportFirstLevels(List<CampaignRun> buying)
    {
        // For each level, the tries of the campaign that needed the most. If five campaigns take
        // 1, 1, 2, 1 and 1 tries at level 1, this shows 2, while the sum below shows 6.
        var most = Enumerable.Range(1, 3).Select(level => buying.Max(r => r.Attempts.Count(a => a.Level == level)));
        Console.WriteLine("levels 1, 2, 3 (buys): most tries any campaign took: " + string.Join(", ", most));
        var tries = Enumerable.Range(1, 10).Select(level => level + ": " + buying.Sum(r => r.Attempts.Count(a => a.Level == level)));
        Console.WriteLine($"levels 1 to 10 (buys): tries in all {Campaigns} campaigns: " + string.Join(", ", tries));
    }

    private static void ReportStalls(Dictionary<Shopper, List<CampaignRun>> runs)
    {
        foreach (var (shopper, title) in Shoppers)
        {
            // StalledAt stays 0 in a campaign that passed the last level, so the list holds one
            // level for each campaign that gave up.
            var stalls = runs[shopper].Where(r => r.StalledAt > 0).Select(r => r.StalledAt).ToList();
            var adverts = shopper == Shopper.TakesAdverts ? $"; {runs[shopper].Average(r => r.Adverts):0} adverts a campaign" : "";
            // PlaySeconds also holds the time spent on extra levels, which Attempts leaves out.
            var time = runs[shopper].Average(r => r.PlaySeconds) / 3600;
            Console.WriteLine($"{title}: " + (stalls.Count == 0 ? "reached level " + LastLevel + " in every campaign" : "gave up at level " + string.Join(", ", stalls)) +
                              string.Format(CultureInfo.InvariantCulture, ", {0:0.0} h of play a campaign{1}", time, adverts));
        }
    }

    private static void ReportBosses(List<CampaignRun> buying, List<CampaignRun> adverts)
    {
        Console.WriteLine("boss stages (buys / buys + adverts): mean fight on screen, first tries lost");
        // Visits levels 7, 14 and so on up to 56, the last multiple of 7 within LastLevel.
        for (var level = 7; level <= LastLevel; level += 7)
        {
            var cells = new[] { buying, adverts }.Select(runs =>
            {
                var tries = runs.SelectMany(r => r.Attempts).Where(a => a.Level == level).ToList();
                if (tries.Count == 0) return "not reached";
                // BossSeconds is null when no boss fell, so the mean covers finished fights only
                // and lost ones don't shorten it. Average throws on an empty sequence; the NaN
                // default makes the cell print NaN instead.
                var fights = tries.Where(a => a.BossSeconds is not null).Select(a => a.BossSeconds!.Value).DefaultIfEmpty(float.NaN);
                // Each campaign that reached the level adds one first try, so the second number of
                // the fraction is the count of campaigns that got there.
                var first = tries.Where(a => a.Try == 1).ToList();
                return $"{fights.Average():0} s, {first.Count(a => !a.Won)}/{first.Count} first tries lost, {tries.Count} tries";
            });
            Console.WriteLine($"  level {level}: " + string.Join(" / ", cells));
        }
    }

    private static void ReportExtraLevels(List<CampaignRun> buying)
    {
        Console.WriteLine("extra levels (buys), tried right after they open:");
        // Each group holds one entry per campaign that opened the level, in seed order.
        foreach (var group in buying.SelectMany(r => r.ExtraLevels).GroupBy(e => e.Level).OrderBy(g => g.Key))
        {
            // The opening level and the ship come from the first campaign in the group; the ship
            // is described as it was before the first try at the extra level.
            var first = group.First();
            Console.WriteLine($"  {PresetLevels.IntToLevelName(group.Key)} after level {first.AfterCampaignLevel}: tries " +
                              string.Join(", ", group.Select(e => e.Won ? e.Tries.ToString(CultureInfo.InvariantCulture) : "lost " + e.Tries)) + "; ship " + first.Ship);
        }
    }

    // What the first quarter of an hour looks like to the buying player.
    private static void ReportFirstMinutes(CampaignRun run)
    {
        var elapsed = 0f;
        var lines = new List<string>();
        // Attempts holds campaign levels only, so time spent on extra levels in between is missing
        // from these minutes.
        foreach (var a in run.Attempts)
        {
            // Tested before the attempt is added, so the one that crosses the 15 minutes is still
            // listed: a 60 s level begun at 14.5 min shows as 15.5 min, and the next one ends the
            // loop.
            if (elapsed > 15 * 60) break;
            elapsed += a.Seconds;
            lines.Add($"{elapsed / 60:0.0} min: level {a.Level} {(a.Won ? "won" : "lost")} in {a.Seconds:0} s");
        }
        Console.WriteLine("first 15 minutes (buys, first campaign; menu time not counted): " + string.Join("; ", lines));
    }

    private static void DrawCurve(Dictionary<Shopper, List<CampaignRun>> runs)
    {
        var path = RepositoryFolder.NotesFile("balance-curve.png");
        // Only the three shoppers are drawn; the test pilot's run appears in the table alone.
        CurvePlot.Write(path, Shoppers.Select(s => (s.Title, CurveTable.Bands(runs[s.Shopper], LastLevel))).ToList());
        Console.WriteLine("curve drawn into " + path);
    }
}
