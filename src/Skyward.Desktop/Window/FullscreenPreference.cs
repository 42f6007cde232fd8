using Skyward.Engine.Storage;

namespace Skyward.Desktop.Window;

/// <summary>Whether the player last chose borderless full screen, kept in the preferences store.</summary>
public static class FullscreenPreference
{
    public const string Key = FullscreenSetting.Key;

    public static bool Load() => FullscreenSetting.Load();

    public static void Save(bool fullscreen) => FullscreenSetting.Save(fullscreen);
}
