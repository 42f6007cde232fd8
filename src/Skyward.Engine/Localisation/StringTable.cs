namespace Skyward.Engine.Localisation;

/// <summary>One string table: for each key, a text per locale (missing texts are null).</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, string?[]> _entries = new(StringComparer.Ordinal);
    private readonly string[] _locales;

    public StringTable(string name, IEnumerable<string> localeColumns)
    {
        Name = name;
        _locales = localeColumns.ToArray();
    }

    public string Name { get; }
    /// <summary>The locale identifiers of the columns, in file order.</summary>
    public IReadOnlyList<string> LocaleColumns => _locales;
    public IEnumerable<string> Keys => _entries.Keys;
    public int Count => _entries.Count;

    public bool Contains(string key) => _entries.ContainsKey(key);

    /// <summary>Adds or replaces a key's texts, one per locale column (null or empty: not translated).</summary>
    public void Set(string key, IReadOnlyList<string?> texts)
    {
        if (texts.Count != _locales.Length) throw new ArgumentException($"Key {key} needs {_locales.Length} texts.", nameof(texts));
        _entries[key] = texts.Select(t => string.IsNullOrEmpty(t) ? null : t).ToArray();
    }

    /// <summary>The text of a key in a locale, or null when the key or that translation is missing.</summary>
    public string? Get(string key, string localeIdentifier)
    {
        if (!_entries.TryGetValue(key, out var texts)) return null;
        var column = Array.IndexOf(_locales, localeIdentifier);
        return column < 0 ? null : texts[column];
    }
}
