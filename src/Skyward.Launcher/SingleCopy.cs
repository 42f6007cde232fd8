using Skyward.Desktop.Window;
using Skyward.Engine.Core;
using Skyward.Engine.Hosting;
using Skyward.Engine.Storage;

namespace Skyward.Launcher;

/// <summary>
/// Keeps a second copy of the game off a data folder that a running one owns: two copies would each save their
/// own progress over the other's.
/// </summary>
internal static class SingleCopy
{
    public const int ExitCode = 3;
    public const string Message = "Skyward Salvo is already running";

    /// <summary>
    /// Takes the data folder for this copy. When another copy holds it, says so on stderr and returns null with
    /// <paramref name="anotherCopyRuns"/> set (the caller then shows <see cref="TellAnotherCopyRuns"/>, once no other
    /// window is open). A folder that cannot be locked at all (read only) is logged and the game plays on: it cannot
    /// save there either, so nothing can be lost.
    /// </summary>
    public static InstanceLock? Claim(EngineServices services, out bool anotherCopyRuns)
    {
        var folder = services.Data.Path;
        var held = InstanceLock.TryAcquire(folder, out var refusal, out var problem);
        anotherCopyRuns = refusal == InstanceLock.Refusal.HeldByAnother;
        if (anotherCopyRuns)
        {
            Console.Error.WriteLine(Message + ": another copy uses the data folder " + folder + ".");
        }
        else if (held is null) services.Log.Write("Could not take the data folder " + folder + " for this copy of the game: " + problem);
        return held;
    }

    /// <summary>Says in a small window, for a few seconds, that the game is already running (on the main thread).</summary>
    public static void TellAnotherCopyRuns() => MessageWindow.Show(AppFacts.ProductName, Message, seconds: 3f);
}
