using Skyward.Engine.Storage;

namespace Skyward.Engine.Localisation;

/// <summary>Where the selected locale is remembered between runs.</summary>
public interface ILocaleStore
{
    /// <summary>The remembered locale identifier, or null when none was chosen yet.</summary>
    string? Load();
    void Save(string identifier);
}

/// <summary>Keeps the locale in the preferences store (written to disk by the next flush, as every save does).</summary>
public sealed class PreferencesLocaleStore : ILocaleStore
{
    public const string Key = "selected-locale";
    private readonly Preferences? _preferences;

    /// <param name="preferences">The preferences to keep it in; null uses the current host's.</param>
    public PreferencesLocaleStore(Preferences? preferences = null) => _preferences = preferences;

    public string? Load() => Store.HasKey(Key) ? Store.GetString(Key) : null;
    public void Save(string identifier) => Store.SetString(Key, identifier);

    private Preferences Store => _preferences ?? Hosting.EngineServices.Current.Preferences;
}

/// <summary>Keeps the locale in memory only (tests, tools).</summary>
public sealed class MemoryLocaleStore : ILocaleStore
{
    public MemoryLocaleStore(string? identifier = null) => Identifier = identifier;
    public string? Identifier { get; private set; }
    public int SaveCount { get; private set; }
    public string? Load() => Identifier;
    public void Save(string identifier) { Identifier = identifier; SaveCount++; }
}
