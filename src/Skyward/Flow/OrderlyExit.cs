using Skyward.Engine.Core;
using Skyward.Engine.Storage;
using Skyward.Saving;
using Skyward.State;

namespace Skyward.Flow;

/// <summary>
/// The game's last word when the program ends in order: a won level keeps its advance, and any progress not yet
/// in the save file is written. With nothing changed the file is left as it is (an unreadable one included).
/// </summary>
public static class OrderlyExit
{
    /// <summary>Saves when <paramref name="world"/> announces that the program is ending.</summary>
    public static void Attach(World world)
    {
        world.Quitting -= Save;
        world.Quitting += Save;
    }

    public static void Save(World world)
    {
        if (LevelAdvance.ApplyIfPending()) return;
        if (SaveSystem.HasUnsavedChanges()) GameStats.SaveStats();
        else PreferencesStore.Flush();
    }
}
