using Skyward.Content.Tuning;

namespace Skyward.Content.Layouts;

/// <summary>The shop's eight entries on the upgrade pages, four to a page.</summary>
public sealed class UpgradeShopEntries : IStartSceneEntries
{
    public void Place(StartSceneScreens screens) => UpgradeEntryLayout.BuildPages(screens.AddUpgradePage);
}

/// <summary>The fifteen goals beside the kill bar, which grows to reach below the last of them.</summary>
public sealed class RewardGoalEntries : IStartSceneEntries
{
    public void Place(StartSceneScreens screens)
    {
        screens.SetKillBarHeight(RewardGoalLayout.BarHeight);
        RewardGoalLayout.BuildAll(screens.RewardGoals.SceneObject);
    }
}

/// <summary>The six extra-level buttons in their places, A to F.</summary>
public sealed class ExtraLevelEntries : IStartSceneEntries
{
    public void Place(StartSceneScreens screens)
    {
        foreach (var unlock in ProgressTuning.ExtraLevelUnlocks)
        {
            if (unlock.Level >= screens.ExtraLevelSlots.Count) continue;
            ExtraLevelButtonLayout.Build(screens.ExtraLevelSlots[unlock.Level].SceneObject, unlock, level => screens.Menu.PlayPresetLevel(level));
        }
    }
}
