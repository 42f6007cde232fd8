namespace Skyward.State;

/// <summary>
/// Run and progress counters shared by every scene; the arrays always keep their fixed lengths. The values live in
/// the run's state (<see cref="RunState"/>); these names read and write it.
/// </summary>
public static partial class GameStats
{
    public enum LevelType
    {
        MAIN = 0,
        PRESET = 1,
    }

    private static ProgressValues P => RunState.Current.progress;

    public static int level { get => P.level; set => P.level = value; }
    public static int points { get => P.points; set => P.points = value; }
    public static int currentLevelPoints { get => P.currentLevelPoints; set => P.currentLevelPoints = value; }
    public static int enemiesKilledTotal { get => P.enemiesKilledTotal; set => P.enemiesKilledTotal = value; }
    public static int claimedRewardsTotal { get => P.claimedRewardsTotal; set => P.claimedRewardsTotal = value; }
    public static bool multipliedCurrentScore { get => P.multipliedCurrentScore; set => P.multipliedCurrentScore = value; }
    public static int[] upgradePrice => P.upgradePrice;
    public static uint[] upgradePurchaseAmount => P.upgradePurchaseAmount;
    public static int[] claimedRewards => P.claimedRewards;
    public static int[] completedExtraLevels => P.completedExtraLevels;
    public static bool initializedGame { get => P.initializedGame; set => P.initializedGame = value; }
    public static bool loadStatsFinished { get => P.loadStatsFinished; set => P.loadStatsFinished = value; }
    public static bool enableAdButttons { get => P.enableAdButttons; set => P.enableAdButttons = value; }
    public static LevelType currentLevelType { get => P.currentLevelType; set => P.currentLevelType = value; }

    /// <summary>Adds to the spendable and the level's points; each is capped at MAX_POINTS on its own. Does not save.</summary>
    public static void AddPoints(int p)
    {
        points = AddWithoutWrap(points, p);
        currentLevelPoints = AddWithoutWrap(currentLevelPoints, p);
    }

    // Summed in 64 bits so a large gain never wraps to a negative total. There is no floor by design,
    // but a loss below int.MinValue would wrap to a huge gain, so it stops there.
    private static int AddWithoutWrap(int total, int p)
    {
        long sum = (long)total + p;
        if (sum > GameConstants.MAX_POINTS) return GameConstants.MAX_POINTS;
        if (sum < int.MinValue) return int.MinValue;
        return (int)sum;
    }
}
