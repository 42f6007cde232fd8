using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine pieces: corners kept at their size, edges and middle stretched (panels of any size).</summary>
    Sliced,
    /// <summary>Only a share of the picture is drawn, set by the fill amount and method (gauges, timers).</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// Where a fill starts. Horizontal fills start at <see cref="Left"/> or <see cref="Right"/>, vertical fills at
/// <see cref="Bottom"/> or <see cref="Top"/> (any other value means the left or bottom edge), radial fills at any of the four.
/// </summary>
public enum FillOrigin { Bottom, Right, Top, Left }

/// <summary>Border widths of a sliced picture in its pixels.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public static SliceBorder All(float px) => new(px, px, px, px);
}

/// <summary>
/// An image: a sprite (or, without one, a plain colour) tinted by a colour with alpha. A filled image draws a
/// share of itself, from 0 to 1, horizontally, vertically or as a radial sweep clockwise or counter-clockwise.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>Direction of a radial fill; the loading animation switches it back and forth.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The share drawn by a filled image, kept between 0 and 1 (not-a-number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public SliceBorder Border { get; set; }
    /// <summary>Canvas units per picture pixel for sliced borders and the native size.</summary>
    public float PixelScale { get; set; } = 1f;
    /// <summary>Keeps the picture's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels times <see cref="PixelScale"/>.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        Rect.SetSize(new Vector2(Sprite.Width, Sprite.Height) * PixelScale);
    }

    internal override void Draw(UiPaintContext ctx, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var rect = Rect.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var m = Transform.LocalToWorld;
        var sprite = StateSource is { IsPressed: true, PressedSprite: { } pressed } ? pressed : Sprite;
        if (PreserveAspect && sprite is not null && Type != ImageType.Sliced) rect = FitAspect(rect, sprite.Width / (float)sprite.Height);
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null:
                DrawSliced(ctx.Painter, sprite, m, rect, color);
                break;
            case ImageType.Filled:
                DrawFilled(ctx.Painter, sprite, m, rect, color);
                break;
            default:
                UiQuads.DrawPart(ctx.Painter, sprite, m, rect, UiQuads.FullUv, color);
                break;
        }
    }

    private void DrawFilled(IPainter painter, Sprite? sprite, in Matrix4x4 m, ScreenRect rect, Color color)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * f;
                var fromRight = FillOrigin == FillOrigin.Right;
                var part = fromRight ? rect with { X = rect.Right - w, Width = w } : rect with { Width = w };
                var uv = fromRight ? new ScreenRect(1f - f, 0f, f, 1f) : new ScreenRect(0f, 0f, f, 1f);
                UiQuads.DrawPart(painter, sprite, m, part, uv, color);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * f;
                var fromTop = FillOrigin == FillOrigin.Top;
                var part = fromTop ? rect with { Y = rect.Top - h, Height = h } : rect with { Height = h };
                var uv = fromTop ? new ScreenRect(0f, 1f - f, 1f, f) : new ScreenRect(0f, 0f, 1f, f);
                UiQuads.DrawPart(painter, sprite, m, part, uv, color);
                break;
            }
            default:
                UiQuads.DrawRadial(painter, sprite, m, rect, f, FillOrigin, FillClockwise, color);
                break;
        }
    }

    private void DrawSliced(IPainter painter, Sprite sprite, in Matrix4x4 m, ScreenRect rect, Color color)
    {
        var b = Border;
        float l = b.Left * PixelScale, r = b.Right * PixelScale, bo = b.Bottom * PixelScale, t = b.Top * PixelScale;
        // Borders wider than the rectangle shrink together so the corners meet.
        if (l + r > rect.Width && l + r > 0f) { var k = rect.Width / (l + r); l *= k; r *= k; }
        if (bo + t > rect.Height && bo + t > 0f) { var k = rect.Height / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.Right - r, rect.Right };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bo, rect.Top - t, rect.Top };
        Span<float> us = stackalloc float[] { 0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Bottom / sprite.Height, 1f - b.Top / sprite.Height, 1f };
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var part = new ScreenRect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (part.Width <= 0f || part.Height <= 0f) continue;
                var uv = new ScreenRect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                UiQuads.DrawPart(painter, sprite, m, part, uv, color);
            }
    }

    private static ScreenRect FitAspect(ScreenRect r, float aspect)
    {
        if (!(aspect > 0f)) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) / 2f, Width = w };
        }
        var h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) / 2f, Height = h };
    }
}
