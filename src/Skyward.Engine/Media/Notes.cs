/*
 * Converts note names to MIDI numbers and those to frequencies. TryParse chains the other two
 * methods, while the score reader calls them separately so that it can transpose by semitones in
 * between. A name that cannot be read returns false and leaves the output at 0.
 */
namespace Skyward.Engine.Media;

/// <summary>Note names (C4, F#3, Bb5) and their frequencies in equal temperament, A4 = 440 Hz.</summary>
public static class Notes
{
    public static bool TryParse(string text, out float frequency)
    {
        frequency = 0;
        if (!TryParseMidi(text, out var midi)) return false;
        frequency = FromMidi(midi);
        return true;
    }

    /// <summary>The MIDI number of a note name: C4 is 60.</summary>
    public static bool TryParseMidi(string text, out int midi)
    {
        midi = 0;
        if (text.Length < 2) return false;
        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0) return false;
        var i = 1;
        if (text[i] == '#') { semitone++; i++; }
        else if (text[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(text.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave < -1 || octave > 9)
            return false;
        // The accidental may cross the octave: Cb4 is 60 - 1 = 59, the same as B3.
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>
    /// Twelve semitones double the frequency, so 81 gives 880 Hz.
    /// </summary>
    public static float FromMidi(float midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);
}
