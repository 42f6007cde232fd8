/*
 * Turns the raw text of the text assets into numbered lines and words, and converts single words
 * to numbers and colours and back. Split comes first, so that the line number it pairs with each
 * text can be passed to the parse methods, which put it in their AssetFormatException. Numbers are
 * read and written in the invariant culture, so an asset means the same on every machine.
 */
using System.Globalization;

namespace Skyward.Engine.Media;

/// <summary>Shared line handling of the game's text assets: numbered lines, "//" comments, key=value options.</summary>
internal static class TextLines
{
    /// <summary>The lines with their 1-based numbers; comment lines are left out, so they never end a block.</summary>
    public static List<(int Number, string Text)> Split(string text)
    {
        var lines = new List<(int, string)>();
        // The pair is replaced before the lone carriage return; the other way round, each Windows
        // line end would count as two lines.
        var raw = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (var i = 0; i < raw.Length; i++)
        {
            var t = raw[i].TrimEnd();
            if (t.TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
            // Numbers count skipped comments too, and blank lines stay in as empty strings.
            lines.Add((i + 1, t));
        }
        return lines;
    }

    public static string[] Words(string line) =>
        line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    public static float ParseFloat(string s, string source, int line, string what)
    {
        // TryParse lets NaN and infinity through, so finiteness is checked separately.
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new AssetFormatException(source, line, $"{what} \"{s}\" is not a number.");
        return v;
    }

    public static int ParseInt(string s, string source, int line, string what)
    {
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new AssetFormatException(source, line, $"{what} \"{s}\" is not a whole number.");
        return v;
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseColor(string s, out Color32 color)
    {
        color = default;
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Without alpha the colour is made opaque: #102030 becomes 0x102030FF.
        if (s.Length == 7) v = (v << 8) | 0xFF;
        color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Alpha is left out at 255, which TryParseColor puts back.
    /// </summary>
    public static string FormatColor(Color32 c) =>
        c.A == 255 ? $"#{c.R:x2}{c.G:x2}{c.B:x2}" : $"#{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";

    public static string FormatFloat(float f) => f.ToString("0.######", CultureInfo.InvariantCulture);

    public static bool IsValidName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or '/');
}
