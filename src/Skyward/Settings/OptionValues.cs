using Skyward.Engine.Diagnostics;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Settings;

/// <summary>
/// Keeps the settings inside the values the game can show and play: a hand-edited or damaged save may hold a
/// volume of 7 or a background that does not exist. The game plays and shows the nearest good value and says so
/// once in the log; the save file keeps what it holds until the player changes a setting.
/// </summary>
public static class OptionValues
{
    /// <summary>Background choices, in the order of <see cref="Options.backgroundType"/>: scrolling, still, none.</summary>
    public const int BackgroundTypeCount = 3;

    // Kept in the run's state, with the settings it speaks of.
    private static HashSet<string> Reported => RunState.Current.settingsReported;

    /// <summary>Writes the nearest good values into the settings (the options screen does, before it shows them).</summary>
    public static void Settle()
    {
        Options.soundVolume = SoundVolume;
        Options.musicVolume = MusicVolume;
        Options.backgroundType = BackgroundType;
    }

    public static float SoundVolume => Volume(Options.soundVolume, 1.0f, "sound-effect");
    public static float MusicVolume => Volume(Options.musicVolume, 0.5f, "music");

    public static int BackgroundType
    {
        get
        {
            var saved = Options.backgroundType;
            if (saved is >= 0 and < BackgroundTypeCount) return saved;
            var nearest = Math.Clamp(saved, 0, BackgroundTypeCount - 1);
            ReportOnce("The saved background " + saved + " does not exist; showing background " + nearest + ".");
            return nearest;
        }
    }

    /// <summary>The volume itself when it lies in 0 to 1, else the nearest end (not-a-number: the starting value).</summary>
    private static float Volume(float value, float initial, string which)
    {
        if (value is >= 0f and <= 1f) return value;
        var nearest = float.IsNaN(value) ? initial : Math.Clamp(value, 0f, 1f);
        ReportOnce("The saved " + which + " volume " + ScoreChain.FloatText(value) + " lies outside 0 to 1; using " + ScoreChain.FloatText(nearest) + ".");
        return nearest;
    }

    // Read every frame by the sounds: one line per bad value, not one per frame.
    private static void ReportOnce(string line)
    {
        if (Reported.Add(line)) DebugLog.Write(line);
    }
}
