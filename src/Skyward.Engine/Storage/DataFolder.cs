using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Storage;

/// <summary>One host's folder for the save file, preferences, log and screenshots: a fixed one, or the user's.</summary>
public sealed class DataFolder
{
    private readonly Func<string> _folderName;
    private readonly LogBook _log;
    private string? _override;
    private string? _resolved;
    private string? _resolvedFor;

    /// <param name="folderName">The program's folder name inside the user's data directory.</param>
    /// <param name="log">Where a folder that cannot be made is reported.</param>
    /// <param name="fixedPath">A folder to use instead of the user's; null for the user's.</param>
    public DataFolder(Func<string> folderName, LogBook log, string? fixedPath = null)
    {
        _folderName = folderName;
        _log = log;
        UseFolder(fixedPath);
    }

    /// <summary>The folder's absolute path, created when missing.</summary>
    public string Path
    {
        get
        {
            var path = _override ?? UserFolder();
            try { Directory.CreateDirectory(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write("Could not create the data folder " + path + ": " + e.Message);
            }
            return path;
        }
    }

    /// <summary>Uses another folder; null goes back to the user's folder.</summary>
    public void UseFolder(string? path) => _override = path is null ? null : System.IO.Path.GetFullPath(path);

    /// <summary>The full path of a file inside the folder.</summary>
    public string FileAt(string name) => System.IO.Path.Combine(Path, name);

    private string UserFolder()
    {
        var name = _folderName();
        if (_resolved is null || _resolvedFor != name)
        {
            _resolved = PersistentDataFolder.Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), name);
            _resolvedFor = name;
        }
        return _resolved;
    }
}
