namespace Skyward.Engine.Media;

/// <summary>
/// The program's icon at the sizes desktops ask for. Pixel art grows by whole pixels (each becomes a sharp block)
/// and shrinks by averaging the area each new pixel covers, so small icons stay recognisable rather than losing lines.
/// </summary>
public static class IconSizes
{
    /// <summary>The sizes of the installed icons (the freedesktop hicolor theme's usual set).</summary>
    public static readonly int[] Installed = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes given to the window: title bars, task bars and switchers pick among them.</summary>
    public static readonly int[] Window = [16, 24, 32, 48, 64, 128];

    /// <summary>The square picture at <paramref name="size"/> pixels, from a square one of any size.</summary>
    public static PixelImage Render(PixelImage source, int size)
    {
        if (source.Width != source.Height) throw new ArgumentException("An icon is square.", nameof(source));
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var image = new PixelImage(size, size);
        var n = source.Width;
        if (size % n == 0)
        {
            var factor = size / n;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                    image[x, y] = source[x / factor, y / factor];
            return image;
        }
        // The span of source pixels under each new pixel, weighted by how much of each it covers. Colours are
        // weighted by alpha too, so a transparent border does not darken the edge.
        var scale = (double)n / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0, area = 0;
                for (var sy = (int)(y * scale); sy < Math.Min(n, (int)Math.Ceiling((y + 1) * scale)); sy++)
                {
                    var wy = Math.Min(sy + 1, (y + 1) * scale) - Math.Max(sy, y * scale);
                    for (var sx = (int)(x * scale); sx < Math.Min(n, (int)Math.Ceiling((x + 1) * scale)); sx++)
                    {
                        var w = wy * (Math.Min(sx + 1, (x + 1) * scale) - Math.Max(sx, x * scale));
                        var c = source[sx, sy];
                        var wa = w * c.A;
                        r += c.R * wa;
                        g += c.G * wa;
                        b += c.B * wa;
                        a += wa;
                        area += w;
                    }
                }
                image[x, y] = a <= 0 ? default : new Color32(Byte(r / a), Byte(g / a), Byte(b / a), Byte(a / area));
            }
        return image;
    }

    private static byte Byte(double v) => (byte)Math.Clamp(Math.Round(v), 0, 255);
}
