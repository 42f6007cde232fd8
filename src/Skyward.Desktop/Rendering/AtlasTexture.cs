using Raylib_cs;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Every sprite and font glyph packed into one texture, so a frame draws from a single texture and the batch
/// never breaks on a texture change. The shapes texture points at the atlas's white block for the same reason.
/// A sprite first seen while drawing (made by code after start-up) is packed in by rebuilding the atlas once.
/// </summary>
public sealed class AtlasTexture : IAtlasPlaces, IDisposable
{
    private PackedAtlas _packed;
    private Texture2D _texture;
    private bool _loaded;

    public AtlasTexture(IEnumerable<Sprite> sprites, BitmapFont? font) : this(PackedAtlas.Pack(sprites, font)) { }

    /// <summary>Uploads an atlas packed before (on another thread while the window opened).</summary>
    public AtlasTexture(PackedAtlas packed)
    {
        _packed = packed;
        Apply(packed);
    }

    public Texture2D Texture => _texture;
    public uint TextureId => _texture.Id;
    public int Width => _texture.Width;
    public int Height => _texture.Height;
    /// <summary>The middle of the white block: every untextured shape samples here.</summary>
    public (float U, float V) White => _packed.White;
    /// <summary>How many times the atlas was built (1 unless code made sprites after start-up).</summary>
    public int Builds { get; private set; }

    /// <summary>Raised with the new texture after a rebuild, so the batch draws from it from then on.</summary>
    public event Action<uint>? TextureChanged;

    /// <summary>The sprite's place in the atlas; an unknown sprite is packed in now (the batch is flushed first).</summary>
    public UvRect Uv(Sprite sprite)
    {
        if (_packed.TryUv(sprite, out var uv)) return uv;
        DebugLog.Write("Sprite \"" + sprite.Name + "\" was not in the atlas; packing it in.");
        Rlgl.DrawRenderBatchActive();
        Apply(PackedAtlas.Pack(_packed.Sprites.Append(sprite), _packed.Font));
        TextureChanged?.Invoke(_texture.Id);
        return _packed.Uv(sprite);
    }

    /// <summary>The glyph drawn for a character (the font's '?' when it has none) and its place in the atlas.</summary>
    public (FontGlyph Glyph, UvRect Uv) Glyph(char c) => _packed.Glyph(c);

    public BitmapFont? Font => _packed.Font;

    private void Apply(PackedAtlas packed)
    {
        _packed = packed;
        var white = packed.Atlas.WhiteRect;
        Upload(packed.Atlas.Image, packed.UploadPixels);
        Raylib.SetShapesTexture(_texture, new Rectangle(white.X, white.Y, white.Width, white.Height));
        Builds++;
    }

    private unsafe void Upload(PixelImage image, byte[] rgba)
    {
        if (_loaded) Raylib.UnloadTexture(_texture);
        fixed (byte* pixels = rgba)
        {
            var img = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(img);
        }
        // Pixel art: nearest sampling, and never wrap into the far edge.
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _loaded = true;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadTexture(_texture);
        _loaded = false;
    }
}
