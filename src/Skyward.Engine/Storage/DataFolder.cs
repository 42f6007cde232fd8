using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Storage;

/// <summary>
/// One host's folders: the data folder (save file, screenshots), the configuration folder (preferences) and the
/// state folder (log). They are the user's XDG folders, or one fixed folder holding everything (tests, replays).
/// </summary>
public sealed class DataFolder
{
    private readonly Func<string> _folderName;
    private readonly LogBook _log;
    private readonly Func<string, string?> _environment;
    private string? _override;
    private readonly Dictionary<UserFolderKind, string> _resolved = [];
    private string? _resolvedFor;

    /// <param name="folderName">The program's folder name inside the user's folders.</param>
    /// <param name="log">Where a folder that cannot be made is reported.</param>
    /// <param name="fixedPath">A folder to use instead of the user's; null for the user's.</param>
    /// <param name="environment">Where the XDG variables are read; null reads this process's environment.</param>
    public DataFolder(Func<string> folderName, LogBook log, string? fixedPath = null, Func<string, string?>? environment = null)
    {
        _folderName = folderName;
        _log = log;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        UseFolder(fixedPath);
    }

    /// <summary>The data folder's absolute path, created when missing.</summary>
    public string Path => PathOf(UserFolderKind.Data);

    /// <summary>The absolute path of one of the folders, created when missing.</summary>
    public string PathOf(UserFolderKind kind)
    {
        var path = Locate(kind);
        try { Directory.CreateDirectory(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("Could not create the folder " + path + ": " + e.Message);
        }
        return path;
    }

    /// <summary>Uses another folder for everything; null goes back to the user's folders.</summary>
    public void UseFolder(string? path) => _override = path is null ? null : System.IO.Path.GetFullPath(path);

    /// <summary>The full path of a file inside the data folder.</summary>
    public string FileAt(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The full path of a file inside one of the folders.</summary>
    public string FileAt(UserFolderKind kind, string name) => System.IO.Path.Combine(PathOf(kind), name);

    /// <summary>
    /// Moves files that older versions kept in the data folder to the folder they belong in now, each only when
    /// the new place has none yet. Says what it moved (or could not), for the log; creates nothing when there is
    /// nothing to move.
    /// </summary>
    public IReadOnlyList<string> MoveFromDataFolder(UserFolderKind kind, params string[] names)
    {
        var lines = new List<string>();
        var from = Locate(UserFolderKind.Data);
        var to = Locate(kind);
        if (from == to) return lines;
        foreach (var name in names)
        {
            var old = System.IO.Path.Combine(from, name);
            var now = System.IO.Path.Combine(to, name);
            if (!File.Exists(old) || File.Exists(now)) continue;
            try
            {
                Directory.CreateDirectory(to);
                File.Move(old, now);
                lines.Add("Moved " + old + " to " + now + ", where this version keeps it.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lines.Add("Could not move " + old + " to " + now + ": " + e.Message);
            }
        }
        return lines;
    }

    /// <summary>The absolute path of one of the folders, whether it exists or not (reading needs no folder).</summary>
    internal string Locate(UserFolderKind kind)
    {
        if (_override is not null) return _override;
        var name = _folderName();
        if (_resolvedFor != name)
        {
            _resolved.Clear();
            _resolvedFor = name;
        }
        if (!_resolved.TryGetValue(kind, out var path))
            _resolved[kind] = path = PersistentDataFolder.Resolve(kind, _environment(kind.Variable()),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), name);
        return path;
    }
}
