using Skyward.Engine.Hosting;

namespace Skyward.Engine.Storage;

/// <summary>
/// Small named settings (language, full screen, …): the current host's <see cref="Preferences"/>, kept as
/// "key=value" lines in its data folder. Changes stay in memory until <see cref="Flush"/>.
/// </summary>
public static class PreferencesStore
{
    private static Preferences Store => EngineServices.Current.Preferences;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Forgets every preference, in memory and (at the next flush) on disk.</summary>
    public static void Clear() => Store.Clear();

    /// <summary>Writes the preferences to disk; a failure is logged and the old file kept.</summary>
    public static void Flush() => Store.Flush();

    /// <summary>Drops the in-memory copy so the next read comes from disk (tests).</summary>
    public static void Reload() => Store.Reload();
}
