namespace Skyward.State;

public static partial class GameStats
{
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
