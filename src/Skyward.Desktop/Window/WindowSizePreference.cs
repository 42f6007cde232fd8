using Skyward.Engine.Storage;

namespace Skyward.Desktop.Window;

/// <summary>The window size the player last chose by resizing, kept in the preferences store.</summary>
public static class WindowSizePreference
{
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    /// <summary>The remembered size, or null when the player never resized the window.</summary>
    public static (int Width, int Height)? Load()
    {
        var w = PreferencesStore.GetInt(WidthKey, 0);
        var h = PreferencesStore.GetInt(HeightKey, 0);
        return w > 0 && h > 0 ? (w, h) : null;
    }

    public static void Save(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        PreferencesStore.SetInt(WidthKey, width);
        PreferencesStore.SetInt(HeightKey, height);
        PreferencesStore.Flush();
    }
}
