/*
 * Times saving and loading of game state that lives in static classes, so each step works on the
 * same shared data. Run points storage at a fresh temporary folder, fills the state with wide
 * values, warms both paths up, and then passes each call to Measure, which returns a finished line
 * of text. The saves run before the loads, which need a file to read. The state is reset and the
 * folder deleted even when a step throws.
 */
using System.Diagnostics;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Bench;

/// <summary>One save (written to a temporary file, flushed to the disk, renamed) and one load of the save file.</summary>
public sealed class SaveFileBenchmark : IBenchmark
{
    private const int Saves = 300;
    private const int Loads = 3000;

    public string Name => "save";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PersistentDataFolder.UseFolder(folder);
        DebugLog.EchoToStderr = false;
        try
        {
            SetLateGameState();
            // Untimed rounds, so that first-call costs such as JIT compilation stay out of the
            // figures.
            for (var i = 0; i < 20; i++)
            {
                SaveSystem.SaveData();
                GameStats.LoadStats();
            }

            var save = Measure(Saves, SaveSystem.SaveData);
            var saveStats = Measure(Saves, GameStats.SaveStats);
            var load = Measure(Loads, GameStats.LoadStats);
            // Checked before anything is printed, so a load that gave up early can't pass for a
            // fast one.
            if (!GameStats.loadStatsFinished) throw new InvalidOperationException("the benchmark's save did not load");

            // The counter covers this thread only, so the figure leaves out whatever a load
            // allocates on another thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            GameStats.LoadStats();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"folder               {folder}");
            Console.WriteLine($"file size            {new FileInfo(SaveSystem.GetSaveFilePath()).Length} bytes");
            Console.WriteLine($"SaveData (fsync)     {save}");
            Console.WriteLine($"SaveStats (+prefs)   {saveStats}");
            Console.WriteLine($"LoadStats            {load}");
            Console.WriteLine($"LoadStats allocates  {allocated} bytes");
        }
        finally
        {
            RunState.StartAfresh();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Measure(int rounds, Action action)
    {
        var times = new double[rounds];
        for (var i = 0; i < rounds; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        // Sorting turns positions into ranks: 300 rounds give the median at index 150 and p95 at
        // index 285. Rounds must be at least 1, or the indexing throws.
        Array.Sort(times);
        return $"median {times[rounds / 2],8:F1} µs   p95 {times[rounds * 95 / 100],8:F1} µs   ({rounds} rounds)";
    }

    // Large numbers everywhere, so every array and count is at its widest.
    private static void SetLateGameState()
    {
        GameStats.level = 1234;
        GameStats.points = 1999999999;
        GameStats.enemiesKilledTotal = 2147483647;
        GameStats.claimedRewardsTotal = 15;
        for (var i = 0; i < 8; i++) GameStats.upgradePrice[i] = 999999;
        for (var i = 0; i < 8; i++) GameStats.upgradePurchaseAmount[i] = uint.MaxValue;
        // Fifteen different seven-digit values, 1000000 to 1000014, matching the claimed total set
        // above.
        for (var i = 0; i < 15; i++) GameStats.claimedRewards[i] = 1000000 + i;
        for (var i = 0; i < 6; i++) GameStats.completedExtraLevels[i] = 1;
        Player.startHealth = 40;
        Player.firingSpeedDivider = 5.5f;
        Player.projectileAutoDamage = 30;
        LevelGenerator.campaignDifficulty = 1233;
        ScoreChain.scoreMultiplierAtStart = 4.75f;
    }
}
