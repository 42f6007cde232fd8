/*
 * Draws the small pictures seen in play as rows of characters, one character to a pixel and '.'
 * for an empty one. The tables pair names with functions, so nothing is drawn until a caller
 * invokes an entry. Round shapes go through Radial, which turns the distance from the centre into
 * a character by a list of stops, and HashNoise can roughen their edges. The items are built from
 * shapes on a Canvas, while the rest are spelled out or computed pixel by pixel.
 */
namespace Skyward.ArtGen.Drawings;

/// <summary>Shots, particles, items, the finish line, stars and the bottom glow strip. Shots and sparks are white
/// and grey so that the shooter's colour tints them.</summary>
public static class Effects
{
    public static readonly (string Name, Func<string[]> Draw)[] All =
    [
        ("shot_player", ShotPlayer), ("shot_laser", ShotLaser), ("shot_orb", ShotOrb), ("shot_enemy", ShotEnemy), ("shot_enemy_core", ShotEnemyCore),
        ("shot_needle", ShotNeedle),
        ("shot_outline_small", () => ShotOutline(9, 17)), ("shot_outline_large", () => ShotOutline(13, 21)),
        ("fx_explosion", Explosion), ("fx_spark", Spark), ("fx_smoke", Smoke), ("fx_hit", Hit),
        ("fx_trail", Trail), ("fx_ring", Ring),
        ("item_points", ItemPoints), ("item_health", ItemHealth),
        ("star_small", () => Star(1)), ("star_medium", () => Star(2)), ("star_large", () => Star(3)),
    ];

    /// <summary>
    /// Both names repeat entries of All, so renaming an item there means renaming it here too, or
    /// the set no longer matches it.
    /// </summary>
    public static readonly HashSet<string> Outlined = ["item_points", "item_health"];

    /// <summary>
    /// Both pictures are 192 columns wide and carry a pivot as text, which the entries of All have
    /// no place for.
    /// </summary>
    public static readonly (string Name, Func<string[]> Draw, string Pivot)[] Wide =
        [("finish_line", FinishLine, "0,0.5"), ("bottom_glow", BottomGlow, "0.5,0")];

    /// <summary>Rows where each pixel takes the first stop whose radius (0 centre, 1 edge) it lies within.</summary>
    private static string[] Radial(int w, int h, (double Limit, char Char)[] stops, Func<int, int, double>? noise = null)
    {
        // The centre falls between pixels when a side is even. Distances are divided by half the
        // full side, so the outermost pixel stays just inside the edge: with w = 5 it lies at 2 /
        // 2.5 = 0.8.
        double cx = (w - 1) / 2.0, cy = (h - 1) / 2.0;
        var rows = new string[h];
        for (int y = 0; y < h; y++)
        {
            var row = new char[w];
            for (int x = 0; x < w; x++)
            {
                double r = PyMath.Hypot((x - cx) / (w / 2.0 * 1.0), (y - cy) / (h / 2.0 * 1.0));
                if (noise is not null)
                {
                    r += noise(x, y);
                }
                char ch = '.';
                // The first match wins, so stops must be listed by rising limit. A leading '.'
                // stop makes a hollow shape, and a pixel beyond the last limit keeps the '.' set
                // above.
                foreach (var (limit, c) in stops)
                {
                    if (r <= limit)
                    {
                        ch = c;
                        break;
                    }
                }
                row[x] = ch;
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    /// <summary>
    /// Gives each pixel a fixed offset between -amount/2 and +amount/2, hashed from its position
    /// and the seed, so the ragged edge comes out the same on each run. The products are meant to
    /// wrap around, hence unchecked.
    /// </summary>
    private static Func<int, int, double> HashNoise(uint seed, double amount) => (x, y) =>
    {
        uint v = unchecked((uint)x * 374761393u + (uint)y * 668265263u + seed * 2246822519u);
        v = unchecked((v ^ (v >> 13)) * 1274126177u);
        return ((v & 0xFFFF) / 65535.0 - 0.5) * amount;
    };

    private static string[] ShotPlayer() => Radial(5, 13, [(0.35, 'W'), (0.6, '0'), (0.85, 'Z'), (1.05, '8')]);

    private static string[] ShotLaser() => ["797", .. Enumerable.Repeat("8W8", 16), "797"];

    /// <summary>
    /// The last limit is above 1 to fill out the small disc: a pixel 4 across and 3 down lies at
    /// 1.11 and is kept, so only the four corners, at 1.26, stay empty.
    /// </summary>
    private static string[] ShotOrb() => Radial(9, 9, [(0.3, 'W'), (0.55, '0'), (0.8, 'Z'), (0.95, 'Y'), (1.12, '7')]);

    // A round body in the shooter's colour inside a dark rim: the rim stands out on bright clouds, the body on dark space.
    private static string[] ShotEnemy() => Radial(11, 11, [(0.78, 'W'), (1.0, 'k'), (1.1, 'V')]);

    // The pale centre laid over the body, so even a dark shot colour has a bright heart.
    private static string[] ShotEnemyCore() => Radial(11, 11, [(0.42, 'W'), (0.55, '9'), (0.62, '7')]);

    private static string[] ShotNeedle() => [".7.", ".9.", "8W8", "8W8", "9W9", "9W9", "9W9", "8W8", "8W8", ".9.", ".7."];

    /// <summary>
    /// For 9×17 the middle row reads 6, 7, five empty pixels, 7, 6, which leaves the centre open.
    /// </summary>
    private static string[] ShotOutline(int w, int h) => Radial(w, h, [(0.55, '.'), (0.8, '7'), (1.0, '6')]);

    /// <summary>
    /// The noise moves a radius by up to 0.125 either way. The middle of a side, at 0.94, may thus
    /// become 'q', '=' or empty, while the centre always stays 'u'.
    /// </summary>
    private static string[] Explosion() =>
        Radial(17, 17, [(0.25, 'u'), (0.45, 't'), (0.65, 's'), (0.8, 'r'), (0.92, 'q'), (1.0, '=')], HashNoise(3, 0.25));

    private static string[] Spark() => ["..7..", "..9..", "79W97", "..9..", "..7.."];

    private static string[] Smoke() => Radial(13, 13, [(0.35, 'Z'), (0.6, 'Y'), (0.85, 'X'), (1.0, '7')], HashNoise(11, 0.3));

    private static string[] Hit()
    {
        var rows = new string[11];
        for (int y = 0; y < 11; y++)
        {
            var row = new char[11];
            for (int x = 0; x < 11; x++)
            {
                int dx = x - 5, dy = y - 5;
                double r = PyMath.Hypot(dx, dy);
                bool ray = dx == 0 || dy == 0 || Math.Abs(dx) == Math.Abs(dy);
                // The order of the tests matters: a 3×3 white core comes first, then the rays, and
                // the plain disc last, so that the disc does not cover the rays. Straight rays
                // reach 5 pixels and diagonal ones 3, since a fourth diagonal step is already 5.66
                // away.
                row[x] = r <= 1.5 ? 'W' : ray && r <= 3.2 ? '9' : ray && r <= 5.2 ? '7' : r <= 2.6 ? '8' : '.';
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    private static string[] Trail() => [".8.", "8W8", ".8."];

    private static string[] Ring() => Radial(25, 25, [(0.72, '.'), (0.82, '7'), (0.9, '9'), (1.0, '7')]);

    private static string[] ItemPoints()
    {
        var c = new Canvas(13, 13);
        c.Poly([(6, 0), (12, 6), (6, 12), (0, 6)], "gold", 2, 3);
        c.Poly([(6, 3), (9, 6), (6, 9), (3, 6)], "orange", 3, 2);
        c.Flats(["P", "u"], 5, 2);
        return c.Render();
    }

    private static string[] ItemHealth()
    {
        var c = new Canvas(13, 13);
        c.Ellipse(6, 6, 6.2, 6.2, "steel", 3, 3);
        c.Rect(5, 2, 7, 10, "red", 3, 1);
        c.Rect(2, 5, 10, 7, "red", 3, 1, part: 99);
        // The upright is drawn again under the crossbar's part number, so both arms of the cross
        // belong to one part.
        c.Rect(5, 2, 7, 10, "red", 3, 1, part: 99);
        c.Flats(["p"], 5, 3);
        return c.Render();
    }

    private static string[] FinishLine()
    {
        var rows = new string[12];
        for (int y = 0; y < 12; y++)
        {
            var row = new char[192];
            for (int x = 0; x < 192; x++)
            {
                // Rows 2 to 9 hold two rows of checks, each 5 wide and 4 tall. Pixel (0, 2) gives
                // 0 and is 'W', while (5, 2) and (0, 6) give 1 and are 'V'. As 192 is no multiple
                // of 5, the last check is 2 wide.
                row[x] = y is 0 or 11 ? '~' : y is 1 or 10 ? 'i' : (x / 5 + (y - 2) / 4) % 2 == 0 ? 'W' : 'V';
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    /// <summary>
    /// Any size other than 1 or 2 gives the large star.
    /// </summary>
    private static string[] Star(int size) => size switch
    {
        1 => [".7.", "7W7", ".7."],
        2 => ["..6..", "..8..", "68W86", "..8..", "..6.."],
        _ => ["...6...", "...7...", "..989..", "67WWW76", "..989..", "...7...", "...6..."],
    };

    private static string[] BottomGlow()
    {
        var rows = new string[16];
        for (int y = 0; y < 16; y++)
        {
            double t = y / 15.0;
            // The sixteen rows split into bands of 2, 4, 4, 4 and 2, from empty at the top to ']'
            // at the bottom.
            char c = t < 0.1 ? '.' : t < 0.4 ? '(' : t < 0.65 ? ')' : t < 0.87 ? '[' : ']';
            rows[y] = new string(c, 192);
        }
        return rows;
    }
}
