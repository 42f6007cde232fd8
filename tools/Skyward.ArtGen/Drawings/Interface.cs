/*
 * Draws the interface pictures as rows of characters, one to a pixel, with '.' for an empty one.
 * The table holds functions rather than finished pictures, each with an optional outline character
 * that is handed on to the caller and not applied here. The icons are shapes on a Canvas, while
 * panels, buttons and rings are computed from each pixel's distance to an edge or centre. The game
 * icon combines both ways: it paints a round sky pixel by pixel and then lays the player's ship
 * from Ships over it.
 */
namespace Skyward.ArtGen.Drawings;

/// <summary>Pictures of the interface: buttons, icons, the window panel, the kill-chain ring and the game icon.</summary>
public static class Interface
{
    /// <summary>
    /// DesktopIcons looks for the name game_icon with Single, which throws when the name is missing
    /// or doubled, so rename it in both places. The two ring entries share one mask and therefore
    /// cover exactly the same pixels.
    /// </summary>
    public static readonly (string Name, Func<string[]> Draw, char? Outline)[] All =
    [
        ("ui_pause", Pause, 'k'), ("ui_play", Play, 'k'), ("ui_close", Close, 'k'),
        ("ui_star", StarIcon, 'k'), ("ui_heart", Heart, 'k'), ("ui_shield", Shield, 'k'),
        ("ui_panel", () => Panel('%'), null), ("ui_window", () => Panel('$'), null), ("ui_button", () => Button(false), null), ("ui_button_pressed", () => Button(true), null),
        ("ui_ring", () => Ring(_ => 'W'), null),
        ("ui_ring_back", () => Ring(r => r < 12.6 || r > 14.6 ? 'k' : '1'), null),
        ("game_icon", GameIcon, null),
    ];

    /// <summary>
    /// Even points lie on the outer radius and odd ones on the inner, π/n apart, which is 36° for
    /// five tips. Since y grows downwards, the default turn of -π/2 puts the first tip straight up.
    /// </summary>
    private static (double X, double Y)[] StarPoints(double cx, double cy, double rOut, double rIn, int n = 5, double turn = -Math.PI / 2)
    {
        var pts = new (double X, double Y)[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            double r = i % 2 == 0 ? rOut : rIn;
            double a = turn + i * Math.PI / n;
            pts[i] = (cx + Math.Cos(a) * r, cy + Math.Sin(a) * r);
        }
        return pts;
    }

    private static string[] Pause()
    {
        var c = new Canvas(15, 15);
        c.Rect(3, 2, 5, 12, "steel", 4, 1);
        c.Rect(9, 2, 11, 12, "steel", 4, 1);
        return c.Render();
    }

    private static string[] Play()
    {
        var c = new Canvas(15, 15);
        c.Poly([(3.5, 1.5), (12.5, 7), (3.5, 12.5)], "steel", 4, 2);
        return c.Render();
    }

    private static string[] Close()
    {
        var c = new Canvas(15, 15);
        c.Poly([(2, 3.5), (3.5, 2), (12.5, 11), (11, 12.5)], "red", 3, 1);
        c.Poly([(11, 2), (12.5, 3.5), (3.5, 12.5), (2, 11)], "red", 3, 1, part: 1);
        // The first bar is repeated under the second bar's part number, so that both strokes of
        // the cross belong to one part.
        c.Poly([(2, 3.5), (3.5, 2), (12.5, 11), (11, 12.5)], "red", 3, 1, part: 1);
        return c.Render();
    }

    private static string[] StarIcon()
    {
        var c = new Canvas(15, 15);
        c.Poly(StarPoints(7, 7.6, 7.6, 3.2), "gold", 3, 2);
        return c.Render();
    }

    private static string[] Heart()
    {
        var c = new Canvas(15, 13);
        // The part number of the first lobe is passed to the other lobe and to the point, so the
        // three shapes form one part.
        int p = c.Ellipse(4, 4, 3.6, 3.6, "red", 3, 3);
        c.Ellipse(10, 4, 3.6, 3.6, "red", 3, 3, part: p);
        c.Poly([(0.6, 5), (7, 12.6), (13.4, 5), (7, 3)], "red", 3, 3, part: p);
        c.Flats(["p", "p"], 3, 2);
        c.Flats(["u"], 3, 2);
        return c.Render();
    }

    private static string[] Shield()
    {
        var c = new Canvas(13, 15);
        c.Poly([(6, 0), (12.5, 2), (12, 8), (6, 14.5), (0, 8), (-0.5, 2)], "blue", 2, 3);
        c.Poly([(6, 2.5), (10, 3.8), (9.6, 7.8), (6, 11.8)], "cyan", 3, 2);
        c.Flats(["e"], 2, 3);
        return c.Render();
    }

    // 24×24, nine-slice with 8-pixel borders: frame, corner rivets and a deep translucent fill.
    // A framed panel filled with the given colour: see-through for the panels on a screen, solid for windows.
    private static string[] Panel(char fill)
    {
        const int N = 24;
        var rows = new char[N][];
        for (int y = 0; y < N; y++)
        {
            rows[y] = new char[N];
            for (int x = 0; x < N; x++)
            {
                // Distance to the nearest side, which selects the frame's layer: four one-pixel
                // layers at 0 to 3, then the fill.
                int edge = Math.Min(Math.Min(x, y), Math.Min(N - 1 - x, N - 1 - y));
                int cx = Math.Min(x, N - 1 - x), cy = Math.Min(y, N - 1 - y);
                bool corner = cx < 3 && cy < 3;
                // Cuts three pixels from each corner, such as (0,0), (1,0) and (0,1). This has to
                // be tested before the edge layers, which would otherwise claim them.
                rows[y][x] = corner && cx + cy < 2 ? '.'
                    : edge == 0 ? 'k'
                    : edge == 1 ? (y < N / 2.0 ? '4' : '3')
                    : edge == 2 ? '2'
                    : edge == 3 ? 'k'
                    : fill;
            }
        }
        // Rivets sit at 5 and 18, inside the 8-pixel borders, so stretching the middle of the
        // panel does not distort them.
        foreach (var (x, y) in new[] { (5, 5), (N - 6, 5), (5, N - 6), (N - 6, N - 6) })
        {
            rows[y][x] = 'h';
        }
        return rows.Select(r => new string(r)).ToArray();
    }

    // 24×14, nine-slice with 5-pixel borders; pressed is darker and one pixel lower.
    private static string[] Button(bool pressed)
    {
        const int W = 24, H = 14;
        const string Ramp = "fghij";
        var rows = new string[H];
        for (int y = 0; y < H; y++)
        {
            var row = new char[W];
            for (int x = 0; x < W; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(W - 1 - x, H - 1 - y));
                bool cornerish = Math.Min(x, W - 1 - x) == 0 && Math.Min(y, H - 1 - y) == 0;
                int top = pressed ? 1 : 0;
                // The first match wins, so the outline precedes the shading. Down a released
                // button the rows read k, j, nine of h, f, f, k; down a pressed one k, f, h, nine
                // of g, f, k. The shading stays within the top and bottom 5 rows, so the stretched
                // middle is plain.
                row[x] = cornerish ? '.'
                    : edge == 0 ? 'k'
                    : y == H - 2 ? Ramp[0]
                    : y == H - 3 && !pressed ? Ramp[0]
                    : y == 1 + top ? (pressed ? Ramp[2] : Ramp[4])
                    : pressed && y == 1 ? Ramp[0]
                    : pressed ? Ramp[1] : Ramp[2];
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    private static string[] Ring(Func<double, char> fill)
    {
        const int N = 33;
        var rows = new string[N];
        for (int y = 0; y < N; y++)
        {
            var row = new char[N];
            for (int x = 0; x < N; x++)
            {
                double r = PyMath.Hypot(x - 16, y - 16);
                // Along an axis this keeps the pixels 12 to 15 from the centre. The fill function
                // receives the distance, so ui_ring_back can turn 12 and 15 into 'k' and leave 13
                // and 14 as '1'.
                row[x] = 11.6 <= r && r <= 15.6 ? fill(r) : '.';
            }
            rows[y] = new string(row);
        }
        return rows;
    }

    /// <summary>
    /// Dither thresholds: each number from 0 to 15 occurs once, so the share of pixels raised to
    /// the next colour follows the fraction being dithered.
    /// </summary>
    private static readonly int[][] Bayer = [[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]];

    private static string[] GameIcon()
    {
        const int N = 64;
        var grid = new char[N][];
        for (int y = 0; y < N; y++)
        {
            grid[y] = new char[N];
            for (int x = 0; x < N; x++)
            {
                double r = PyMath.Hypot(x - 31.5, y - 31.5);
                if (r > 31.5)
                {
                    grid[y][x] = '.';
                }
                else if (r > 29.5)
                {
                    grid[y][x] = 'k';
                }
                else if (r > 27.5)
                {
                    grid[y][x] = y < 32 ? 'i' : 'g';
                }
                else
                {
                    // a nebula sky: purple at the top fading to deep blue, dithered, with a few stars
                    double t = (double)y / N + 0.08 * Math.Sin(x / 6.0);
                    double bayer = Bayer[y % 4][x % 4] / 16.0;
                    // The lower clamp is needed because the sine can push t below zero near the
                    // top. The upper one keeps the whole part at 2, so adding the dither step
                    // gives at most 3, the last colour.
                    double v = Math.Max(0.0, Math.Min(2.999, t * 3.2));
                    // With v = 1.4 the index is 1, raised to 2 where the threshold is below 0.4,
                    // which is 7 cells of 16.
                    int i = (int)v + (v - (int)v > bayer ? 1 : 0);
                    char baseChar = "CBaA"[Math.Min(i, 3)];
                    // The hash places the stars alike on each run. It needs long: 63 * 73856093
                    // overflows an int, and a negative remainder would pass the h < 6 test.
                    long h = ((long)x * 73856093 ^ (long)y * 19349663) % 1000;
                    grid[y][x] = h < 6 ? 'W' : h < 14 ? '8' : baseChar;
                }
            }
        }
        string[] ship = Ships.Player();
        // For the 27×30 ship this gives 18 and 19, two rows below the middle. The width is read
        // from the first row, so all rows must be equally long.
        int ox = (N - ship[0].Length) / 2, oy = (N - ship.Length) / 2 + 2;
        // The ship, with a dark ring so it stands out from the sky.
        var solid = new HashSet<(int X, int Y)>();
        for (int y = 0; y < ship.Length; y++)
        {
            for (int x = 0; x < ship[y].Length; x++)
            {
                if (ship[y][x] != '.')
                {
                    solid.Add((x, y));
                }
            }
        }
        foreach (var (x, y) in solid)
        {
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                // Only cells outside the ship are darkened, including any gap within it, so this
                // pass and the next never write the same cell and the set's order does not matter.
                if (!solid.Contains((x + dx, y + dy)))
                {
                    int gx = ox + x + dx, gy = oy + y + dy;
                    if (0 <= gx && gx < N && 0 <= gy && gy < N)
                    {
                        grid[gy][gx] = 'k';
                    }
                }
            }
        }
        foreach (var (x, y) in solid)
        {
            // There is no bounds check here, unlike in the ring above, so a ship that outgrows the
            // 64×64 grid would throw.
            grid[oy + y][ox + x] = ship[y][x];
        }
        return grid.Select(r => new string(r)).ToArray();
    }
}
