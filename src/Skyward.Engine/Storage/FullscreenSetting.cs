namespace Skyward.Engine.Storage;

/// <summary>Whether the player last chose full screen, kept in the preferences store (F11 and the options screen share it).</summary>
public static class FullscreenSetting
{
    public const string Key = "window.fullscreen";

    public static bool Load() => PreferencesStore.GetInt(Key, 0) == 1;

    public static void Save(bool fullscreen)
    {
        PreferencesStore.SetInt(Key, fullscreen ? 1 : 0);
        PreferencesStore.Flush();
    }
}
