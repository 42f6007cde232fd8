using Skyward.Content;
using Skyward.Engine.Storage;
using Skyward.State;

namespace Skyward.Progress;

/// <summary>
/// What the menu points out: reward goals that can be claimed now, and extra levels that opened since the player
/// last looked at the extra levels screen (remembered on this computer, like the other display settings).
/// </summary>
public static class WhatsNew
{
    public const string SeenExtraLevelsKey = "menu.seen-extra-levels";

    /// <summary>Goals whose kills are reached and whose reward has not been paid.</summary>
    public static int ClaimableGoals()
    {
        var count = 0;
        for (var i = 0; i < ProgressTuning.Goals.Count; i++)
            if (IsClaimable(i)) count++;
        return count;
    }

    public static bool IsClaimable(int goalIndex)
    {
        var goal = ProgressTuning.Goals[goalIndex];
        var slot = ProgressTuning.SlotOf(goalIndex);
        var claimed = slot is >= 0 and < GameConstants.REWARDS_AMOUNT && GameStats.claimedRewards[slot] >= goal.Value;
        return !claimed && GameStats.enemiesKilledTotal >= goal.Kills;
    }

    /// <summary>Whether the extra level (0 for A) is open: its campaign level has been won.</summary>
    public static bool IsOpen(int extraLevel) =>
        ProgressTuning.ExtraLevelUnlocks.Any(u => u.Level == extraLevel && PresetLevelButton.IsOpen(u.MustCompleteLevel));

    /// <summary>Extra levels open but not yet seen on their screen, A first.</summary>
    public static IReadOnlyList<int> UnseenExtraLevels()
    {
        var seen = PreferencesStore.GetInt(SeenExtraLevelsKey, 0);
        var unseen = new List<int>();
        for (var i = 0; i < GameConstants.EXTRA_LEVELS_AMOUNT; i++)
            if (IsOpen(i) && (seen & (1 << i)) == 0) unseen.Add(i);
        return unseen;
    }

    /// <summary>The player has looked at the extra levels screen: every open level is no longer new.</summary>
    public static void MarkExtraLevelsSeen()
    {
        var seen = PreferencesStore.GetInt(SeenExtraLevelsKey, 0);
        var now = seen;
        for (var i = 0; i < GameConstants.EXTRA_LEVELS_AMOUNT; i++)
            if (IsOpen(i)) now |= 1 << i;
        if (now == seen) return;
        PreferencesStore.SetInt(SeenExtraLevelsKey, now);
        PreferencesStore.Flush();
    }
}
