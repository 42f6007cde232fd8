using System.Numerics;
using Skyward.Engine.Media;

namespace Skyward.Desktop.Rendering;

/// <summary>Where the world renderer sends its quads: the raylib batch, or a recorder in tests.</summary>
public interface IQuadSink
{
    void SetAdditive(bool additive);

    /// <summary>One quad; corners go round the picture (bottom left, bottom right, top right, top left) with their texture coordinates.</summary>
    void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        float u0, float v0, float u1, float v1, float u2, float v2, float u3, float v3, Color32 color);
}

/// <summary>Where the painter sends its quads: a quad sink that can also clip what follows to a rectangle.</summary>
public interface IPaintTarget : IQuadSink
{
    /// <summary>Draws everything queued so far (before the clip changes).</summary>
    void Flush();

    /// <summary>Only the given render-target pixels (rows counted from the bottom) are drawn from now on.</summary>
    void Clip(int x, int y, int width, int height);

    /// <summary>The whole render target is drawn from now on.</summary>
    void Unclip();
}

/// <summary>Where each picture sits in the texture the quads are drawn from.</summary>
public interface ISpriteUvs
{
    UvRect Uv(Sprite sprite);
    /// <summary>A texture point that is plain white, for untextured shapes.</summary>
    (float U, float V) White { get; }
}

/// <summary>The places of the pictures and of the font's glyphs in one texture.</summary>
public interface IAtlasPlaces : ISpriteUvs
{
    BitmapFont? Font { get; }

    /// <summary>The glyph drawn for a character (the font's '?' when it has none) and its place.</summary>
    (FontGlyph Glyph, UvRect Uv) Glyph(char c);
}

public static class QuadSinks
{
    /// <summary>A quad of one texture point (a plain colour from the white block).</summary>
    public static void Solid(this IQuadSink sink, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, (float U, float V) white, Color32 color) =>
        sink.Quad(p0, p1, p2, p3, white.U, white.V, white.U, white.V, white.U, white.V, white.U, white.V, color);
}
