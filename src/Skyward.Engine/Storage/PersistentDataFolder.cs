using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Storage;

/// <summary>The per-user folder where the game keeps its save file, preferences, log and screenshots.</summary>
public static class PersistentDataFolder
{
    private const string FolderName = "skyward-salvo";
    private static string? _override;
    private static string? _resolved;

    /// <summary>The folder's absolute path, created when missing.</summary>
    public static string Path
    {
        get
        {
            var path = _override ?? (_resolved ??= Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Write("Could not create the data folder " + path + ": " + e.Message);
            }
            return path;
        }
    }

    /// <summary>Uses another folder (tests and tools); null goes back to the user's folder.</summary>
    public static void UseFolder(string? path) => _override = path is null ? null : System.IO.Path.GetFullPath(path);

    /// <summary>Where the folder lives: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share (Windows: AppData).</summary>
    public static string Resolve(string? xdgDataHome, string home)
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, FolderName);
        return System.IO.Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>The full path of a file inside the folder.</summary>
    public static string FileAt(string name) => System.IO.Path.Combine(Path, name);
}
