using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// The sprites and the font's glyphs packed into one picture, ready to upload, with the place of each. Packing
/// needs no window, so the host does it on another thread while the window opens; only the upload waits for the
/// window.
/// </summary>
public sealed class PackedAtlas : IAtlasPlaces
{
    private readonly Dictionary<Sprite, UvRect> _spriteUv = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<char, (FontGlyph Glyph, UvRect Uv)> _glyphs = new();

    private PackedAtlas(IReadOnlyList<Sprite> sprites, BitmapFont? font, SpriteAtlas atlas)
    {
        Sprites = sprites;
        Font = font;
        Atlas = atlas;
        UploadPixels = Premultiplied.Pixels(atlas.Image.Rgba);
        var w = (float)atlas.Image.Width;
        var h = (float)atlas.Image.Height;
        UvRect ToUv(AtlasRect r) => new(r.X / w, r.Y / h, (r.X + r.Width) / w, (r.Y + r.Height) / h);
        for (var i = 0; i < sprites.Count; i++) _spriteUv[sprites[i]] = ToUv(atlas["sprite/" + i]);
        if (font is not null)
            foreach (var g in font.Glyphs) _glyphs[g.Char] = (g, ToUv(atlas[g.AtlasName]));
        var white = atlas.WhiteRect;
        White = ((white.X + white.Width / 2f) / w, (white.Y + white.Height / 2f) / h);
    }

    /// <summary>Each sprite once, in the order given; the atlas names sprite i "sprite/i".</summary>
    public IReadOnlyList<Sprite> Sprites { get; }
    public BitmapFont? Font { get; }
    public SpriteAtlas Atlas { get; }

    /// <summary>The atlas as the card gets it: opacity multiplied in (see <see cref="Premultiplied"/>).</summary>
    public byte[] UploadPixels { get; }

    /// <summary>The middle of the white block: every untextured shape samples here.</summary>
    public (float U, float V) White { get; }

    /// <summary>The sprite's place; a sprite packed in is found, any other gets nothing.</summary>
    public UvRect Uv(Sprite sprite) => TryUv(sprite, out var uv) ? uv : default;

    public bool TryUv(Sprite sprite, out UvRect uv) => _spriteUv.TryGetValue(sprite, out uv);

    public (FontGlyph Glyph, UvRect Uv) Glyph(char c) =>
        _glyphs.TryGetValue(c, out var g) ? g : _glyphs.GetValueOrDefault(BitmapFont.Fallback);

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
