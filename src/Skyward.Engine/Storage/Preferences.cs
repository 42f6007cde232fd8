using System.Globalization;
using System.Text;
using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Storage;

/// <summary>
/// One host's small named settings (language, full screen, …) kept as "key=value" lines in a file of its configuration
/// folder. Changes stay in memory until <see cref="Flush"/>; the file is replaced atomically.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file's name in the configuration folder.</summary>
    public const string FileName = "preferences.txt";
    private readonly DataFolder _folder;
    private readonly LogBook _log;
    private Dictionary<string, string>? _values;
    private string? _loadedFrom;

    private readonly Func<DateTime> _localNow;

    /// <param name="localNow">The local time, which names a file that is kept aside.</param>
    public Preferences(DataFolder folder, LogBook log, Func<DateTime>? localNow = null)
    {
        _folder = folder;
        _log = log;
        _localNow = localNow ?? (() => DateTime.Now);
    }

    private string FilePath => _folder.FileAt(UserFolderKind.Config, FileName);

    // Read again when the data folder moved, so a changed folder never shows another folder's settings. Settings
    // are read many times a frame (each hit flash, each sound): finding the folder creates nothing and builds no
    // path, and only a write makes the folder.
    private Dictionary<string, string> Values
    {
        get
        {
            var folder = _folder.Locate(UserFolderKind.Config);
            if (_values is null || _loadedFrom != folder)
            {
                _values = Load(System.IO.Path.Combine(folder, FileName));
                _loadedFrom = folder;
            }
            return _values;
        }
    }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public void SetString(string key, string value)
    {
        if (key.Contains('=') || key.Contains('\n') || value.Contains('\n'))
            throw new ArgumentException("Preference keys may not hold '=' or line breaks, values no line breaks.");
        Values[key] = value;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => Values.Remove(key);

    /// <summary>Forgets every preference, in memory and (at the next flush) on disk.</summary>
    public void Clear() => Values.Clear();

    /// <summary>Writes the preferences to disk; a failure is logged and the old file kept.</summary>
    public void Flush()
    {
        var path = FilePath;
        var text = new StringBuilder();
        foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal)) text.Append(k).Append('=').Append(v).Append('\n');
        try { AtomicFile.Write(path, Encoding.UTF8.GetBytes(text.ToString())); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("Could not write the preferences: " + e.Message);
        }
    }

    /// <summary>Drops the in-memory copy so the next read comes from disk.</summary>
    public void Reload() => _values = null;

    /// <summary>The largest preferences file read: the game's own take a few hundred bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>At most this many settings are kept, each key and value of a sane length: the rest were not the game's.</summary>
    public const int MaxEntries = 64, MaxKeyLength = 128, MaxValueLength = 1024;

    private Dictionary<string, string> Load(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            AtomicFile.RemoveLeftovers(path);
            if (!File.Exists(path)) return values;
            bytes = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            // Kept aside, not rewritten on every flush: the defaults hold until the player sets something again.
            _log.Write("Could not read the preferences, the defaults are used: " + e.Message + " " + KeptAside.Move(path, _localNow()));
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("Could not read the preferences, the defaults are used: " + e.Message);
            return values;
        }
        var dropped = 0;
        foreach (var line in Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF').Split('\n'))
        {
            var eq = line.IndexOf('=');
            if (eq <= 0) continue;
            var (key, value) = (line[..eq], line[(eq + 1)..].TrimEnd('\r'));
            if (key.Length > MaxKeyLength || value.Length > MaxValueLength || (values.Count >= MaxEntries && !values.ContainsKey(key))) dropped++;
            else values[key] = value;
        }
        if (dropped > 0) _log.Write("Dropped " + dropped + " oversized or surplus lines of the preferences " + path);
        return values;
    }
}
