/*
 * Builds a small picture out of characters. The shape methods record a material and a part number
 * for each pixel they cover, a later shape replacing an earlier one, while the flat painting
 * methods collect decals separately. Render then measures how deep each pixel lies inside its
 * part, turns that depth into a bevelled slope, picks a character from the ramp by how the slope
 * faces the light, and lays the decals on top. Rendering changes none of the stored state, so a
 * canvas can be drawn on further and rendered again.
 */
namespace Skyward.ArtGen;

/// <summary>Filled shapes shaded as bevels lit from the top left. Every shape belongs to a part and each part is
/// shaded on its own, so panels, wings and domes read as separate pieces. Flat colours ("decals") are painted
/// after shading, for lights and glows.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Chars is indexed from 0 to 4 when rendering, so a ramp needs at least five characters. Base
    /// is the index for a flat surface, and Bevel is the depth in pixels at which the slope levels
    /// off.
    /// </summary>
    private readonly record struct Material(string Chars, int Base, int Bevel);

    /// <summary>
    /// Both arrays are indexed row first, [y, x], while decals are keyed (x, y). A null material
    /// marks an empty pixel, whose part number means nothing.
    /// </summary>
    private readonly Material?[,] _mat;
    private readonly int[,] _part;
    private readonly Dictionary<(int X, int Y), char> _decal = [];
    private int _next = 1;

    public Canvas(int w, int h)
    {
        W = w;
        H = h;
        _mat = new Material?[h, w];
        _part = new int[h, w];
    }

    public int W { get; }
    public int H { get; }

    /// <summary>
    /// A number passed in is used as it is and does not advance the counter. Passing back the
    /// number an earlier shape returned joins the two into one part, with no bevel where they
    /// touch.
    /// </summary>
    private int TakePart(int? part) => part ?? _next++;

    /// <summary>Sets one pixel's ramp and part directly (the station's slanted ring is drawn that way).</summary>
    public void Set(int x, int y, string chars, int baseLevel, int bevel, int part)
    {
        if (0 <= x && x < W && 0 <= y && y < H)
        {
            _mat[y, x] = new Material(chars, baseLevel, bevel);
            _part[y, x] = part;
        }
    }

    /// <summary>Fills a polygon (pixel centres inside). With mirror, the shape is also drawn flipped across the
    /// middle.</summary>
    public int Poly((double X, double Y)[] pts, string ramp, int baseLevel = 2, int bevel = 2, int? part = null, bool mirror = false)
    {
        int p = TakePart(part);
        string chars = Palette.Ramp(ramp);
        var shapes = new List<(double X, double Y)[]> { pts };
        if (mirror)
        {
            // Pixel centres lie on whole coordinates, so the middle is (W - 1) / 2: with W = 32, x
            // = 3 maps to 28. Both halves share one part number and so merge without a seam if
            // they meet.
            shapes.Add(pts.Select(q => (W - 1 - q.X, q.Y)).ToArray());
        }
        foreach (var shape in shapes)
        {
            double minY = shape.Min(q => q.Y), maxY = shape.Max(q => q.Y);
            // The row range is deliberately a little too wide; Inside makes the exact decision.
            for (int y = Math.Max(0, (int)minY - 1); y < Math.Min(H, (int)maxY + 2); y++)
            {
                for (int x = 0; x < W; x++)
                {
                    if (Inside(x, y, shape))
                    {
                        Set(x, y, chars, baseLevel, bevel, p);
                    }
                }
            }
        }
        return p;
    }

    public int Ellipse(double cx, double cy, double rx, double ry, string ramp, int baseLevel = 2, int bevel = 3, int? part = null, bool mirror = false)
    {
        int p = TakePart(part);
        string chars = Palette.Ramp(ramp);
        var centres = mirror ? new[] { cx, W - 1 - cx } : [cx];
        foreach (double c in centres)
        {
            for (int y = 0; y < H; y++)
            {
                for (int x = 0; x < W; x++)
                {
                    // The 0.01 keeps a zero radius from dividing by zero and takes in pixels lying
                    // exactly on the rim.
                    double u = (x - c) / (rx + 0.01), v = (y - cy) / (ry + 0.01);
                    if (u * u + v * v <= 1.0)
                    {
                        Set(x, y, chars, baseLevel, bevel, p);
                    }
                }
            }
        }
        return p;
    }

    /// <summary>Inclusive corners.</summary>
    public int Rect(int x0, int y0, int x1, int y1, string ramp, int baseLevel = 2, int bevel = 1, int? part = null, bool mirror = false) =>
        Poly([(x0 - 0.5, y0 - 0.5), (x1 + 0.5, y0 - 0.5), (x1 + 0.5, y1 + 0.5), (x0 - 0.5, y1 + 0.5)], ramp, baseLevel, bevel, part, mirror);

    /// <summary>Paints one pixel after shading (lights, glass glints, glows).</summary>
    public void Flat(int x, int y, char ch, bool mirror = false)
    {
        // A later decal on the same pixel replaces the earlier one. Positions off the canvas are
        // stored too and skipped in Render.
        _decal[(x, y)] = ch;
        if (mirror)
        {
            _decal[(W - 1 - x, y)] = ch;
        }
    }

    /// <summary>Paints a small picture of characters after shading; '.' leaves the pixel as it is.</summary>
    public void Flats(string[] rows, int x0, int y0, bool mirror = false)
    {
        for (int dy = 0; dy < rows.Length; dy++)
        {
            for (int dx = 0; dx < rows[dy].Length; dx++)
            {
                if (rows[dy][dx] != '.')
                {
                    Flat(x0 + dx, y0 + dy, rows[dy][dx], mirror);
                }
            }
        }
    }

    public string[] Render() => Render(-0.55, -0.75, 0.9);

    /// <summary>
    /// The vector points towards the light, with y growing downwards and z towards the viewer. Only
    /// its direction counts, but it must not be all zero, since it is divided by its length.
    /// </summary>
    public string[] Render(double lx, double ly, double lz)
    {
        double ln = Math.Sqrt(lx * lx + ly * ly + lz * lz);
        lx /= ln;
        ly /= ln;
        lz /= ln;
        int[,] dist = Distances();
        var output = new char[H][];
        for (int y = 0; y < H; y++)
        {
            output[y] = new string('.', W).ToCharArray();
            for (int x = 0; x < W; x++)
            {
                if (_mat[y, x] is not { } m)
                {
                    continue;
                }
                int p = _part[y, x];
                // Anything outside this part counts as height 0, even a neighbouring part, which
                // is what gives each part its own edge. With Bevel 2, depths 1, 2, 3 become
                // heights 1, 2, 2.
                int Height(int xx, int yy) =>
                    0 <= xx && xx < W && 0 <= yy && yy < H && _part[yy, xx] == p && _mat[yy, xx] is not null
                        ? Math.Min(dist[yy, xx], m.Bevel) : 0;
                double gx = (Height(x + 1, y) - Height(x - 1, y)) / 2.0;
                double gy = (Height(x, y + 1) - Height(x, y - 1)) / 2.0;
                double nx = -gx, ny = -gy, nz = 1.0;
                double nn = Math.Sqrt(nx * nx + ny * ny + nz * nz);
                // Subtracting lz makes a flat pixel come out as 0, so it keeps its Base level.
                // With the default light, Base 2 and Bevel 2, a straight top edge gets about 2.66
                // and so index 3; a bottom edge gets about 0.04, loses 0.6 below and is clamped to
                // 0.
                double b = (nx * lx + ny * ly + nz * lz) / nn - lz;
                double level = m.Base + b * 3.2;
                // The outermost ring facing away from the light falls one step further.
                if (dist[y, x] == 1 && b < -0.05)
                {
                    level -= 0.6;
                }
                output[y][x] = m.Chars[Math.Clamp(PyMath.Round(level), 0, 4)];
            }
        }
        foreach (var ((x, y), c) in _decal)
        {
            if (0 <= x && x < W && 0 <= y && y < H)
            {
                output[y][x] = c;
            }
        }
        return output.Select(r => new string(r)).ToArray();
    }

    private static readonly (int Dx, int Dy)[] Neighbours = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    /// <summary>
    /// Finds each filled pixel's depth in its part, counted in horizontal and vertical steps:
    /// border pixels get 1, then the search spreads inwards one ring at a time. Empty pixels stay
    /// 0.
    /// </summary>
    private int[,] Distances()
    {
        // Also the greatest depth that can be given, which does no harm while bevels are smaller,
        // as Render caps the height at Bevel.
        const int Infinite = 99;
        var d = new int[H, W];
        var frontier = new List<(int X, int Y)>();
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                d[y, x] = _mat[y, x] is null ? 0 : Infinite;
            }
        }
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < W; x++)
            {
                if (d[y, x] == 0)
                {
                    continue;
                }
                int p = _part[y, x];
                foreach (var (dx, dy) in Neighbours)
                {
                    int nx = x + dx, ny = y + dy;
                    // The canvas edge counts as a border, so a shape cut off by it is bevelled
                    // there too.
                    if (!(0 <= nx && nx < W && 0 <= ny && ny < H) || _mat[ny, nx] is null || _part[ny, nx] != p)
                    {
                        d[y, x] = 1;
                        frontier.Add((x, y));
                        break;
                    }
                }
            }
        }
        while (frontier.Count > 0)
        {
            var next = new List<(int X, int Y)>();
            foreach (var (x, y) in frontier)
            {
                int p = _part[y, x];
                foreach (var (dx, dy) in Neighbours)
                {
                    int nx = x + dx, ny = y + dy;
                    // Empty neighbours need no test of their own: their depth of 0 is never
                    // greater. Depths only ever shrink, so the loop ends.
                    if (0 <= nx && nx < W && 0 <= ny && ny < H && _part[ny, nx] == p && d[ny, nx] > d[y, x] + 1)
                    {
                        d[ny, nx] = d[y, x] + 1;
                        next.Add((nx, ny));
                    }
                }
            }
            frontier = next;
        }
        return d;
    }

    /// <summary>
    /// Counts the edges crossed by a ray running right from the point; an odd number means inside.
    /// </summary>
    private static bool Inside(double px, double py, (double X, double Y)[] pts)
    {
        bool inside = false;
        int n = pts.Length;
        int j = n - 1;
        for (int i = 0; i < n; i++)
        {
            var (xi, yi) = pts[i];
            var (xj, yj) = pts[j];
            // An end exactly at py counts as not below it, so a corner shared by two edges is not
            // counted twice. Horizontal edges fail the test, which keeps yj - yi from being zero
            // in the division.
            if ((yi > py) != (yj > py))
            {
                double xc = xi + (py - yi) * (xj - xi) / (yj - yi);
                if (px < xc)
                {
                    inside = !inside;
                }
            }
            j = i;
        }
        return inside;
    }
}
