namespace Skyward.State;

/// <summary>Run and progress counters shared by every scene; the arrays always keep their fixed lengths.</summary>
public static partial class GameStats
{
    public enum LevelType
    {
        MAIN = 0,
        PRESET = 1,
    }

    public static int level = 1;
    public static int points = 0;
    public static int currentLevelPoints = 0;
    public static int enemiesKilledTotal = 0;
    public static int claimedRewardsTotal = 0;
    public static bool multipliedCurrentScore = false;
    public static readonly int[] upgradePrice = new int[GameConstants.UPGRADE_AMOUNT];
    public static readonly uint[] upgradePurchaseAmount = new uint[GameConstants.UPGRADE_AMOUNT];
    public static readonly int[] claimedRewards = new int[GameConstants.REWARDS_AMOUNT];
    public static readonly int[] completedExtraLevels = new int[GameConstants.EXTRA_LEVELS_AMOUNT];
    public static bool initializedGame = false;
    public static bool loadStatsFinished = false;
    public static bool enableAdButttons = true;
    public static LevelType currentLevelType = LevelType.MAIN;

    /// <summary>Puts every member back to the value it has when the program starts (tests and tools).</summary>
    internal static void ResetToInitialValues()
    {
        level = 1;
        points = 0;
        currentLevelPoints = 0;
        enemiesKilledTotal = 0;
        claimedRewardsTotal = 0;
        multipliedCurrentScore = false;
        Array.Clear(upgradePrice);
        Array.Clear(upgradePurchaseAmount);
        Array.Clear(claimedRewards);
        Array.Clear(completedExtraLevels);
        initializedGame = false;
        loadStatsFinished = false;
        enableAdButttons = true;
        currentLevelType = LevelType.MAIN;
    }
}
