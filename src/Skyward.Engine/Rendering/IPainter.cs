using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.Rendering;

/// <summary>A rectangle in play-area screen points: origin bottom left, y up.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;
}

/// <summary>
/// What a draw pass can ask of the renderer, in play-area screen points (origin bottom left, y up). The desktop
/// host implements it on the window; tests implement it to record what would be drawn.
/// </summary>
public interface IPainter
{
    /// <summary>A sprite stretched over any four corners (bottom left, bottom right, top right, top left of the picture).</summary>
    void DrawSprite(Sprite sprite, ReadOnlySpan<Vector2> corners, Color color, bool additive = false);

    /// <summary>Part of a sprite in a rectangle; <paramref name="uv"/> picks the part in 0–1 picture coordinates (origin bottom left).</summary>
    void DrawSpritePart(Sprite sprite, ScreenRect rect, ScreenRect uv, Color color);

    /// <summary>A fan of triangles around points[0], each point with its picture coordinate; sprite null fills with the colour.</summary>
    void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    void FillRect(ScreenRect rect, Color color);

    /// <summary>Text in the game's pixel font; <paramref name="scale"/> multiplies the font's pixel size; position is the bottom left of the first line's box.</summary>
    void DrawText(string text, Vector2 position, float scale, Color color);

    /// <summary>The size of a text in points at a scale (width of the longest line, height of all lines).</summary>
    Vector2 MeasureText(string text, float scale);

    /// <summary>Limits drawing to a rectangle until <see cref="PopClip"/> (scroll areas).</summary>
    void PushClip(ScreenRect rect);
    void PopClip();
}

/// <summary>A world system that draws on top of the world (the UI's canvases); lower orders draw first.</summary>
public interface IDrawPass
{
    int DrawOrder { get; }
    void Draw(World world, IPainter painter);
}
