using Skyward.Engine.Storage;

namespace Skyward.Settings;

/// <summary>
/// The settings that belong to this computer rather than to the saved progress, kept in the preferences store:
/// reduced flashing (full screen is the window's own, see <see cref="Engine.Core.IWindowMode"/>).
/// </summary>
public static class DisplaySettings
{
    public const string ReducedFlashingKey = "display.reduced-flashing";

    /// <summary>Hit flashes and big explosions are drawn dimmer and smaller, for players sensitive to flashing light.</summary>
    public static bool ReducedFlashing
    {
        get => PreferencesStore.GetInt(ReducedFlashingKey, 0) == 1;
        set
        {
            PreferencesStore.SetInt(ReducedFlashingKey, value ? 1 : 0);
            PreferencesStore.Flush();
        }
    }

    /// <summary>How bright a flash is drawn: full, or toned down.</summary>
    public static float FlashStrength => ReducedFlashing ? ReducedFlashStrength : 1f;

    public const float ReducedFlashStrength = 0.3f;

    /// <summary>How bright a blinking warning or a shock-wave ring is drawn: full, or half.</summary>
    public static float GlowStrength => ReducedFlashing ? ReducedGlowStrength : 1f;

    public const float ReducedGlowStrength = 0.5f;
}
