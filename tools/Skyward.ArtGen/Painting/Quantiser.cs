namespace Skyward.ArtGen.Painting;

/// <summary>Turns a painted picture into pixel art: 4×4 ordered dithering onto a small hand-picked palette, each
/// colour named by one character.</summary>
public static class Quantiser
{
    private static readonly int[][] Bayer = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]];

    /// <summary>Characters a picture's palette is written with ('.' is transparent, '/' starts comments, no spaces).</summary>
    public const string Chars = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789!$%&*+-:;<=>?@^_~|[]{}()',\"`#";

    /// <summary>The rows in palette characters (Chars in the palette's order).</summary>
    public static string[] Quantise(Picture picture, IReadOnlyList<string> palette, double spread = 14.0)
    {
        if (palette.Count > Chars.Length)
        {
            throw new ArgumentException("too many colours", nameof(palette));
        }
        var cols = palette.Select(Paint.HexRgb).ToArray();
        // Colours are matched once per 4-level bucket; the first pixel that lands in a bucket decides it.
        var cache = new Dictionary<(int, int, int), int>();

        int Nearest(double r, double g, double b)
        {
            var key = ((int)r >> 2, (int)g >> 2, (int)b >> 2);
            if (!cache.TryGetValue(key, out int i))
            {
                double best = 1e18;
                i = 0;
                for (int k = 0; k < cols.Length; k++)
                {
                    var (pr, pg, pb) = cols[k];
                    // Weighted by how the eye weighs the channels.
                    double d = 3 * Math.Pow(r - pr, 2) + 4 * Math.Pow(g - pg, 2) + 2 * Math.Pow(b - pb, 2);
                    if (d < best)
                    {
                        best = d;
                        i = k;
                    }
                }
                cache[key] = i;
            }
            return i;
        }

        var rows = new string[picture.H];
        for (int y = 0; y < picture.H; y++)
        {
            var row = new char[picture.W];
            for (int x = 0; x < picture.W; x++)
            {
                var (r, g, b) = picture.Get(x, y);
                double t = (Bayer[y % 4][x % 4] + 0.5) / 16 - 0.5;
                double o = t * spread;
                row[x] = Chars[Nearest(Math.Min(255, Math.Max(0, r + o)), Math.Min(255, Math.Max(0, g + o)), Math.Min(255, Math.Max(0, b + o)))];
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    /// <summary>The palette entries the rows use, as the sheet writes them.</summary>
    public static (char Char, string Hex)[] PaletteOf(string[] rows, IReadOnlyList<string> palette)
    {
        var used = new HashSet<char>(string.Concat(rows));
        return palette.Select((h, i) => (Chars[i], h)).Where(e => used.Contains(e.Item1)).ToArray();
    }
}
