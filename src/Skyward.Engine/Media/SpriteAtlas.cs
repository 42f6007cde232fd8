using System.Diagnostics.CodeAnalysis;

namespace Skyward.Engine.Media;

/// <summary>A rectangle of pixels inside an atlas, from its top-left corner.</summary>
public readonly record struct AtlasRect(int X, int Y, int Width, int Height)
{
    public bool Overlaps(AtlasRect o) => X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;
}

/// <summary>
/// Many pictures packed into one power-of-two image, so the desktop host draws a frame from one texture.
/// Each picture is ringed by a one-pixel copy of its own edge so that filtering never samples a neighbour,
/// and a block of pure white is reserved for drawing plain shapes with the same texture.
/// </summary>
public sealed class SpriteAtlas
{
    /// <summary>Side of the reserved white block (inside its own one-pixel white border).</summary>
    public const int WhiteSize = 4;
    private const int Pad = 1;

    private readonly Dictionary<string, AtlasRect> _rects;

    public PixelImage Image { get; }
    /// <summary>The source rectangle of every packed picture by name.</summary>
    public IReadOnlyDictionary<string, AtlasRect> Rects => _rects;
    /// <summary>A block of opaque white pixels; sample its inside to draw untextured shapes.</summary>
    public AtlasRect WhiteRect { get; }

    private SpriteAtlas(PixelImage image, Dictionary<string, AtlasRect> rects, AtlasRect white)
    {
        Image = image;
        _rects = rects;
        WhiteRect = white;
    }

    public AtlasRect this[string name] =>
        _rects.TryGetValue(name, out var r) ? r : throw new KeyNotFoundException($"No picture named \"{name}\" in the atlas.");

    public bool TryGetRect(string name, [NotNullWhen(true)] out AtlasRect rect) => _rects.TryGetValue(name, out rect);

    public static SpriteAtlas Build(IEnumerable<Sprite> sprites, int maxSize = 4096) =>
        Build(sprites.Select(s => (s.Name, s.Image)), maxSize);

    public static SpriteAtlas Build(IEnumerable<(string Name, PixelImage Image)> entries, int maxSize = 4096)
    {
        var list = entries.ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in list)
            if (!names.Add(name)) throw new ArgumentException($"The atlas was given two pictures named \"{name}\".", nameof(entries));

        // Slot 0 is the white block; the rest are the pictures, tallest first for tight shelves.
        var slots = new List<(int Index, int W, int H)> { (-1, WhiteSize + 2 * Pad, WhiteSize + 2 * Pad) };
        for (var i = 0; i < list.Count; i++) slots.Add((i, list[i].Image.Width + 2 * Pad, list[i].Image.Height + 2 * Pad));
        // Every slot's index differs, so this order is total: the same pictures always pack the same way.
        var order = slots;
        order.Sort((a, b) => a.H != b.H ? b.H.CompareTo(a.H) : a.W != b.W ? b.W.CompareTo(a.W) : a.Index.CompareTo(b.Index));

        (int W, int H, Dictionary<int, (int X, int Y)> Places)? best = null;
        var widest = 0;
        foreach (var slot in order) widest = Math.Max(widest, slot.W);
        for (var width = 16; width <= maxSize; width *= 2)
        {
            if (width < widest) continue;
            var places = PackShelves(order, width, out var usedHeight);
            var height = NextPowerOfTwo(usedHeight);
            if (height > maxSize) continue;
            if (best is null || (long)width * height < (long)best.Value.W * best.Value.H ||
                ((long)width * height == (long)best.Value.W * best.Value.H && Math.Max(width, height) < Math.Max(best.Value.W, best.Value.H)))
                best = (width, height, places);
        }
        if (best is null) throw new InvalidOperationException($"The pictures do not fit in an atlas of {maxSize}×{maxSize}.");

        var (aw, ah, placed) = best.Value;
        var atlas = new PixelImage(aw, ah);
        var rects = new Dictionary<string, AtlasRect>(StringComparer.Ordinal);
        var white = default(AtlasRect);
        foreach (var (index, (slotX, slotY)) in placed)
        {
            var rect = new AtlasRect(slotX + Pad, slotY + Pad, 0, 0);
            if (index < 0)
            {
                white = rect with { Width = WhiteSize, Height = WhiteSize };
                for (var y = 0; y < WhiteSize + 2 * Pad; y++)
                    for (var x = 0; x < WhiteSize + 2 * Pad; x++)
                        atlas[slotX + x, slotY + y] = new Color32(255, 255, 255, 255);
                continue;
            }
            var (name, image) = list[index];
            rects[name] = rect with { Width = image.Width, Height = image.Height };
            BlitExtruded(atlas, image, rect.X, rect.Y);
        }
        return new SpriteAtlas(atlas, rects, white);
    }

    private static Dictionary<int, (int X, int Y)> PackShelves(List<(int Index, int W, int H)> order, int width, out int usedHeight)
    {
        var places = new Dictionary<int, (int, int)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var (index, w, h) in order)
        {
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            places[index] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        usedHeight = y + shelf;
        return places;
    }

    // Copies the picture and repeats its outermost pixels one step outward.
    private static void BlitExtruded(PixelImage atlas, PixelImage image, int left, int top)
    {
        for (var y = -Pad; y < image.Height + Pad; y++)
        {
            var sy = Math.Clamp(y, 0, image.Height - 1);
            for (var x = -Pad; x < image.Width + Pad; x++)
            {
                var sx = Math.Clamp(x, 0, image.Width - 1);
                atlas[left + x, top + y] = image[sx, sy];
            }
        }
    }

    private static int NextPowerOfTwo(int v)
    {
        var p = 1;
        while (p < v) p *= 2;
        return p;
    }
}
