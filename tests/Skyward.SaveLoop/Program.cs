using System.Globalization;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.State;

namespace Skyward.SaveLoop;

/// <summary>
/// Saves the progress of step n, n+1, n+2 … into a data folder, through the game's own save, and writes each step's
/// number on a line of its own once that save has returned. It runs until it is killed, or for COUNT steps.
/// Arguments: FOLDER FIRST-STEP [COUNT].
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var count = int.MaxValue;
        if (args.Length is < 2 or > 3 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var step)
            || (args.Length == 3 && !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out count)))
        {
            Console.Error.WriteLine("Usage: Skyward.SaveLoop FOLDER FIRST-STEP [COUNT]");
            return 2;
        }
        PersistentDataFolder.UseFolder(args[0]);
        // Only failures reach stderr, where the test shows them.
        DebugLog.IsDebugBuild = false;
        var reports = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        for (var done = 0; done < count; done++, step++)
        {
            StepState.Apply(step);
            GameStats.SaveStats();
            reports.WriteLine(step.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
