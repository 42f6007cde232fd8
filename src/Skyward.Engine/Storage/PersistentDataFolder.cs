using Skyward.Engine.Hosting;

namespace Skyward.Engine.Storage;

/// <summary>The per-user folder where the game keeps its save file, preferences, log and screenshots: the current host's.</summary>
public static class PersistentDataFolder
{
    private static DataFolder Folder => EngineServices.Current.Data;

    /// <summary>The folder's absolute path, created when missing.</summary>
    public static string Path => Folder.Path;

    /// <summary>Uses another folder for the current host (tests and tools); null goes back to the user's folder.</summary>
    public static void UseFolder(string? path) => Folder.UseFolder(path);

    /// <summary>The full path of a file inside the folder.</summary>
    public static string FileAt(string name) => Folder.FileAt(name);

    /// <summary>Where the current program's folder lives (see the three-argument form).</summary>
    public static string Resolve(string? xdgDataHome, string home) =>
        Resolve(xdgDataHome, home, EngineServices.Current.App.DataFolderName);

    /// <summary>Where a data folder lives: under $XDG_DATA_HOME when it is an absolute path, else ~/.local/share (Windows: AppData).</summary>
    public static string Resolve(string? xdgDataHome, string home, string folderName) =>
        Resolve(UserFolderKind.Data, xdgDataHome, home, folderName);

    /// <summary>
    /// Where one of the program's folders lives: under its XDG variable's value when that is an absolute path, else
    /// at the kind's default below <paramref name="home"/>. Windows keeps all three in one folder under AppData.
    /// </summary>
    public static string Resolve(UserFolderKind kind, string? xdgValue, string home, string folderName)
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), folderName);
        if (!string.IsNullOrEmpty(xdgValue) && System.IO.Path.IsPathRooted(xdgValue))
            return System.IO.Path.Combine(xdgValue, folderName);
        return System.IO.Path.Combine([home, .. kind.DefaultBelowHome(), folderName]);
    }
}
