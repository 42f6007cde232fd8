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

    public Preferences(DataFolder folder, LogBook log)
    {
        _folder = folder;
        _log = log;
    }

    private string FilePath => _folder.FileAt(UserFolderKind.Config, FileName);

    // Read again when the data folder moved, so a changed folder never shows another folder's settings.
    private Dictionary<string, string> Values
    {
        get
        {
            var path = FilePath;
            if (_values is null || _loadedFrom != path)
            {
                _values = Load(path);
                _loadedFrom = path;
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

    private Dictionary<string, string> Load(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            AtomicFile.RemoveLeftovers(path);
            if (!File.Exists(path)) return values;
            foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
            {
                var eq = line.IndexOf('=');
                if (eq > 0) values[line[..eq]] = line[(eq + 1)..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write("Could not read the preferences: " + e.Message);
        }
        return values;
    }
}
