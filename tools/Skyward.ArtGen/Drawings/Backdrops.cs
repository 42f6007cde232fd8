/*
 * Paints three far scenes pixel by pixel from seeded noise, then turns each into rows of palette
 * characters. Every scene follows the same path: it fills a Picture from back to front, so later
 * shapes cover or brighten earlier ones, lists the hex colours it may use, and ends in Quantised.
 * The helpers for stars, galaxy, lit ball, truss and shuttles change the Picture they are given
 * and return nothing, so the order of the calls is the order of the layers. Apart from constant
 * colours nothing is shared between scenes; variety comes from the seed numbers written in each
 * one.
 */
using Skyward.ArtGen.Painting;
using static Skyward.ArtGen.Painting.Paint;

namespace Skyward.ArtGen.Drawings;

/// <summary>The far backdrops, 384×640 at 64 pixels per unit: six by ten units, the whole view, standing still
/// behind everything. One per theme: open space with a nebula, a planet, and a space station for the boss levels.
/// Kept dark and low in contrast so that ships and shots stand out against them.</summary>
public static class Backdrops
{
    private const int W = 384, H = 640;

    /// <summary>
    /// These are method references only: nothing is painted until Draw is called, and each call
    /// paints its scene again from the start.
    /// </summary>
    public static readonly (string Name, Func<(string[] Rows, (char Char, string Hex)[] Palette)> Draw)[] All =
        [("backdrop_nebula", Nebula), ("backdrop_planet", Planet), ("backdrop_station", Station)];

    /// <summary>
    /// Space and Stars are spread into the palette of all three scenes, so a change here touches
    /// every backdrop.
    /// </summary>
    private static readonly string[] Space = ["#03040c", "#05061a", "#090b26", "#0d0f30"];

    private static readonly string[] Stars =
        ["#3c4278", "#5a6090", "#7078b0", "#9aa2d6", "#c8d0ff", "#eef2ff", "#ffffff", "#d8b890", "#ffe6b0", "#a8c8ff", "#ffb8a0"];

    private static readonly Rgb Black = (0, 0, 0);

    private static Rgb[] Ramp(params string[] hexes) => hexes.Select(HexRgb).ToArray();

    /// <summary>A colour from a ramp, t 0–1, blended between its steps.</summary>
    private static Rgb Along(Rgb[] r, double t)
    {
        // The cap at 0.9999 keeps i + 1 inside the ramp. With eight colours, t = 1 becomes 6.9993,
        // so i is 6 and the blend is almost wholly the last colour. A ramp needs at least two
        // colours, because r[1] is read even at t = 0.
        t = Math.Max(0.0, Math.Min(0.9999, t)) * (r.Length - 1);
        int i = (int)t;
        return Mix(r[i], r[i + 1], t - i);
    }

    // Mostly white-blue, some warm ones.
    private static Rgb StarColour(double v) =>
        HexRgb(v < 0.55 ? "#c8d4ff" : v < 0.8 ? "#ffffff" : v < 0.93 ? "#ffe2b0" : "#ffb49a");

    /// <summary>Faint single-pixel stars everywhere (more where weight is high), and a few bigger ones.</summary>
    private static void SprinkleStars(Picture pic, int seed, double density, int[] big, Func<int, int, double>? weight = null, double dim = 1.0)
    {
        weight ??= (_, _) => 1.0;
        for (int y = 0; y < pic.H; y++)
        {
            for (int x = 0; x < pic.W; x++)
            {
                // One call uses four seeds in a row: seed decides whether a pixel has a star, seed
                // + 1 its brightness, seed + 2 its colour and seed + 3 the big stars. Callers keep
                // their seeds at least four apart so these patterns stay unrelated.
                if (Rand(x, y, seed) < density * weight(x, y))
                {
                    // The power pushes most stars towards faint: a roll of 0.5 gives about 0.22,
                    // so a strength near 0.31 before dim, while only rolls close to 1 approach
                    // 0.86.
                    double b = Math.Pow(Rand(x, y, seed + 1), 2.2);
                    pic.Add(x, y, StarColour(Rand(x, y, seed + 2)), (0.16 + 0.7 * b) * dim);
                }
            }
        }
        // Each entry of big is the size of one star. These ignore weight, so a scene that must
        // keep an area clear of them has to paint over it afterwards.
        for (int i = 0; i < big.Length; i++)
        {
            int size = big[i];
            // The 20-pixel margin on every side keeps the arms of a big star inside the picture.
            int x = (int)(Rand(i, 1, seed + 3) * (pic.W - 40)) + 20;
            int y = (int)(Rand(i, 2, seed + 3) * (pic.H - 40)) + 20;
            // Smaller stars are mixed further towards black: size 1 by about 0.23, size 3 by
            // nothing, and a dim of 0.9 adds another 0.1 to each.
            pic.Star(x, y, Mix(StarColour(Rand(i, 3, seed + 3)), Black, 0.35 * (3 - size) / 3 + (1 - dim)), size);
        }
    }

    /// <summary>A far spiral galaxy: a tilted soft oval with a bright middle and two faint arms.</summary>
    private static void Galaxy(Picture pic, double cx, double cy, double rx, double ry, double angle, Rgb colour, double strength)
    {
        double ca = Math.Cos(angle), sa = Math.Sin(angle);
        int r = (int)Math.Max(rx, ry) + 2;
        for (int y = (int)cy - r; y < (int)cy + r + 1; y++)
        {
            for (int x = (int)cx - r; x < (int)cx + r + 1; x++)
            {
                double dx = x - cx, dy = y - cy;
                // Turns the offset into the galaxy's own tilted axes and divides by its radii, so
                // d is 0 in the middle and 1 on the edge of the oval whatever its shape.
                double u = (dx * ca + dy * sa) / rx, v = (-dx * sa + dy * ca) / ry;
                double d = PyMath.Hypot(u, v);
                // Besides trimming the square to an oval, this keeps 1 - d positive; a negative
                // base with the exponent 1.5 would give NaN.
                if (d >= 1)
                {
                    continue;
                }
                // Doubling the angle makes two arms, and subtracting 7 * d turns them further with
                // distance, which winds them into a spiral.
                double arm = 0.5 + 0.5 * Math.Cos(2 * Math.Atan2(v, u) - 7 * d);
                // The first term is the wide disc, never fully dark between the arms; the second
                // is the core, which ends at a quarter of the radius.
                double a = strength * (Math.Pow(1 - d, 1.5) * (0.45 + 0.55 * arm) + 2.2 * Math.Pow(Math.Max(0.0, 1 - d * 4), 2));
                pic.Add(x, y, colour, a);
            }
        }
    }

    private static (string[], (char, string)[]) Quantised(Picture pic, string[] palette)
    {
        // The same hex list must go to both calls, since the characters in rows are matched to
        // colours through it.
        var rows = Quantiser.Quantise(pic, palette, spread: 10);
        return (rows, Quantiser.PaletteOf(rows, palette));
    }

    private static (string[], (char, string)[]) Nebula()
    {
        var pic = new Picture(W, H);
        Noise warpX = new(11, 150, 5), warpY = new(12, 150, 5);
        Noise dens = new(13, 110, 6), tint = new(14, 240, 3), lanes = new(15, 60, 5), space = new(16, 300, 3);
        var violet = Ramp("#06071c", "#140f36", "#22174a", "#34205e", "#4a2a72", "#623484", "#7c4290", "#9a5498");
        var blue = Ramp("#06071c", "#0c173c", "#112552", "#173a6a", "#1f5080", "#2c6a92", "#3e86a0", "#5ca4b0");
        // The nebula lies in a broad band from the top right to the bottom left, like the galaxy's own plane.
        double bx0 = 420.0, by0 = -40.0, bx1 = -60.0, by1 = 700.0;
        double bl = PyMath.Hypot(bx1 - bx0, by1 - by0);
        // The unit normal of the band's centre line, so the dot product below gives a signed
        // distance in pixels. The middle of the view, (192, 320), comes out at about -5, almost on
        // the line.
        double nx = -(by1 - by0) / bl, ny = (bx1 - bx0) / bl;
        var bands = new double[H, W];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                // The noise bends the coordinates before anything is looked up, which gives the
                // band and clouds ragged edges. A noise value of 0.5 leaves the point in place;
                // 0.75 moves it 60 pixels.
                double wx = x + (warpX.At(x, y) - 0.5) * 240;
                double wy = y + (warpY.At(x + 517, y + 133) - 0.5) * 240;
                double dist = (wx - bx0) * nx + (wy - by0) * ny;
                // The band fades as a bell curve: 1 on the centre line, about 0.37 at 125 pixels
                // and 0.02 at 250.
                double b = Math.Exp(-Math.Pow(dist / 125.0, 2));
                // Kept for the star pass after the loop, which makes stars up to 2.05 times as
                // dense inside the band and 0.45 times far from it.
                bands[y, x] = b;
                double d = dens.At(wx, wy);
                double cloud = Smooth(0.3, 0.85, d) * (0.18 + 0.82 * b);
                // Dark dust lanes: thin ridges of a finer noise, strongest in the middle of the band.
                double ridge = 1 - Math.Abs(2 * lanes.At(wx * 1.2 + 40, wy * 1.2) - 1);
                // A full ridge takes away 75% of the cloud in the middle of the band but only
                // 22.5% far outside it.
                cloud *= 1 - 0.75 * Smooth(0.72, 0.93, ridge) * (0.3 + 0.7 * b);
                double t = Smooth(0.3, 0.7, tint.At(x, y));
                var baseColour = Mix(HexRgb("#04050f"), HexRgb("#0a0b24"), Smooth(0.2, 0.8, space.At(x, y)));
                var glow = Mix(Along(violet, cloud), Along(blue, cloud * 0.95), t);
                // Where cloud is below 0.12 the glow fades into plain space, so thin gas has no
                // hard outline.
                pic.Set(x, y, Mix(baseColour, glow, Smooth(0.0, 0.12, cloud)));
            }
        }
        // Bright knots where young stars light the gas from inside.
        foreach (var (cx, cy, r, col) in new[] { (250, 150, 46, "#b04a88"), (110, 470, 38, "#8a3c9a"), (300, 250, 22, "#4a8ab8"), (60, 600, 30, "#a04888") })
        {
            pic.Glow(cx, cy, r, HexRgb(col), 0.28);
            pic.Glow(cx, cy, r * 0.35, HexRgb("#ffd0e8"), 0.22);
        }
        Galaxy(pic, 318, 372, 24, 8, -0.45, HexRgb("#c8b0e0"), 0.55);
        SprinkleStars(pic, 71, 0.006, [1, 1, 1, 1, 1, 1, 2, 1, 2, 1, 2, 3, 1, 2, 3], (x, y) => 0.45 + 1.6 * bands[y, x]);
        // These two stars sit on the centres of the first two knots above, so they must move
        // together with them.
        pic.Star(250, 150, HexRgb("#ffffff"), 3);
        pic.Star(110, 470, HexRgb("#ffe8f4"), 2);
        // Holds the violet and blue ramps from their second step on, with tones in between. A
        // change to a ramp needs a matching change here, or the new tones have no entry of their
        // own.
        string[] palette =
        [
            .. Space, "#100d2c", "#140f36", "#1a133f", "#22174a", "#2b1b54", "#34205e", "#3f2568", "#4a2a72",
            "#562f7b", "#623484", "#6e3a8a", "#7c4290", "#8c4a94", "#9a5498", "#a65a9c", "#b868a8",
            "#0c173c", "#112552", "#143060", "#173a6a", "#1b4575", "#1f5080", "#255d8a", "#2c6a92",
            "#347898", "#3e86a0", "#5ca4b0",
            "#1a1848", "#24245c", "#2e2c6a", "#3a3478", "#44306a", "#2a2050", "#382a66", "#4a3a7e",
            "#c87ab0", "#e0a0c8", "#6a5a90", "#8a7ab0", .. Stars,
        ];
        return Quantised(pic, palette);
    }

    /// <summary>
    /// Turns v about the x axis by ax, then about the y axis by ay; swapping the two gives another
    /// result. Each tuple assignment reads both old values before writing either. Length is
    /// unchanged, so a surface normal stays a unit vector.
    /// </summary>
    private static (double X, double Y, double Z) Rotate((double X, double Y, double Z) v, double ax, double ay)
    {
        var (x, y, z) = v;
        double ca = Math.Cos(ax), sa = Math.Sin(ax);
        (y, z) = (y * ca - z * sa, y * sa + z * ca);
        double cb = Math.Cos(ay), sb = Math.Sin(ay);
        (x, z) = (x * cb + z * sb, -x * sb + z * cb);
        return (x, y, z);
    }

    private static (double X, double Y, double Z) Normalise((double X, double Y, double Z) v)
    {
        // Only the direction counts, so lights can be written in any length; a zero vector has
        // none and would give NaN.
        double n = Math.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);
        return (v.X / n, v.Y / n, v.Z / n);
    }

    /// <summary>Paints a lit ball: surface(normal) gives the day colour of each point; the light falls off past the
    /// terminator into night(normal, day) if given; atmosphere draws a thin glowing rim on the lit side.</summary>
    private static void Sphere(Picture pic, double cx, double cy, double r, Func<(double X, double Y, double Z), Rgb> surface,
        (double X, double Y, double Z) light, Func<(double X, double Y, double Z), Rgb, double, Rgb>? night = null, Rgb? atmosphere = null, double thickness = 0.0)
    {
        var (lx, ly, lz) = Normalise(light);
        double reach = r + thickness;
        // The box is clipped to the picture, so a ball may hang far over the edge, as the planet
        // does with its centre 230 rows below the bottom.
        for (int y = Math.Max(0, (int)(cy - reach) - 1); y < Math.Min(pic.H, (int)(cy + reach) + 2); y++)
        {
            for (int x = Math.Max(0, (int)(cx - reach) - 1); x < Math.Min(pic.W, (int)(cx + reach) + 2); x++)
            {
                double dx = (x - cx) / r, dy = (y - cy) / r;
                double d = PyMath.Hypot(dx, dy);
                if (d <= 1)
                {
                    // Rebuilds the depth of the unit ball from the flat offset: 1 at the centre,
                    // facing the viewer, and 0 at the rim. Since y grows downwards, a light with
                    // negative y shines from above.
                    double nz = Math.Sqrt(Math.Max(0.0, 1 - d * d));
                    var n = (dx, dy, nz);
                    double lit = dx * lx + dy * ly + nz * lz;
                    var day = surface(n);
                    // Light reaches slightly past the terminator, to lit = -0.12, and the 0.07
                    // below keeps a trace of the day colour on the dark side.
                    double shade = Smooth(-0.12, 0.55, lit);
                    var c = Mix(Black, day, 0.07 + 0.93 * shade);
                    if (night is not null)
                    {
                        // Night receives the colour already shaded, and runs before the haze so
                        // that the haze also lies over whatever it adds.
                        c = night(n, c, lit);
                    }
                    if (atmosphere is { } air)
                    {
                        // Haze thickens towards the rim, brightest where the light grazes it.
                        double rim = Math.Pow(1 - nz, 2.5) * Smooth(-0.2, 0.5, lit);
                        c = Mix(c, air, 0.75 * rim);
                    }
                    pic.Set(x, y, c);
                }
                else if (atmosphere is { } air && d * r - r < thickness)
                {
                    // The glow outside the ball runs from 0 at the rim to 1 at thickness. With a
                    // thickness of 14 and full light, a point 7 pixels out gets 0.25 * 0.85, about
                    // 0.21.
                    double outside = (d * r - r) / thickness;
                    double facing = dx / d * lx + dy / d * ly;
                    double a = Math.Pow(1 - outside, 2) * Smooth(-0.3, 0.8, facing) * 0.85;
                    pic.Over(x, y, air, a);
                }
            }
        }
    }

    private static (string[], (char, string)[]) Planet()
    {
        var pic = new Picture(W, H);
        Noise haze = new(21, 180, 4), wisps = new(22, 90, 5);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                double h = Smooth(0.45, 0.9, haze.At(x, y));
                pic.Set(x, y, Mix(Mix(HexRgb("#04050f"), HexRgb("#080c22"), (double)y / H), HexRgb("#122450"), 0.55 * h));
                // Sampling y twice as fast as x flattens the wisps into horizontal streaks, and
                // the haze, read with its axes swapped, bends them.
                double wisp = Smooth(0.55, 0.85, wisps.At(x * 0.8 + (haze.At(y, x) - 0.5) * 160, y * 1.6));
                pic.Add(x, y, HexRgb("#1e5a78"), 0.35 * wisp * Smooth(520, 80, y));
            }
        }
        // The sun is off to the left, a little behind the planet: its light spills in at the edge.
        pic.Glow(-60, 300, 260, HexRgb("#3a4a80"), 0.35);
        pic.Glow(-30, 330, 120, HexRgb("#ffe0b0"), 0.12);
        double cx = 90.0, cy = 870.0, r = 480.0;
        // The weight keeps faint stars off the disc. A big star may still land there, so this must
        // run before Sphere, which overwrites it.
        SprinkleStars(pic, 81, 0.006, [1, 1, 2, 1, 1, 2, 1, 3, 1, 1], (x, y) => PyMath.Hypot(x - cx, y - cy) < r + 2 ? 0.0 : 1.0);
        Noise3 land = new(23, 6), cloud = new(24, 6), warp = new(25, 3);
        var ocean = Ramp("#041226", "#061c36", "#0a2a4a", "#10385c", "#18486e");
        var ground = Ramp("#142c20", "#1e3e26", "#2c4e2c", "#44602e", "#62683a", "#7a7048");
        var white = Ramp("#3a4660", "#566280", "#76829c", "#929cb4");
        const double TiltX = 0.5, TiltY = -0.35;

        Rgb Surface((double X, double Y, double Z) n)
        {
            var p = Rotate(n, TiltX, TiltY);
            double w = warp.At(p.X, p.Y, p.Z, 3.0);
            double l = land.At(p.X + w * 0.3, p.Y, p.Z, 4.5);
            // Land begins at 0.53. A value of 0.63 gives 0.45 on the ground ramp, a quarter of the
            // way from its third colour to its fourth; the sea gets lighter towards the coast.
            var c = l > 0.53 ? Along(ground, (l - 0.53) * 4.5) : Along(ocean, Smooth(0.2, 0.53, l));
            // Clouds in long streaks along the latitudes.
            double q = cloud.At(p.X * 1.0, p.Y * 2.6 + w, p.Z * 1.0, 6.0);
            double cl = Smooth(0.52, 0.72, q);
            if (cl > 0)
            {
                c = Mix(c, Along(white, Smooth(0.52, 0.8, q)), cl);
            }
            return c;
        }

        Rgb Night((double X, double Y, double Z) n, Rgb c, double lit)
        {
            // City lights on the night side of the land.
            if (lit < 0.0)
            {
                var p = Rotate(n, TiltX, TiltY);
                // Must stay the same land formula and tilt as in Surface, or lights would appear
                // at sea. The limit is higher than the 0.53 there, which keeps them back from the
                // shore.
                if (land.At(p.X + warp.At(p.X, p.Y, p.Z, 3.0) * 0.3, p.Y, p.Z, 4.5) > 0.56)
                {
                    double k = Rand((long)(p.X * 900), (long)(p.Y * 900 + p.Z * 300), 29);
                    double towns = Smooth(0.47, 0.6, cloud.At(p.Z * 3, p.X * 3, p.Y * 3, 4.0));
                    if (k < 0.06 * towns)
                    {
                        // Lights fade in with the dark: none at the terminator, full strength from
                        // lit = -0.25.
                        return Mix(c, HexRgb("#e09a48"), 0.9 * Smooth(0.0, -0.25, lit));
                    }
                }
            }
            return c;
        }

        Sphere(pic, cx, cy, r, Surface, (-0.75, -0.45, -0.3), Night, HexRgb("#4a90d0"), 14);
        // A small grey moon high up, lit from the same side.
        Noise3 craters = new(27, 4);
        // With no atmosphere given, Sphere skips its rim and outer glow, so the moon has a hard
        // edge.
        Sphere(pic, 300, 120, 22, n => Mix(HexRgb("#9a98a8"), HexRgb("#5a5866"), Smooth(0.45, 0.65, craters.At(n.X, n.Y, n.Z, 3.0))), (-0.75, -0.45, 0.2));
        string[] palette =
        [
            .. Space, "#080c22", "#0c1430", "#101c40", "#122450", .. Stars,
            "#020508", "#030a14", "#041226", "#061c36", "#0a2a4a", "#10385c", "#18486e", "#225a80",
            "#0a140e", "#142c20", "#1e3e26", "#2c4e2c", "#44602e", "#62683a", "#7a7048",
            "#1a2030", "#2a3448", "#3a4660", "#5a6682", "#7e8aa4", "#a2acc2",
            "#1e4a7a", "#2c66a0", "#4a90d0", "#7ab4e8",
            "#8a5a30", "#e09a48",
            "#18181e", "#2e2e38", "#4a4a56", "#6e6c7a", "#9a98a8",
        ];
        return Quantised(pic, palette);
    }

    private static (string[], (char, string)[]) Station()
    {
        var pic = new Picture(W, H);
        Noise haze = new(31, 160, 5), warp = new(32, 120, 4);
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                double wx = x + (warp.At(x, y) - 0.5) * 160;
                double h = Smooth(0.42, 0.85, haze.At(wx, y * 0.9));
                var c = Mix(HexRgb("#04050f"), HexRgb("#0a0a1e"), (double)y / H);
                c = Mix(c, HexRgb("#3a1426"), 0.5 * h);
                c = Mix(c, HexRgb("#6a2a2a"), 0.3 * Smooth(0.7, 0.95, haze.At(wx + 300, y)));
                pic.Set(x, y, c);
            }
        }
        SprinkleStars(pic, 91, 0.005, [1, 1, 2, 1, 1, 1, 2], dim: 0.9);
        // Drawn before the station, so the bracing shows only through the gaps in its rows.
        Truss(pic, 181, 203, 246, H, HexRgb("#1e1a28"));
        string[] rows = StationStructure.Draw(W, H);
        var lights = new Dictionary<char, string> { ['O'] = "#f0c840", ['i'] = "#5fe8d0", ['j'] = "#c4e6ff", ['o'] = "#f05a4a" };
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                char ch = rows[y][x];
                if (ch == '.')
                {
                    continue;
                }
                if (lights.TryGetValue(ch, out string? lamp))
                {
                    var col = HexRgb(lamp);
                    // Lamps skip the darkening used for the rest of the structure, so they stay
                    // bright however far down they are. Any character that is neither a lamp nor
                    // '.' must be known to Palette.Colours.
                    pic.Set(x, y, Mix(col, Black, 0.15));
                    pic.Glow(x, y, 3, col, 0.12);
                }
                else
                {
                    // Far away: darker, and blended a little into the haze behind; the light comes from above, so
                    // the spine falls into shadow down the screen, where the ship flies.
                    var col = Mix(HexRgb(Palette.Colours[ch]), Black, 0.55 + 0.25 * Smooth(260, 600, y));
                    pic.Set(x, y, Mix(col, pic.Get(x, y), 0.2));
                }
            }
        }
        LittleShips(pic);
        string[] palette =
        [
            .. Space, "#0a0a1e", "#140c22", "#1e1026", "#2a1428", "#3a1a2c", "#4a2030", "#5a2a30", .. Stars,
            "#0c0a12", "#141220", "#1c1a2a", "#24202e", "#2e283a", "#3a3448", "#4a4258", "#5c5270",
            "#101220", "#161a2c", "#1e2438", "#283048", "#363e5a", "#4a546e",
            "#0e1230", "#141c4a", "#1c2c66", "#2a4480", "#3a5aa0",
            "#0a2428", "#10484a", "#1c6c68", "#5fe8d0", "#3aa098",
            "#c89a30", "#f0c840", "#806428", "#e05040", "#9a3028", "#a8c8e0",
        ];
        return Quantised(pic, palette);
    }

    /// <summary>Cross bracing between the spine's rails.</summary>
    private static void Truss(Picture pic, int x0, int x1, int y0, int y1, Rgb colour)
    {
        // Each X is as tall as the gap is wide. For the station that is 22 rows, so the last one
        // starts at 620 and is cut at 640. x1 must be greater than x0, or the loop would not end.
        int step = x1 - x0;
        for (int y = y0; y < y1; y += step)
        {
            for (int i = 0; i < step + 1; i++)
            {
                foreach (var (xx, yy) in new[] { (x0 + i, y + i), (x1 - i, y + i) })
                {
                    if (yy < y1)
                    {
                        pic.Set(xx, yy, colour);
                    }
                }
            }
        }
    }

    /// <summary>A few shuttles on their way in and out, tiny, with engine glow.</summary>
    private static void LittleShips(Picture pic)
    {
        // x is the nose and d the heading, 1 for right and -1 for left, so everything else is
        // placed backwards from it. The first ship fills 118 down to 114, with its exhaust at 113
        // and 112.
        foreach (var (x, y, d) in new[] { (118, 330, 1), (262, 380, -1), (236, 132, 1), (150, 560, -1) })
        {
            var body = HexRgb("#4a4258");
            for (int i = 0; i < 5; i++)
            {
                pic.Set(x - i * d, y, body);
            }
            pic.Set(x - 2 * d, y - 1, body);
            pic.Set(x - 2 * d, y + 1, body);
            pic.Set(x, y, HexRgb("#a8c8e0"));
            pic.Add(x - 5 * d, y, HexRgb("#ffa83a"), 0.9);
            pic.Add(x - 6 * d, y, HexRgb("#e0701c"), 0.5);
        }
    }
}
