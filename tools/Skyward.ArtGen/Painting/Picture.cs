namespace Skyward.ArtGen.Painting;

/// <summary>A float RGB picture, 0–255 per channel, y down.</summary>
public sealed class Picture(int w, int h)
{
    private readonly Rgb[,] _px = new Rgb[h, w];

    public int W { get; } = w;
    public int H { get; } = h;

    public Rgb Get(int x, int y) => _px[y, x];

    public void Set(int x, int y, Rgb c)
    {
        if (0 <= x && x < W && 0 <= y && y < H)
        {
            _px[y, x] = c;
        }
    }

    /// <summary>Adds light (glows, stars).</summary>
    public void Add(int x, int y, Rgb c, double a = 1.0)
    {
        if (0 <= x && x < W && 0 <= y && y < H)
        {
            var p = _px[y, x];
            _px[y, x] = (p.R + c.R * a, p.G + c.G * a, p.B + c.B * a);
        }
    }

    /// <summary>Paints over with coverage a.</summary>
    public void Over(int x, int y, Rgb c, double a)
    {
        if (0 <= x && x < W && 0 <= y && y < H)
        {
            _px[y, x] = Paint.Mix(_px[y, x], c, a);
        }
    }

    /// <summary>A soft round glow that falls off smoothly to nothing at the radius.</summary>
    public void Glow(double cx, double cy, double radius, Rgb colour, double strength)
    {
        int r = (int)radius + 1;
        for (int y = (int)cy - r; y < (int)cy + r + 1; y++)
        {
            for (int x = (int)cx - r; x < (int)cx + r + 1; x++)
            {
                double d = PyMath.Hypot(x - cx, y - cy) / radius;
                if (d < 1)
                {
                    Add(x, y, colour, strength * Math.Pow(1 - d, 2));
                }
            }
        }
    }

    /// <summary>size 0: one pixel; 1: with a faint cross; 2: a cross; 3: a bright star with long spikes and a halo.</summary>
    public void Star(int x, int y, Rgb colour, int size)
    {
        Add(x, y, colour, 1.0);
        if (size >= 1)
        {
            int arm = size switch { 1 => 1, 2 => 2, _ => 5 };
            for (int i = 1; i < arm + 1; i++)
            {
                double a = (size == 1 ? 0.45 : 0.8) * (1 - (double)(i - 1) / arm);
                foreach (var (dx, dy) in new[] { (i, 0), (-i, 0), (0, i), (0, -i) })
                {
                    Add(x + dx, y + dy, colour, a);
                }
            }
        }
        if (size >= 3)
        {
            foreach (var (dx, dy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
            {
                Add(x + dx, y + dy, colour, 0.3);
            }
            Glow(x, y, 7, colour, 0.25);
        }
    }
}
