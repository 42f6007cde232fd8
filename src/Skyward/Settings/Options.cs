namespace Skyward.Settings;

/// <summary>The player's settings, saved with the progress.</summary>
public static class Options
{
    public static float musicVolume = 0.5f;
    public static float soundVolume = 1.0f;
    public static int projectileTrails = 1;
    public static int projectileImpacts = 1;
    public static int backgroundType = 0;

    /// <summary>Puts every setting back to its value at program start (tests and tools).</summary>
    internal static void ResetToInitialValues()
    {
        musicVolume = 0.5f;
        soundVolume = 1.0f;
        projectileTrails = 1;
        projectileImpacts = 1;
        backgroundType = 0;
        Settings.OptionValues.ForgetReports();
    }
}
