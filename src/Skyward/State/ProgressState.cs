using Skyward.Play;
using Skyward.Saving;
using Skyward.Settings;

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
        // What a run has told the player, and a save held back for it, belong to the run too.
        PlayerNotices.Reset();
        SaveSystem.HoldSavesOver(null);
    }
}
