using static Skyward.ArtGen.Painting.Paint;

namespace Skyward.ArtGen.Drawings;

/// <summary>The looping background tiles, 384×64 at 64 pixels per unit: six units wide, so one tile spans the
/// whole view, and one unit tall, the step the looping background jumps back. They are drawn in front of the still
/// backdrop and scroll with the level, so each must repeat seamlessly downwards: nothing crosses the top or bottom
/// edge. Open space and the planet share a sparse, faint dust whose repeat the eye does not pick out; the station
/// has deck walls down both sides, plating that is meant to repeat, with the backdrop showing between them.</summary>
public static class Backgrounds
{
    private const int W = 384, H = 64;
    private const int Pad = 8;     // canvas rows above and below the tile, cut off after shading
    private const int Wall = 56;   // each deck wall's width; the view's edge cuts 12 pixels off the outer side

    public static readonly (char Char, string Hex)[] Colours =
    [
        // dust: pale specks, mostly see-through
        ('a', "#c8d4ff28"), ('b', "#c8d4ff48"), ('c', "#e6ecff70"), ('d', "#b8a0ff38"), ('e', "#a0e0ff40"),
        // station deck: a dark steel ramp, lights and hazard paint
        ('1', "#0e1018"), ('2', "#161926"), ('3', "#1f2334"), ('4', "#2c3146"), ('5', "#3e455e"), ('6', "#58607c"),
        ('7', "#b05a18"), ('8', "#f09a3a"), ('9', "#137a80"), ('0', "#5fe8d0"), ('-', "#8a7020"), ('=', "#14121c"),
        ('r', "#c4283a"), ('p', "#f05a4a"),
        // the walls' shadow falling on the backdrop between them
        ('x', "#05060ed0"), ('y', "#05060e90"), ('z', "#05060e50"), ('w', "#05060e20"),
    ];

    public static readonly (string Name, Func<string[]> Draw)[] All = [("bg_dust", Dust), ("bg_station", Station)];

    /// <summary>Scatters faint specks between columns x0 and x1, never on the top or bottom row.</summary>
    private static void Scatter(char[][] rows, int seed, int count, int x0 = 0, int x1 = W)
    {
        int n = 0, k = 0;
        while (n < count)
        {
            int x = x0 + (int)(Rand(k, 1, seed) * (x1 - x0));
            int y = 1 + (int)(Rand(k, 2, seed) * (H - 2));
            double kind = Rand(k, 3, seed);
            k++;
            if (rows[y][x] != '.')
            {
                continue;
            }
            rows[y][x] = kind < 0.12 ? 'c' : kind < 0.4 ? 'b' : kind < 0.55 ? 'd' : kind < 0.7 ? 'e' : 'a';
            n++;
        }
    }

    private static string[] Dust()
    {
        var rows = Enumerable.Range(0, H).Select(_ => new string('.', W).ToCharArray()).ToArray();
        Scatter(rows, 41, 34);
        return rows.Select(r => new string(r)).ToArray();
    }

    private readonly record struct WallPlan(int PlateX0, int PlateX1, int Inner, bool HazardTop);

    /// <summary>One deck wall, x0 its left column: two bevelled plates a unit (one with hazard paint, the other
    /// with a vent), a girder along its inner side.</summary>
    private static WallPlan DrawWall(Canvas c, int x0, bool hazardTop)
    {
        int inner = x0 == 0 ? x0 + Wall - 12 : x0;
        int plateX0 = x0 == 0 ? 1 : x0 + 12;
        int plateX1 = plateX0 + Wall - 14;
        foreach (int py in new[] { 0, 32 })
        {
            c.Rect(plateX0, py + 1 + Pad, plateX1, py + 30 + Pad, "steel", 1, 2);
        }
        // The girder runs past the tile's edges on the canvas, so it is shaded as one beam without joints.
        c.Rect(inner + 1, 0, inner + 9, H + 2 * Pad - 1, "steel", 2, 3);
        return new WallPlan(plateX0, plateX1, inner, hazardTop);
    }

    private static string[] Station()
    {
        var c = new Canvas(W, H + 2 * Pad);
        var left = DrawWall(c, 0, true);
        var right = DrawWall(c, W - Wall, false);
        // The kit's steel ramp is too bright for scenery: map it onto the station's own dark ramp.
        var dark = new Dictionary<char, char> { ['1'] = '2', ['2'] = '3', ['3'] = '4', ['4'] = '5', ['5'] = '6' };
        var rows = c.Render(-0.5, -0.7, 1.2)[Pad..(Pad + H)]
            .Select(r => r.Select(ch => dark.GetValueOrDefault(ch, ch)).ToArray()).ToArray();
        foreach (var (plateX0, plateX1, inner, hazardTop) in new[] { left, right })
        {
            foreach (int py in new[] { 0, 32 })
            {
                foreach (var (rx, ry) in new[] { (plateX0 + 2, py + 3), (plateX1 - 2, py + 3), (plateX0 + 2, py + 28), (plateX1 - 2, py + 28) })
                {
                    rows[ry][rx] = '1';
                    rows[ry - 1][rx - 1] = '6';
                }
                if ((py == 0) == hazardTop)
                {
                    for (int vy = py + 12; vy < py + 19; vy++)
                    {
                        for (int vx = plateX0 + 4; vx < plateX1 - 3; vx++)
                        {
                            rows[vy][vx] = (vx + vy) / 3 % 2 == 0 ? '-' : '=';
                        }
                    }
                    rows[py + 7][(plateX0 + plateX1) / 2] = '8';
                    rows[py + 7][(plateX0 + plateX1) / 2 + 1] = '7';
                }
                else
                {
                    for (int vy = py + 9; vy < py + 23; vy += 3)
                    {
                        for (int vx = plateX0 + 6; vx < plateX1 - 5; vx++)
                        {
                            rows[vy][vx] = '1';
                            rows[vy + 1][vx] = '4';
                        }
                    }
                }
            }
            // Lights along the girder, one a half unit, so they line up across the seam.
            for (int y = 0; y < H; y++)
            {
                if (y % 32 == 15)
                {
                    rows[y][inner + 4] = '0';
                    rows[y][inner + 5] = '9';
                    rows[y + 1][inner + 4] = '9';
                }
            }
        }
        // A bracket juts from each wall into the open, with a red lamp at its end.
        var brackets = new[] { (22, true), (50, false) };
        foreach (var (y0, onLeft) in brackets)
        {
            for (int y = y0; y < y0 + 5; y++)
            {
                for (int i = 0; i < 9; i++)
                {
                    int x = onLeft ? Wall - 2 + i : W - Wall + 1 - i;
                    rows[y][x] = y == y0 || y == y0 + 4 ? '3' : y == y0 + 1 ? '4' : '2';
                }
            }
            int tip = onLeft ? Wall + 7 : W - Wall - 8;
            rows[y0 + 2][tip] = 'p';
            rows[y0 + 2][tip + (onLeft ? 1 : -1)] = 'r';
        }
        // The walls' shadow on the backdrop, and the brackets' shadow below them.
        for (int y = 0; y < H; y++)
        {
            for (int i = 0; i < 4; i++)
            {
                foreach (int x in new[] { Wall + i, W - Wall - 1 - i })
                {
                    if (rows[y][x] == '.')
                    {
                        rows[y][x] = "xyzw"[i];
                    }
                }
            }
        }
        foreach (var (y0, onLeft) in brackets)
        {
            for (int i = 0; i < 9; i++)
            {
                int x = onLeft ? Wall - 2 + i + 2 : W - Wall + 1 - i - 2;
                foreach (var (dy, ch) in new[] { (5, 'y'), (6, 'z') })
                {
                    if (".wz".Contains(rows[y0 + dy][x]))
                    {
                        rows[y0 + dy][x] = ch;
                    }
                }
            }
        }
        Scatter(rows, 43, 12, Wall + 6, W - Wall - 6);
        return rows.Select(r => new string(r)).ToArray();
    }
}
