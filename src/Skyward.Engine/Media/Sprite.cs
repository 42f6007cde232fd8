using System.Numerics;

namespace Skyward.Engine.Media;

/// <summary>A picture the game draws: its pixels, how many pixels make one world unit, and its pivot.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public PixelImage Image { get; }
    /// <summary>Pixels per world unit; a 32-pixel sprite at 32 is one unit wide.</summary>
    public float PixelsPerUnit { get; }
    /// <summary>The pivot as a fraction of the size, (0,0) bottom left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; }

    public Sprite(string name, PixelImage image, float pixelsPerUnit = 32f, Vector2? pivot = null)
    {
        Name = name;
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public int Width => Image.Width;
    public int Height => Image.Height;
    /// <summary>The size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    private PicturePart? _visible;

    /// <summary>
    /// The smallest rectangle of the picture holding every pixel that is not fully transparent: drawing only that
    /// much changes no pixel and fills fewer. Worked out on first use (a picture's pixels are set before it is drawn).
    /// </summary>
    public PicturePart VisiblePart => _visible ??= PicturePart.VisibleIn(Image);
}
