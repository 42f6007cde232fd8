using Skyward.Engine.Core;
using Skyward.Engine.Localisation;
using Skyward.Engine.Storage;

namespace Skyward.Settings;

/// <summary>
/// Erasing the saved game clears every key of the preferences store; the settings kept there (language, full
/// screen, reduced flashing, assists, remembered window size) then take their first-start values at once, so the
/// options screen, the game and the next start agree.
/// </summary>
public static class ClearedPreferences
{
    /// <summary>Clears and flushes the store, then puts in force what a start with an empty store would use.</summary>
    public static void ClearAndApply(World world)
    {
        var wasFullscreen = FullscreenSetting.Load();
        PreferencesStore.Clear();
        PreferencesStore.Flush();
        LocalisationService.Shared.ForgetChoice();
        // Only a remembered full screen is left: one asked for on the command line is this run's own.
        if (wasFullscreen) world.WindowMode.SetFullscreen(false);
        foreach (var dropdown in world.FindAll<AssistDropdown>()) dropdown.Refresh();
    }
}
