using System.Diagnostics;
using Skyward.Content.Scenes;
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Engine.UI;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.State;

namespace Skyward.Tests.Content;

/// <summary>
/// Plays campaign levels one after another through the real scene flow, the way a player would: the scripted
/// pilot flies each level; a win takes the next-level button, a loss the retry button, and the first loss of the
/// whole run is revived instead (as a watched revive advert would). Used by the soak benchmark and its short test.
/// </summary>
public sealed class CampaignSoak
{
    /// <summary>
    /// What one level cost and left behind. Memory and objects are counted in the loading scene on the way to the
    /// next level, where nothing of a level should be left: growth there is a leak, not a bigger level.
    /// </summary>
    public sealed record LevelReport(int Level, int Attempts, bool Revived, double Seconds, long Frames, long ManagedBytes, int SceneObjects, int Components);

    private readonly HeadlessHost _host;
    private readonly ScriptedPilot _pilot;
    private bool _revived;

    public CampaignSoak(HeadlessHost host)
    {
        _host = host;
        _pilot = new ScriptedPilot(host);
        host.World.Scenes.RegisterAll(GameScenes.All);
    }

    /// <summary>
    /// Brings the ship down once, in the first level after its second kill, so that every run passes through the
    /// defeat window and the revive however well the pilot flies.
    /// </summary>
    public bool LoseFirstLevelOnce { get; set; }

    /// <summary>
    /// Between levels, spends the points on ship upgrades the way a player in the menu would (the cheapest of a few
    /// useful kinds, each step dearer than the last), so that later levels stay winnable.
    /// </summary>
    public bool BuyUpgrades { get; set; } = true;

    // The kinds a player reaches for, the size of one step and the price of the first.
    private static readonly (Upgrade.UpgradeType Kind, float Step, int FirstPrice)[] Shop =
    [
        (Upgrade.UpgradeType.ExtraHealth, 1f, 60),
        (Upgrade.UpgradeType.ProjectileDamage, 1f, 80),
        (Upgrade.UpgradeType.FiringSpeed, 0.15f, 50),
        (Upgrade.UpgradeType.ShootLevel, 1f, 120),
        (Upgrade.UpgradeType.Perforation, 1f, 150),
    ];

    private void Shopping()
    {
        while (true)
        {
            var (kind, step, price) = Shop.Select(s => (s.Kind, s.Step, Price: PriceOf(s.Kind, s.FirstPrice))).MinBy(s => s.Price);
            if (GameStats.points < price) return;
            GameStats.points -= price;
            Upgrade.ChangePlayerStat(kind, step);
            GameStats.upgradePurchaseAmount[(int)kind]++;
            GameStats.upgradePrice[(int)kind] = PriceOf(kind, price);
        }
    }

    private static int PriceOf(Upgrade.UpgradeType kind, int firstPrice) =>
        (int)Math.Min(GameConstants.UPGRADE_MAX_PRICE, firstPrice * Math.Pow(1.35, GameStats.upgradePurchaseAmount[(int)kind]));

    /// <summary>How many times one level may be lost before the run gives up on it.</summary>
    public int MaxAttempts { get; set; } = 8;

    /// <summary>Lines the log took during the run (a healthy run writes none outside debug-only lines).</summary>
    public int LinesLogged { get; private set; }

    public int HookFaults => _host.World.Hooks.FaultCount;

    /// <summary>Why <see cref="Play"/> stopped early, or null.</summary>
    public string? StopReason { get; private set; }

    public List<LevelReport> Reports { get; } = new();

    /// <summary>Plays <paramref name="levels"/> levels from the current progress; false when a level could not be won.</summary>
    public bool Play(int levels, Action<LevelReport>? afterEach = null)
    {
        var world = _host.World;
        var linesBefore = world.Services.Log.LinesWritten;
        _host.LoadScene(GameScene.Name);
        _host.Step();
        for (var i = 0; i < levels; i++)
        {
            var started = Stopwatch.GetTimestamp();
            var frames = world.Time.FrameCount;
            var level = GameStats.level;
            var attempts = 1;
            var revivedHere = false;
            if (LoseFirstLevelOnce && i == 0)
            {
                var kills = GameStats.enemiesKilledTotal;
                if (!_pilot.FlyUntil(() => GameStats.enemiesKilledTotal >= kills + 2, 120f)) return Stop("no two kills in the first level", linesBefore);
                Player.instance!.healthScript!.TakeDamage(1000);
            }
            while (true)
            {
                // Levels last a minute or two; ten minutes means the pilot is stuck, not slow.
                if (!_pilot.FlyUntil(() => Window(h => h.windowVictory) || Window(h => h.windowLose), 600f))
                    return Stop($"level {level} reached no end in ten minutes of game time", linesBefore);
                if (Window(h => h.windowVictory)) break;
                if (!_revived)
                {
                    _revived = revivedHere = true;
                    _host.StepSeconds(1f);
                    GameplayManager.instance!.RevivePlayer();
                    continue;
                }
                if (++attempts > MaxAttempts) return Stop($"level {level} lost {MaxAttempts} times", linesBefore);
                _host.StepSeconds(0.5f);
                if (!Press(h => h.windowLose, "retry") || !ArriveInLevel()) return Stop($"no way back into level {level} after a loss", linesBefore);
            }
            _host.StepSeconds(0.5f);
            if (BuyUpgrades) Shopping();
            if (!Press(h => h.windowVictory, "next level") || !_host.StepUntil(() => world.Scenes.ActiveScene == LoadingScene.Name, 60))
                return Stop($"no way on after winning level {level}", linesBefore);
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            var gameFrames = world.Time.FrameCount - frames;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var report = new LevelReport(level, attempts, revivedHere, seconds, gameFrames,
                GC.GetTotalMemory(forceFullCollection: true), world.Objects.Count, world.Components.Count);
            if (!ArriveInLevel()) return Stop($"the loading scene after level {level} led nowhere", linesBefore);
            Reports.Add(report);
            afterEach?.Invoke(report);
        }
        Stop(null, linesBefore);
        return true;
    }

    private bool Stop(string? reason, long linesBefore)
    {
        StopReason = reason;
        LinesLogged = (int)(_host.World.Services.Log.LinesWritten - linesBefore);
        return false;
    }

    private static bool Window(Func<HUD, SceneObject?> pick) => HUD.instance is { } hud && pick(hud) is { ActiveSelf: true };

    private static bool Press(Func<HUD, SceneObject?> window, string button) =>
        HUD.instance is { } hud && window(hud)?.FindChild(button)?.GetComponent<Button>() is { } b && b.Click();

    /// <summary>Steps through the loading scene until the new level has had its first frame.</summary>
    private bool ArriveInLevel()
    {
        var scenes = _host.World.Scenes;
        if (!_host.StepUntil(() => scenes.ActiveScene == LoadingScene.Name, 60)) return false;
        if (!_host.StepUntil(() => scenes.ActiveScene == GameScene.Name, 600)) return false;
        _host.Step();
        return true;
    }
}
