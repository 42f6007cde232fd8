using System.Runtime.CompilerServices;
using Skyward.Engine.Hosting;

namespace Skyward;

/// <summary>
/// The game's name, version and data-folder name, handed to the host at start. The version is the project's
/// &lt;Version&gt;, read from this assembly at run time, so it is written in one place only.
/// </summary>
public static class GameInfo
{
    /// <summary>The game's folder in the user's data directory: save file, preferences, log and screenshots.</summary>
    public const string DataFolderName = "skyward-salvo";

    public static AppIdentity Identity { get; } = AppIdentity.Of(typeof(GameInfo).Assembly, DataFolderName);

    // A process that loads the game without making a host (a tool, a test) still reads and writes the player's
    // own folder under the game's name.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void NameTheDefaultServices() => EngineServices.DefaultIdentity = Identity;
#pragma warning restore CA2255
}
