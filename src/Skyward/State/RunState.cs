using Skyward.Ads;
using Skyward.Engine.Hosting;
using Skyward.Flow;
using Skyward.Hud;
using Skyward.Play;
using Skyward.Saving;

namespace Skyward.State;

/// <summary>
/// Everything the game keeps for the whole run, across scenes: the player's progress and settings, the run's flags
/// and the controllers of the scene now running. The game reads and writes it through the static names of its
/// holders (<c>GameStats.points</c>, <c>Player.shootLevel</c>, <c>Options.soundVolume</c>, …), which forward here.
/// One object belongs to the host's services, so a fresh host (a test, a tool's run) starts from the values a fresh
/// program has, and two hosts never share a value.
/// </summary>
public sealed class RunState
{
    /// <summary>The state of the host running here (see <see cref="EngineServices.Current"/>).</summary>
    public static RunState Current => EngineServices.Current.RunState<RunState>();

    /// <summary>
    /// Forgets the run's state here: what follows starts from the values of a fresh program, with the same data
    /// folder (a tool playing many runs in one process, a test that stands for a restart).
    /// </summary>
    public static void StartAfresh() => EngineServices.Current.ForgetRunState();

    /// <summary>What the player has won; "Delete saved game" puts it back to a fresh one.</summary>
    internal ProgressValues progress = new();

    /// <summary>The player's settings, saved with the progress.</summary>
    internal readonly SettingValues settings = new();

    // Run flags: where the flow goes next and what the level on screen has come to.
    internal bool isDead;
    internal bool victory;
    internal bool hasInput;
    internal float scoreMultiplier;
    internal int tier;
    internal int currentKills;
    internal int killsForNextTier;
    internal float previousTimeScale = 1f;
    internal int currentPresetLevel;
    internal StartScene.StartOverride startOverride = StartScene.StartOverride.Default;
    internal LoadingScreen.Scenes sceneToLoad = LoadingScreen.Scenes.Start;
    internal bool adsFailed;

    // The controllers of the scene now running, found by the parts that talk to them.
    internal Player? player;
    internal ScoreChain? scoreChain;
    internal HUD? hud;
    internal PersistentCanvas? persistentCanvas;
    internal PopUp? popUp;
    internal ScreenShake? screenShake;
    internal GameplayManager? gameplayManager;
    internal StartScene? startScene;
    internal AdsInitializer? adsInitializer;
    internal AdRewardedManager? adRewardedManager;

    // The level whose win has moved the campaign on (each level has its own controller).
    internal GameplayManager? advanceAppliedFor;

    // What the run has told the player (each kind once) and what still waits to be shown.
    internal readonly Queue<PlayerNotice> noticesWaiting = new();
    internal readonly HashSet<string> noticesSaid = new(StringComparer.Ordinal);

    // Settings values found unusable and already logged, so each is logged once.
    internal readonly HashSet<string> settingsReported = new(StringComparer.Ordinal);

    // The progress as last written or read, encoded: an orderly exit saves only what changed since.
    internal byte[]? saveInStore;

    // Set while an unreadable save could not be moved aside: until it is gone, no save may replace it.
    internal string? keepingUnreadableAt;
}

/// <summary>The player's progress as a fresh program has it: counters, prices, rewards, the ship's stats, the campaign.</summary>
internal sealed class ProgressValues
{
    // GameStats
    internal int level = 1;
    internal int points;
    internal int currentLevelPoints;
    internal int enemiesKilledTotal;
    internal int claimedRewardsTotal;
    internal bool multipliedCurrentScore;
    internal readonly int[] upgradePrice = new int[GameConstants.UPGRADE_AMOUNT];
    internal readonly uint[] upgradePurchaseAmount = new uint[GameConstants.UPGRADE_AMOUNT];
    internal readonly int[] claimedRewards = new int[GameConstants.REWARDS_AMOUNT];
    internal readonly int[] completedExtraLevels = new int[GameConstants.EXTRA_LEVELS_AMOUNT];
    internal bool initializedGame;
    internal bool loadStatsFinished;
    internal bool enableAdButttons = true;
    internal GameStats.LevelType currentLevelType = GameStats.LevelType.MAIN;

    // Player: the ship's upgradable stat block
    internal int startHealth = 2;
    internal float firingSpeedDivider = 1.0f;
    internal float moveSpeedMultiplier = 1.0f;
    internal float projectileSpeedMultiplier = 1.0f;
    internal int shootLevel = 1;
    internal int projectileDamage = 1;
    internal int projectilePerforation = 1;
    internal int projectileAutoDamage;

    // LevelGenerator and ScoreChain
    internal int spread = 2;
    internal int campaignDifficulty;
    internal bool isBossStage;
    internal float scoreMultiplierAtStart = 1.0f;
}

/// <summary>The player's settings as a fresh program has them.</summary>
internal sealed class SettingValues
{
    internal float musicVolume = 0.5f;
    internal float soundVolume = 1.0f;
    internal int projectileTrails = 1;
    internal int projectileImpacts = 1;
    internal int backgroundType;
}
