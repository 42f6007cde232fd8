using System.Diagnostics;
using Skyward.Content;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Flow;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Content;

namespace Skyward.Bench;

/// <summary>
/// The progression's balance: the test pilot plays campaign levels one after another from a fresh save; after each
/// level it claims every open reward goal and buys the cheapest affordable upgrade until none is affordable. The
/// same run without buying (goals still claimed) shows how much the upgrades carry.
/// </summary>
public sealed class BalanceRunBenchmark : IBenchmark
{
    public string Name => "balance";

    private const int LevelsPlayed = 100;
    private static readonly int[] Checkpoints = { 20, 50, 100 };

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PersistentDataFolder.UseFolder(folder);
        var echo = DebugLog.EchoToStderr;
        DebugLog.EchoToStderr = false;
        var before = EngineServices.Current;
        try
        {
            var buying = Play(buyUpgrades: true, dodge: true);
            var plain = Play(buyUpgrades: false, dodge: true);
            var clumsy = Play(buyUpgrades: true, dodge: false);
            Report("with upgrades", buying);
            Report("without buying", plain);
            // A weaker player: the same shopping, but the pilot only chases enemies and never sidesteps a shot.
            Report("with upgrades, never dodging", clumsy);
        }
        finally
        {
            before.MakeCurrent();
            DebugLog.EchoToStderr = echo;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private sealed class RunLog
    {
        public readonly Dictionary<int, int> AttemptsAt = new();
        public readonly Dictionary<int, int> LevelAfter = new();
        public long Earned, Spent, FromGoals;
        public int Bought, Claimed, LongestStall, LongestStallLevel, GameSeconds;
        public double WallSeconds;
        public string Ship = "";
        public int PointsLeft;
        public readonly Dictionary<int, int> KillsAfter = new();
        public readonly List<string> ExtraLevels = new();
    }

    private static RunLog Play(bool buyUpgrades, bool dodge)
    {
        // One run on services of its own, shared by the hosts of its levels: a fresh run state and an empty data
        // folder (the game scene reads the file when no menu has loaded it first).
        using var services = EngineServices.CreateTemporary(GameInfo.Identity);
        services.MakeCurrent();
        services.Log.EchoToStderr = false;
        var log = new RunLog();
        var clock = Stopwatch.StartNew();
        var shop = new Shop();
        var streak = 0;
        for (var played = 1; played <= LevelsPlayed; played++)
        {
            var level = GameStats.level;
            log.AttemptsAt[level] = log.AttemptsAt.GetValueOrDefault(level) + 1;
            var (won, seconds) = PlayLevel(seed: played, dodge);
            log.GameSeconds += seconds;
            log.Earned += GameStats.currentLevelPoints;
            streak = won ? 0 : streak + 1;
            if (streak > log.LongestStall && level < 30) (log.LongestStall, log.LongestStallLevel) = (streak, level);

            var before = GameStats.points;
            log.Claimed += shop.ClaimOpenGoals();
            log.FromGoals += GameStats.points - before;
            if (buyUpgrades)
            {
                var (count, spent) = shop.BuyCheapestWhileAffordable();
                log.Bought += count;
                log.Spent += spent;
            }
            if (Array.IndexOf(Checkpoints, played) >= 0) (log.LevelAfter[played], log.KillsAfter[played]) = (GameStats.level, GameStats.enemiesKilledTotal);
            // An extra level is tried once, right after the campaign level that opens it is won.
            foreach (var unlock in ProgressTuning.ExtraLevelUnlocks)
                if (won && unlock.MustCompleteLevel == level) log.ExtraLevels.Add(TryExtraLevel(unlock.Level, played, dodge));
        }
        log.WallSeconds = clock.Elapsed.TotalSeconds;
        log.PointsLeft = GameStats.points;
        log.Ship = ShipText();
        return log;
    }

    private static string ShipText() => $"{Player.startHealth} hit points, damage {Player.projectileDamage}, shoot level {Player.shootLevel}, perforation {Player.projectilePerforation}, " +
                   $"auto gun {Player.projectileAutoDamage}, firing x{Player.firingSpeedDivider:0.##}, shots x{Player.projectileSpeedMultiplier:0.##}, follow x{Player.moveSpeedMultiplier:0.##}, start multiplier x{ScoreChain.scoreMultiplierAtStart:0.##}";

    // One campaign level in a fresh game scene, as the menu starts it; a win advances the campaign as the
    // victory window's next-level button does.
    private static (bool Won, int Seconds) PlayLevel(int seed, bool dodge)
    {
        Player.isDead = Player.victory = Player.hasInput = false;
        GameStats.currentLevelType = GameStats.LevelType.MAIN;
        GameStats.currentLevelPoints = 0;
        ScoreChain.tier = ScoreChain.currentKills = 0;
        ScoreChain.scoreMultiplier = ScoreChain.scoreMultiplierAtStart;
        var host = new HeadlessHost(seed: seed, services: EngineServices.Current);
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.LoadScene(GameScene.Name);
        host.Step();
        var pilot = new ScriptedPilot(host) { Dodge = dodge };
        var frames = 0;
        pilot.FlyUntil(() => { frames++; return Player.victory || Player.isDead; }, 900f);
        var won = Player.victory;
        if (won) GameplayManager.instance!.NextLevel();
        return (won, (int)(frames * host.FrameSeconds));
    }

    private static string TryExtraLevel(int level, int seed, bool dodge)
    {
        var ship = ShipText();
        var (campaign, difficulty) = (GameStats.level, LevelGenerator.campaignDifficulty);
        Player.isDead = Player.victory = Player.hasInput = false;
        GameStats.currentLevelType = GameStats.LevelType.PRESET;
        PresetLevels.currentPresetLevel = level;
        GameStats.currentLevelPoints = 0;
        ScoreChain.tier = ScoreChain.currentKills = 0;
        ScoreChain.scoreMultiplier = ScoreChain.scoreMultiplierAtStart;
        var host = new HeadlessHost(seed: seed, services: EngineServices.Current);
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.LoadScene(GameScene.Name);
        host.Step();
        new ScriptedPilot(host) { Dodge = dodge }.FlyUntil(() => Player.victory || Player.isDead, 900f);
        var won = Player.victory;
        if (won) GameplayManager.instance!.NextLevel();
        GameStats.currentLevelType = GameStats.LevelType.MAIN;
        var moved = (GameStats.level, LevelGenerator.campaignDifficulty) != (campaign, difficulty) ? " (the campaign moved!)" : "";
        return $"{PresetLevels.IntToLevelName(level)} after level {campaign - 1}: {(won ? "won" : "lost")}, {GameStats.currentLevelPoints} points{moved}; ship {ship}";
    }

    /// <summary>The menu's eight upgrade entries and fifteen goals, in a world of their own.</summary>
    private sealed class Shop
    {
        private readonly HeadlessHost _host = new(seed: 1);
        private readonly List<Upgrade> _entries = new();
        private readonly List<RewardGoal> _goals = new();

        public Shop()
        {
            foreach (var offer in ProgressTuning.Upgrades)
                _entries.Add(_host.World.CreateObject("entry " + offer.Kind).AddComponent(ProgressTuning.EntryFor(offer)));
            for (var i = 0; i < ProgressTuning.Goals.Count; i++)
                _goals.Add(_host.World.CreateObject("goal " + i).AddComponent(ProgressTuning.GoalFor(i)));
            _host.Step();
        }

        public int ClaimOpenGoals()
        {
            var claimed = 0;
            foreach (var goal in _goals)
            {
                if (!goal.IsUnlocked() || goal.IsAlreadyClaimed()) continue;
                goal.Claim();
                claimed++;
            }
            return claimed;
        }

        public (int Count, long Spent) BuyCheapestWhileAffordable()
        {
            var count = 0;
            long spent = 0;
            while (_entries.Where(e => e.price <= GameStats.points).OrderBy(e => e.price).FirstOrDefault() is { } cheapest)
            {
                spent += cheapest.price;
                cheapest.BuyUpgradeWithPoints();
                count++;
                if (cheapest.price == 0) break;
            }
            _host.Step();
            return (count, spent);
        }
    }

    private static void Report(string title, RunLog log)
    {
        Console.WriteLine($"{title}: {LevelsPlayed} levels played in {log.GameSeconds / 60} min of game time ({log.WallSeconds:F0} s to run)");
        Console.WriteLine("  level reached after " + string.Join(", ", Checkpoints.Select(c => c + " played: " + log.LevelAfter[c] + " (" + log.KillsAfter[c] + " kills)")));
        var bosses = log.AttemptsAt.Keys.Where(l => l % 7 == 0).OrderBy(l => l).Select(l => "level " + l + ": " + log.AttemptsAt[l]);
        Console.WriteLine("  attempts at each boss: " + string.Join(", ", bosses));
        var hardest = log.AttemptsAt.OrderByDescending(p => p.Value).ThenBy(p => p.Key).Take(5).Select(p => "level " + p.Key + ": " + p.Value);
        Console.WriteLine("  most attempts: " + string.Join(", ", hardest));
        Console.WriteLine($"  longest run of losses before level 30: {log.LongestStall}" + (log.LongestStall > 0 ? $" (at level {log.LongestStallLevel})" : ""));
        Console.WriteLine($"  points earned in levels {log.Earned}, from goals {log.FromGoals}, spent {log.Spent} on {log.Bought} upgrade steps; {log.Claimed} goals claimed; {log.PointsLeft} left");
        Console.WriteLine("  ship at the end: " + log.Ship);
        foreach (var line in log.ExtraLevels) Console.WriteLine("  extra level " + line);
    }
}
