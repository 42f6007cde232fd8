using System.Reflection;
using Skyward.Engine.Diagnostics;

namespace Skyward.Content.Layouts;

/// <summary>Finds every <see cref="IStartSceneEntries"/> of the game once, and lets each place its entries on a fresh start scene.</summary>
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

    private static IReadOnlyList<IStartSceneEntries> Discover() =>
        typeof(StartSceneEntries).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IStartSceneEntries).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IStartSceneEntries)Activator.CreateInstance(t)!)
            .OrderBy(p => p.Order)
            .ThenBy(p => p.GetType().FullName, StringComparer.Ordinal)
            .ToList();
}
