namespace Skyward.Play;

// The level builder's process-wide values; only campaignDifficulty is saved.
public partial class LevelGenerator
{
    public static int spread = 2;
    public static int campaignDifficulty = 0;
    public static bool isBossStage = false;

    /// <summary>Puts these statics back to their values at program start (tests and tools).</summary>
    internal static void ResetProgressStatics()
    {
        spread = 2;
        campaignDifficulty = 0;
        isBossStage = false;
    }
}
