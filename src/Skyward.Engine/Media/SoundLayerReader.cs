/*
 * Turns one already split parameter line into a change on a SoundLayer. TryApply picks a case by
 * the first word, checks the number of values, parses and range-checks them, then sets the
 * property. Bad values throw an AssetFormatException carrying the source and line, while an
 * unknown key only returns false, so the caller can word its own error. The word array must hold
 * at least the key.
 */
namespace Skyward.Engine.Media;

/// <summary>Reads the parameter lines shared by sound layers and music voices ("attack 0.01", "wave noise", …).</summary>
internal static class SoundLayerReader
{
    /// <summary>
    /// Text for the caller's unknown-parameter message; nothing ties it to the switch in TryApply,
    /// so a key added there must be added here too.
    /// </summary>
    public const string Keys = "wave, attack, sustain, decay, punch, freq, slide, vibrato, duty, lowpass, highpass, volume, delay, seed, jump, hold";

    /// <summary>Applies one line to the layer; false when the key is not a layer parameter.</summary>
    public static bool TryApply(SoundLayer layer, string[] w, string source, int line)
    {
        // Word 0 is the key, so values start at index 1; a missing one is reported by the name
        // passed in what.
        float F(int i, string what) =>
            i < w.Length ? TextLines.ParseFloat(w[i], source, line, what) : throw new AssetFormatException(source, line, $"\"{w[0]}\" needs a value for {what}.");
        float Time(int i) => NonNegative(F(i, w[0]), w[0], source, line);
        // Counts the values without the key: "duty 0.5 -0.2" has three words and two values, which
        // passes Count(1, 2).
        void Count(int min, int max)
        {
            if (w.Length - 1 < min || w.Length - 1 > max)
                throw new AssetFormatException(source, line, min == max ? $"\"{w[0]}\" takes {min} value(s)." : $"\"{w[0]}\" takes {min} to {max} values.");
        }

        switch (w[0])
        {
            case "wave":
                Count(1, 1);
                layer.Wave = w[1] switch
                {
                    "square" => Waveform.Square,
                    "saw" => Waveform.Saw,
                    "triangle" => Waveform.Triangle,
                    "sine" => Waveform.Sine,
                    "noise" => Waveform.Noise,
                    _ => throw new AssetFormatException(source, line, $"unknown wave \"{w[1]}\" (square, saw, triangle, sine, noise)."),
                };
                return true;
            case "attack": Count(1, 1); layer.Attack = Time(1); return true;
            case "sustain": Count(1, 1); layer.Sustain = Time(1); return true;
            case "decay": Count(1, 1); layer.Decay = Time(1); return true;
            case "delay": Count(1, 1); layer.Delay = Time(1); return true;
            case "punch": Count(1, 1); layer.Punch = InRange(F(1, "punch"), 0, 1, "punch", source, line); return true;
            case "freq":
                Count(1, 1);
                // A note name is tried first and its frequency taken as it is; only a plain number
                // goes through the 1 to 20000 check.
                layer.Frequency = Notes.TryParse(w[1], out var hz) ? hz : InRange(F(1, "freq"), 1, 20000, "freq", source, line);
                return true;
            case "slide": Count(1, 1); layer.Slide = InRange(F(1, "slide"), -64, 64, "slide", source, line); return true;
            case "vibrato":
                Count(2, 2);
                layer.VibratoRate = InRange(F(1, "vibrato rate"), 0, 100, "vibrato rate", source, line);
                layer.VibratoDepth = InRange(F(2, "vibrato depth"), 0, 24, "vibrato depth", source, line);
                return true;
            case "duty":
                Count(1, 2);
                layer.Duty = InRange(F(1, "duty"), 0.05f, 0.95f, "duty", source, line);
                // Leaving out the second value sets the slide back to 0, so a later duty line
                // replaces both settings of an earlier one. The slide has no range check here;
                // SoundSynth clamps the resulting duty for each sample.
                layer.DutySlide = w.Length > 2 ? F(2, "duty slide") : 0;
                return true;
            case "lowpass":
                Count(1, 2);
                layer.LowPass = InRange(F(1, "lowpass"), 0, 22000, "lowpass", source, line);
                layer.LowPassSlide = w.Length > 2 ? InRange(F(2, "lowpass slide"), -64, 64, "lowpass slide", source, line) : 0;
                return true;
            case "highpass": Count(1, 1); layer.HighPass = InRange(F(1, "highpass"), 0, 22000, "highpass", source, line); return true;
            case "volume": Count(1, 1); layer.Volume = InRange(F(1, "volume"), 0, 4, "volume", source, line); return true;
            case "seed":
                Count(1, 1);
                // Parsed as an integer, not through F, since a float cannot hold every 32-bit seed
                // exactly. It replaces the seed SoundRecipe derived from the sound's name.
                if (!uint.TryParse(w[1], out var seed)) throw new AssetFormatException(source, line, $"seed \"{w[1]}\" is not a whole number from 0.");
                layer.Seed = seed;
                return true;
            case "jump":
                Count(2, 2);
                // Semitones become a frequency ratio: 12 gives 2, -12 gives 0.5. Repeated jump
                // lines add up, where other keys overwrite.
                layer.Jumps.Add((Time(1), MathF.Pow(2, InRange(F(2, "jump semitones"), -48, 48, "jump semitones", source, line) / 12f)));
                // SoundSynth walks the jumps with one forward-moving index, so they must be in
                // time order whatever order the lines came in.
                layer.Jumps.Sort((a, b) => a.Time.CompareTo(b.Time));
                return true;
            case "hold":
                Count(1, 1);
                layer.Hold = w[1] switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new AssetFormatException(source, line, "hold is \"on\" or \"off\"."),
                };
                return true;
            default:
                return false;
        }
    }

    private static float NonNegative(float v, string what, string source, int line) =>
        v >= 0 ? v : throw new AssetFormatException(source, line, $"{what} cannot be negative.");

    /// <summary>
    /// Both ends are allowed, and NaN fails the comparisons, so it throws too.
    /// </summary>
    private static float InRange(float v, float min, float max, string what, string source, int line) =>
        v >= min && v <= max ? v : throw new AssetFormatException(source, line, $"{what} {v} is outside {min} to {max}.");
}
