using Skyward.Engine.Core;

namespace Skyward.State;

/// <summary>The game's last word when the program ends in order: a won level keeps its advance, and everything is saved.</summary>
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
        if (!LevelAdvance.ApplyIfPending()) GameStats.SaveStats();
    }
}
