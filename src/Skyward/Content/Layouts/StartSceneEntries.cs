using Skyward.Engine.Diagnostics;

namespace Skyward.Content.Layouts;

/// <summary>Holds every <see cref="IStartSceneEntries"/> of the game, and lets each place its entries on a fresh start scene.</summary>
public static class StartSceneEntries
{
    private static readonly Lazy<IReadOnlyList<IStartSceneEntries>> All = new(Discover);

    /// <summary>The parts that fill the menu, in the order they run.</summary>
    public static IReadOnlyList<IStartSceneEntries> Parts => All.Value;

    public static void PlaceAll(StartSceneScreens screens)
    {
        foreach (var part in Parts)
        {
            // One part that fails to build leaves the others (and the menu itself) standing.
            try { part.Place(screens); }
            catch (Exception e) { DebugLog.Write("Placing the menu entries of " + part.GetType().Name + " failed: " + e); }
        }
    }

    // Named here rather than looked up by reflection, so a trimmed build keeps them all.
    private static IReadOnlyList<IStartSceneEntries> Discover() =>
        new IStartSceneEntries[] { new ExtraLevelEntries(), new OptionsEntries(), new RewardGoalEntries(), new UpgradeShopEntries() }
            .OrderBy(p => p.Order)
            .ThenBy(p => p.GetType().FullName, StringComparer.Ordinal)
            .ToList();
}
