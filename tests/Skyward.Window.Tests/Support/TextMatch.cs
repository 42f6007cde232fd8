using System.Numerics;
using Skyward.Engine.Media;

namespace Skyward.Window.Tests.Support;

/// <summary>
/// Checks a screenshot for text drawn in the game's pixel font: glyph by glyph, every pixel of the glyph's box
/// should be bright where the glyph has ink and dark where it has none.
/// </summary>
public static class TextMatch
{
    /// <summary>Scores each character of a line drawn with its first line's bottom left at <paramref name="position"/> (play-area points).</summary>
    public static List<(char Char, float Score)> Line(PngFile shot, BitmapFont font, string text, Vector2 position, float scale)
    {
        var result = new List<(char, float)>();
        var x = MathF.Round(position.X);
        var lineTop = MathF.Round(position.Y) + font.Height * scale;
        foreach (var c in text)
        {
            var glyph = font.GetGlyph(c);
            if (c != ' ') result.Add((c, Glyph(shot, glyph, x, lineTop, scale)));
            x += glyph.Advance * scale;
        }
        return result;
    }

    /// <summary>The share of a glyph's box (drawn with its top-left at x, lineTop) whose brightness agrees with its ink.</summary>
    public static float Glyph(PngFile shot, FontGlyph glyph, float x, float lineTop, float scale)
    {
        int agree = 0, total = 0;
        for (var gy = 0; gy < glyph.Height; gy++)
            for (var gx = 0; gx < glyph.Width; gx++)
            {
                var px = (int)MathF.Floor(x + (gx + 0.5f) * scale);
                var pyUp = lineTop - (gy + 0.5f) * scale;
                var row = (int)MathF.Floor(shot.Height - pyUp);
                if (px < 0 || row < 0 || px >= shot.Width || row >= shot.Height) continue;
                var (r, g, b, _) = shot[px, row];
                var bright = (r + g + b) / 3 > 128;
                var ink = glyph.Image[gx, gy].A > 0;
                total++;
                if (bright == ink) agree++;
            }
        return total == 0 ? 0f : agree / (float)total;
    }
}
