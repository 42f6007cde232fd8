using Skyward.Engine.Storage;

namespace Skyward.Desktop.Window;

/// <summary>Whether the player last chose borderless full screen, kept in the preferences store.</summary>
public static class FullscreenPreference
{
    public const string Key = "window.fullscreen";

    public static bool Load() => PreferencesStore.GetInt(Key, 0) == 1;

    public static void Save(bool fullscreen)
    {
        PreferencesStore.SetInt(Key, fullscreen ? 1 : 0);
        PreferencesStore.Flush();
    }
}
