using Skyward.Engine.Core;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Flow;

/// <summary>
/// A won level moves the campaign on exactly once, whichever way the player leaves it: the victory window's
/// buttons, or closing the game while the window is up.
/// </summary>
public static class LevelAdvance
{
    // The controller of the level whose advance has been applied (each level has its own), kept in the run's state.
    private static GameplayManager? AppliedFor { get => RunState.Current.advanceAppliedFor; set => RunState.Current.advanceAppliedFor = value; }

    /// <summary>The level on screen is won and has not moved the campaign on yet.</summary>
    public static bool Pending =>
        Player.victory && GameplayManager.instance.Exists() && !ReferenceEquals(AppliedFor, GameplayManager.instance);

    /// <summary>Applies the advance of "Next level" (which saves) if it is pending; true when it did.</summary>
    public static bool ApplyIfPending()
    {
        if (!Pending) return false;
        AppliedFor = GameplayManager.instance;
        AppliedFor!.NextLevel();
        return true;
    }
}
