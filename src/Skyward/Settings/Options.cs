using Skyward.State;

namespace Skyward.Settings;

/// <summary>The player's settings, saved with the progress; the values live in the run's state (<see cref="RunState"/>).</summary>
public static class Options
{
    private static SettingValues S => RunState.Current.settings;

    public static float musicVolume { get => S.musicVolume; set => S.musicVolume = value; }
    public static float soundVolume { get => S.soundVolume; set => S.soundVolume = value; }
    public static int projectileTrails { get => S.projectileTrails; set => S.projectileTrails = value; }
    public static int projectileImpacts { get => S.projectileImpacts; set => S.projectileImpacts = value; }
    public static int backgroundType { get => S.backgroundType; set => S.backgroundType = value; }
}
