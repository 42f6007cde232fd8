using Skyward.Engine.Diagnostics;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Settings;

/// <summary>
/// Keeps the settings inside the values the game can show and play: a hand-edited or damaged save may hold a
/// volume of 7 or a background that does not exist. A bad value becomes the nearest good one, in memory only
/// (the file is rewritten at the next save), with one log line each.
/// </summary>
public static class OptionValues
{
    /// <summary>Background choices, in the order of <see cref="Options.backgroundType"/>: scrolling, still, none.</summary>
    public const int BackgroundTypeCount = 3;

    public static void Settle()
    {
        Options.soundVolume = Volume(Options.soundVolume, 1.0f, "sound-effect");
        Options.musicVolume = Volume(Options.musicVolume, 0.5f, "music");
        if (Options.backgroundType is < 0 or >= BackgroundTypeCount)
        {
            var nearest = Math.Clamp(Options.backgroundType, 0, BackgroundTypeCount - 1);
            DebugLog.Write("The saved background " + Options.backgroundType + " does not exist; showing background " + nearest + ".");
            Options.backgroundType = nearest;
        }
    }

    /// <summary>The volume itself when it lies in 0 to 1, else the nearest end (not-a-number: the starting value).</summary>
    private static float Volume(float value, float initial, string which)
    {
        if (value is >= 0f and <= 1f) return value;
        var nearest = float.IsNaN(value) ? initial : Math.Clamp(value, 0f, 1f);
        DebugLog.Write("The saved " + which + " volume " + ScoreChain.FloatText(value) + " lies outside 0 to 1; using " + ScoreChain.FloatText(nearest) + ".");
        return nearest;
    }
}
