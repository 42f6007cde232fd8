using Skyward.Engine.Diagnostics;
using Skyward.Engine.Hosting;

namespace Skyward.Engine.Localisation;

/// <summary>
/// The game's languages and texts: the locales "en" and "pt-BR" (in that order), the selected locale with a
/// change notification, the string tables and the value sources for placeholders. Texts are resolved at once for
/// the selected locale; a text missing there falls back to "en", and a key missing everywhere shows as
/// "[Table/key]" so it is seen on screen.
/// </summary>
public sealed class LocalisationService
{
    private readonly List<Locale> _locales = new()
    {
        new Locale(SystemLanguage.English, "English"),
        new Locale(SystemLanguage.BrazilianPortuguese, "Português (Brasil)"),
    };
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IValueSource> _sources = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ILocaleStore _store;
    private readonly Func<string> _systemLanguage;
    private Locale? _selected;

    /// <param name="store">Where the chosen locale is kept; by default the preferences store.</param>
    /// <param name="systemLanguage">The machine's language as a locale identifier, for a first start.</param>
    public LocalisationService(ILocaleStore? store = null, Func<string>? systemLanguage = null)
    {
        _store = store ?? new PreferencesLocaleStore();
        _systemLanguage = systemLanguage ?? SystemLanguage.DetectLocaleIdentifier;
    }

    /// <summary>The current host's service, the one the game's widgets use. The game loads its tables into it at start-up.</summary>
    public static LocalisationService Shared
    {
        get => EngineServices.Current.Localisation;
        set => EngineServices.Current.Localisation = value;
    }

    /// <summary>The available locales, "en" first.</summary>
    public IReadOnlyList<Locale> Locales => _locales;

    /// <summary>The locale texts fall back to.</summary>
    public Locale DefaultLocale => _locales[0];

    /// <summary>Raised once per change of the selected locale, with the new locale.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>
    /// The locale texts are shown in. At first it is the one kept in the store, else the machine's language.
    /// Choosing another one keeps it in the store and tells every subscriber; choosing the same one does nothing.
    /// </summary>
    public Locale SelectedLocale
    {
        get => _selected ??= InitialLocale();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var locale = GetLocale(value.Identifier);
            if (locale is null)
            {
                DebugLog.Write("There is no locale \"" + value.Identifier + "\"; the language stays " + SelectedLocale.Identifier + ".");
                return;
            }
            if (ReferenceEquals(locale, SelectedLocale)) return;
            _selected = locale;
            _store.Save(locale.Identifier);
            Notify(locale);
        }
    }

    /// <summary>
    /// Forgets the chosen locale, as when the preferences are cleared: texts change at once to what a start with
    /// nothing stored shows (the machine's language), and nothing is stored.
    /// </summary>
    public void ForgetChoice()
    {
        var locale = InitialLocale();
        if (ReferenceEquals(locale, _selected)) return;
        _selected = locale;
        Notify(locale);
    }

    /// <summary>Selects a locale by identifier; returns false for one that is not available.</summary>
    public bool SelectLocale(string identifier)
    {
        var locale = GetLocale(identifier);
        if (locale is null) return false;
        SelectedLocale = locale;
        return true;
    }

    /// <summary>The available locale with this identifier, or null.</summary>
    public Locale? GetLocale(string identifier)
    {
        foreach (var l in _locales) if (string.Equals(l.Identifier, identifier, StringComparison.Ordinal)) return l;
        return null;
    }

    public void AddTable(StringTable table) => _tables[table.Name] = table;

    public StringTable? GetTable(string name) => _tables.TryGetValue(name, out var t) ? t : null;

    public IEnumerable<string> TableNames => _tables.Keys;

    /// <summary>Loads every "*.txt" table of a folder; each file's name is its table's name.</summary>
    public void LoadTables(string folder)
    {
        foreach (var file in Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            AddTable(StringTableReader.Load(file));
    }

    /// <summary>Registers the source behind "{name}" placeholders in every text.</summary>
    public void AddValueSource(string name, IValueSource source) => _sources[name] = source;

    public bool RemoveValueSource(string name) => _sources.Remove(name);

    /// <summary>The marker shown for a key that no table holds.</summary>
    public static string MissingMarker(string table, string key) => "[" + table + "/" + key + "]";

    /// <summary>The text of a key for the selected locale, with its placeholders filled.</summary>
    public string GetString(string table, string key, IReadOnlyDictionary<string, IValueSource>? variables = null)
    {
        var raw = GetRawString(table, key, SelectedLocale);
        if (raw is null)
        {
            if (_reportedMissing.Add(table + "/" + key))
                DebugLog.WriteDebug("Missing localised text " + table + "/" + key + ".");
            return MissingMarker(table, key);
        }
        return Placeholders.Fill(raw, name =>
            variables is not null && variables.TryGetValue(name, out var local) ? local :
            _sources.TryGetValue(name, out var shared) ? shared : null);
    }

    /// <summary>The unfilled text of a key in a locale, falling back to "en"; null when neither has it.</summary>
    public string? GetRawString(string table, string key, Locale locale)
    {
        if (!_tables.TryGetValue(table, out var t)) return null;
        return t.Get(key, locale.Identifier) ?? t.Get(key, DefaultLocale.Identifier);
    }

    private Locale InitialLocale()
    {
        var stored = _store.Load();
        if (stored is null) return FirstStartLocale();
        if (GetLocale(stored) is { } kept) return kept;
        // A hand-edited or foreign value: the same language in another country ("pt-PT"), else as on a first start.
        var nearest = SameLanguage(stored) ?? FirstStartLocale();
        DebugLog.Write("The stored language \"" + stored + "\" is not available; showing " + nearest.Identifier + ".");
        return nearest;
    }

    private Locale? SameLanguage(string identifier)
    {
        static string Language(string id) => id.Split('-', '_', '.', '@')[0];
        var language = Language(identifier.Trim());
        foreach (var l in _locales)
            if (string.Equals(Language(l.Identifier), language, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    private Locale FirstStartLocale()
    {
        string detected;
        try { detected = _systemLanguage(); }
        catch (Exception e) { DebugLog.Write("Could not read the system language: " + e.Message); detected = SystemLanguage.English; }
        return GetLocale(detected) ?? DefaultLocale;
    }

    private void Notify(Locale locale)
    {
        if (SelectedLocaleChanged is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<Locale>)handler)(locale); }
            catch (Exception e) { DebugLog.Write("A locale-change handler failed: " + e); }
        }
    }
}
