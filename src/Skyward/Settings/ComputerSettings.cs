using Skyward.Engine.Localisation;

namespace Skyward.Settings;

/// <summary>
/// The settings that belong to this computer and live in the preferences store: the language, reduced flashing
/// and the window's own ("window." keys: full screen, size). Erasing the saved game keeps them, as it keeps the
/// volumes: what the options screen shows stays in force and is what the next start uses.
/// </summary>
public static class ComputerSettings
{
    public static bool IsSetting(string key) =>
        key == PreferencesLocaleStore.Key
        || key == DisplaySettings.ReducedFlashingKey
        || key.StartsWith("window.", StringComparison.Ordinal);
}
