using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// The sprites and the font's glyphs packed into one picture, ready to upload. Packing needs no window, so the
/// host does it on another thread while the window opens; only the upload waits for the window.
/// </summary>
public sealed class PackedAtlas
{
    private PackedAtlas(IReadOnlyList<Sprite> sprites, BitmapFont? font, SpriteAtlas atlas)
    {
        Sprites = sprites;
        Font = font;
        Atlas = atlas;
        UploadPixels = Premultiplied.Pixels(atlas.Image.Rgba);
    }

    /// <summary>Each sprite once, in the order given; the atlas names sprite i "sprite/i".</summary>
    public IReadOnlyList<Sprite> Sprites { get; }
    public BitmapFont? Font { get; }
    public SpriteAtlas Atlas { get; }

    /// <summary>The atlas as the card gets it: opacity multiplied in (see <see cref="Premultiplied"/>).</summary>
    public byte[] UploadPixels { get; }

    public static PackedAtlas Pack(IEnumerable<Sprite> sprites, BitmapFont? font)
    {
        var distinct = new List<Sprite>();
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        foreach (var s in sprites) if (seen.Add(s)) distinct.Add(s);
        // Keys are positions in the list: two sprites may share a name.
        var entries = new List<(string, PixelImage)>();
        for (var i = 0; i < distinct.Count; i++) entries.Add(("sprite/" + i, distinct[i].Image));
        if (font is not null) entries.AddRange(font.AtlasEntries());
        return new PackedAtlas(distinct, font, SpriteAtlas.Build(entries));
    }
}
