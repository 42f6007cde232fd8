namespace Skyward.Engine.Media;

/// <summary>A rectangle of a picture in 0–1 picture coordinates, origin at its bottom left.</summary>
public readonly record struct PicturePart(float Left, float Bottom, float Right, float Top)
{
    public static readonly PicturePart Whole = new(0f, 0f, 1f, 1f);

    /// <summary>True when it holds no pixel (a fully transparent picture).</summary>
    public bool IsEmpty => !(Right > Left && Top > Bottom);

    /// <summary>The bounds of the pixels whose opacity is not zero, on whole pixel edges.</summary>
    public static PicturePart VisibleIn(PixelImage image)
    {
        int minX = image.Width, minY = image.Height, maxX = -1, maxY = -1;
        var rgba = image.Rgba;
        for (var y = 0; y < image.Height; y++)
        {
            var row = y * image.Width * 4;
            for (var x = 0; x < image.Width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                maxY = y;
            }
        }
        if (maxX < 0) return default;
        if (minX == 0 && minY == 0 && maxX == image.Width - 1 && maxY == image.Height - 1) return Whole;
        // Rows count from the top in the image.
        return new PicturePart(minX / (float)image.Width, 1f - (maxY + 1) / (float)image.Height,
            (maxX + 1) / (float)image.Width, 1f - minY / (float)image.Height);
    }
}
