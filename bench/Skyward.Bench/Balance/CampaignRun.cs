using Skyward.Content;
using Skyward.Content.Tuning;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Scenes;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Progress;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.Content;

namespace Skyward.Bench.Balance;

/// <summary>One try at a level: how it ended, and for a boss stage how long the boss fight lasted.</summary>
public sealed record Attempt(int Level, int Try, bool Won, bool Revived, float Seconds, float? BossSeconds);

/// <summary>An extra level tried right after the campaign level that opens it: tries until won (or given up).</summary>
public sealed record ExtraLevelTry(int Level, int AfterCampaignLevel, int Tries, bool Won, string Ship);

/// <summary>
/// A campaign played from a fresh save by one pilot and one shopper, level after level, until the last level is
/// won or a level has been lost too often (the player gives up there).
/// </summary>
public sealed class CampaignRun
{
    public const int GiveUpAfterTries = 25;
    private const float MaxLevelSeconds = 900f;

    public readonly List<Attempt> Attempts = new();
    public readonly List<ExtraLevelTry> ExtraLevels = new();
    public int StalledAt { get; private set; }
    public int Adverts => _adverts.Taken;
    public float PlaySeconds { get; private set; }
    public string Ship { get; private set; } = "";

    private readonly PilotSkill _skill;
    private readonly Shopper _shopper;
    private readonly int _seed;
    private readonly AdvertCap _adverts = new();
    private int _attemptsMade;

    private CampaignRun(PilotSkill skill, Shopper shopper, int seed) => (_skill, _shopper, _seed) = (skill, shopper, seed);

    public static CampaignRun Play(PilotSkill skill, Shopper shopper, int seed, int lastLevel)
    {
        // One campaign on services of its own, shared by the hosts of its levels and its shop: a fresh run state and
        // an empty data folder (the game scene reads the file when no menu has loaded it first).
        using var services = EngineServices.CreateTemporary(GameInfo.Identity);
        services.MakeCurrent();
        services.Log.EchoToStderr = false;
        var run = new CampaignRun(skill, shopper, seed);
        run.PlayThrough(lastLevel);
        return run;
    }

    private void PlayThrough(int lastLevel)
    {
        var shop = new BenchShop();
        var tries = 0;
        while (GameStats.level <= lastLevel)
        {
            var level = GameStats.level;
            tries++;
            var attempt = PlayOnce(level, tries, GameStats.LevelType.MAIN, 0);
            Attempts.Add(attempt);
            if (attempt.Won && _shopper == Shopper.TakesAdverts && GameStats.currentLevelPoints > 0 && _adverts.TryTake(PlaySeconds))
                GameplayManager.instance!.MultiplyCurrentScoreBy2();
            if (attempt.Won) GameplayManager.instance!.NextLevel();
            Shop(shop);
            if (attempt.Won)
            {
                tries = 0;
                foreach (var unlock in ProgressTuning.ExtraLevelUnlocks)
                    if (unlock.MustCompleteLevel == level) ExtraLevels.Add(TryExtraLevel(unlock.Level, level, shop));
            }
            else if (tries >= GiveUpAfterTries)
            {
                StalledAt = level;
                break;
            }
        }
        Ship = ShipText();
    }

    private void Shop(BenchShop shop)
    {
        shop.ClaimOpenGoals();
        if (_shopper == Shopper.NeverBuys) return;
        shop.BuyCheapestWhileAffordable();
        if (_shopper == Shopper.TakesAdverts && _adverts.TryTake(PlaySeconds)) shop.GrantCheapestOutOfReach();
    }

    private ExtraLevelTry TryExtraLevel(int level, int afterLevel, BenchShop shop)
    {
        var ship = ShipText();
        for (var tries = 1; ; tries++)
        {
            var won = PlayOnce(GameStats.level, tries, GameStats.LevelType.PRESET, level).Won;
            if (won) GameplayManager.instance!.NextLevel();
            GameStats.currentLevelType = GameStats.LevelType.MAIN;
            Shop(shop);
            if (won || tries == 5) return new ExtraLevelTry(level, afterLevel, tries, won, ship);
        }
    }

    // One level in a fresh game scene, as the menu starts it.
    private Attempt PlayOnce(int level, int attempt, GameStats.LevelType type, int presetLevel)
    {
        Player.isDead = Player.victory = Player.hasInput = false;
        GameStats.currentLevelType = type;
        PresetLevels.currentPresetLevel = presetLevel;
        GameStats.currentLevelPoints = 0;
        GameStats.multipliedCurrentScore = false;
        ScoreChain.tier = ScoreChain.currentKills = 0;
        ScoreChain.scoreMultiplier = ScoreChain.scoreMultiplierAtStart;
        _attemptsMade++;
        using var host = new HeadlessHost(seed: _seed * 7919 + _attemptsMade, services: EngineServices.Current);
        host.World.Scenes.RegisterAll(GameScenes.All);
        host.LoadScene(GameScene.Name);
        host.Step();
        var pilot = new ScriptedPilot(host)
        {
            Reaction = _skill.Reaction,
            Misjudge = _skill.Misjudge,
            Overlook = _skill.Overlook,
            Seed = _seed * 104729 + _attemptsMade,
        };
        var boss = new BossClock(host);
        var frames = 0;
        var revived = false;
        while (true)
        {
            pilot.FlyUntil(() =>
            {
                frames++;
                boss.Tick();
                return Player.victory || Player.isDead;
            }, MaxLevelSeconds - frames * host.FrameSeconds);
            if (!Player.isDead || revived || _shopper != Shopper.TakesAdverts || !_adverts.TryTake(PlaySeconds + frames * host.FrameSeconds)) break;
            GameplayManager.instance!.RevivePlayer();
            revived = true;
        }
        var seconds = frames * host.FrameSeconds;
        PlaySeconds += seconds;
        return new Attempt(level, attempt, Player.victory, revived, seconds, boss.Seconds);
    }

    public static string ShipText() =>
        $"{Player.startHealth} hit points, damage {Player.projectileDamage}, shoot level {Player.shootLevel}, perforation {Player.projectilePerforation}, " +
        $"auto gun {Player.projectileAutoDamage}, firing x{Player.firingSpeedDivider:0.##}, shots x{Player.projectileSpeedMultiplier:0.##}, " +
        $"follow x{Player.moveSpeedMultiplier:0.##}, start multiplier x{ScoreChain.scoreMultiplierAtStart:0.##}";

    /// <summary>Times a boss fight: from the boss coming on screen until it falls; null when no boss fell.</summary>
    private sealed class BossClock(HeadlessHost host)
    {
        private BossMarker? _boss;
        private int _onScreenFrames;
        private bool _fell;

        public float? Seconds => _fell ? _onScreenFrames * host.FrameSeconds : null;

        public void Tick()
        {
            if (_fell) return;
            _boss ??= host.World.FindFirst<BossMarker>();
            if (_boss is null) return;
            if (_boss.IsDestroyed || _boss.GetComponent<Health>() is not { health: > 0 })
            {
                _fell = _onScreenFrames > 0;
                return;
            }
            if (_onScreenFrames > 0 || _boss.Transform.Position.Y < BossBar.OnScreenY) _onScreenFrames++;
        }
    }
}
