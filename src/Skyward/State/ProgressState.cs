using Skyward.Play;

namespace Skyward.State;

/// <summary>The whole process-wide progress state, as one unit for tests and tools.</summary>
internal static class ProgressState
{
    /// <summary>Puts every progress and settings value back to its value at program start.</summary>
    public static void ResetToInitialValues()
    {
        GameStats.ResetToInitialValues();
        Options.ResetToInitialValues();
        Player.ResetStatBlock();
        LevelGenerator.ResetProgressStatics();
        ScoreChain.ResetProgressStatics();
    }
}
