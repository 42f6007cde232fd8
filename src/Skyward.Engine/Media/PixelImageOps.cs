namespace Skyward.Engine.Media;

/// <summary>Small picture operations: copies, enlargement, repetition of a tile.</summary>
public static class PixelImageOps
{
    /// <summary>Draws the source over the target at (left, top), blending by the source's alpha; parts outside are cut.</summary>
    public static void Blit(PixelImage target, PixelImage source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            var ty = top + y;
            if (ty < 0 || ty >= target.Height) continue;
            for (var x = 0; x < source.Width; x++)
            {
                var tx = left + x;
                if (tx < 0 || tx >= target.Width) continue;
                var s = source[x, y];
                if (s.A == 0) continue;
                if (s.A == 255) { target[tx, ty] = s; continue; }
                var d = target[tx, ty];
                var a = s.A / 255f;
                var outA = a + d.A / 255f * (1 - a);
                byte Mix(byte sc, byte dc) => (byte)MathF.Round((sc * a + dc * (d.A / 255f) * (1 - a)) / outA);
                target[tx, ty] = new Color32(Mix(s.R, d.R), Mix(s.G, d.G), Mix(s.B, d.B), (byte)MathF.Round(outA * 255));
            }
        }
    }

    /// <summary>Each pixel becomes a factor × factor block.</summary>
    public static PixelImage Scale(PixelImage source, int factor)
    {
        if (factor < 1) throw new ArgumentOutOfRangeException(nameof(factor));
        var result = new PixelImage(source.Width * factor, source.Height * factor);
        for (var y = 0; y < result.Height; y++)
            for (var x = 0; x < result.Width; x++)
                result[x, y] = source[x / factor, y / factor];
        return result;
    }

    /// <summary>Repeats a tile to fill a picture of the given size, starting at the tile's top-left corner.</summary>
    public static PixelImage Tile(PixelImage tile, int width, int height)
    {
        var result = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                result[x, y] = tile[x % tile.Width, y % tile.Height];
        return result;
    }

    /// <summary>A copy turned upside down (GPU read-backs come bottom row first).</summary>
    public static PixelImage FlipVertical(PixelImage source)
    {
        var result = new PixelImage(source.Width, source.Height);
        var stride = source.Width * 4;
        for (var y = 0; y < source.Height; y++)
            Array.Copy(source.Rgba, y * stride, result.Rgba, (source.Height - 1 - y) * stride, stride);
        return result;
    }

    public static void Fill(PixelImage target, Color32 colour)
    {
        for (var y = 0; y < target.Height; y++)
            for (var x = 0; x < target.Width; x++)
                target[x, y] = colour;
    }
}
