using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;
using Color = Skyward.Engine.Core.Color;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// Draw passes (the UI's canvases) paint through this onto the render target, in play-area screen points
/// (origin bottom left, y up), from the same atlas and batch as the world. Given places of an atlas not yet
/// uploaded and a target that drops everything, it runs a frame's drawing code without a window.
/// </summary>
public sealed class RaylibPainter : IPainter
{
    private readonly IAtlasPlaces _atlas;
    private readonly IPaintTarget _batch;
    private readonly Stack<ScreenRect> _clips = new();
    private ScreenView _view;

    public RaylibPainter(IAtlasPlaces atlas, IPaintTarget batch)
    {
        _atlas = atlas;
        _batch = batch;
    }

    /// <summary>Called before the passes of a frame.</summary>
    public void BeginFrame(ScreenView view)
    {
        _view = view;
        _clips.Clear();
    }

    /// <summary>Called after the passes: a pass that forgot to pop its clip does not clip the next frame.</summary>
    public void EndFrame()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        _batch.Unclip();
    }

    public void DrawSprite(Sprite sprite, ReadOnlySpan<Vector2> corners, Color color, bool additive = false)
    {
        if (corners.Length < 4) throw new ArgumentException("A sprite needs four corners.", nameof(corners));
        var uv = _atlas.Uv(sprite);
        _batch.SetAdditive(additive);
        _batch.Quad(Px(corners[0]), Px(corners[1]), Px(corners[2]), Px(corners[3]),
            uv.U0, uv.V1, uv.U1, uv.V1, uv.U1, uv.V0, uv.U0, uv.V0, QuadBatch.ToBytes(color));
    }

    public void DrawSpritePart(Sprite sprite, ScreenRect rect, ScreenRect uv, Color color)
    {
        var atlasUv = _atlas.Uv(sprite);
        var (u0, v0) = atlasUv.At(uv.X, uv.Y);
        var (u1, v1) = atlasUv.At(uv.Right, uv.Top);
        _batch.SetAdditive(false);
        _batch.Quad(Px(new(rect.X, rect.Y)), Px(new(rect.Right, rect.Y)), Px(new(rect.Right, rect.Top)), Px(new(rect.X, rect.Top)),
            u0, v0, u1, v0, u1, v1, u0, v1, QuadBatch.ToBytes(color));
    }

    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        if (sprite is not null && uvs.Length < points.Length) throw new ArgumentException("Every point of a textured fan needs its picture coordinate.", nameof(uvs));
        _batch.SetAdditive(false);
        var c = QuadBatch.ToBytes(color);
        var centre = Px(points[0]);
        UvRect atlasUv = sprite is null ? default : _atlas.Uv(sprite);
        // Each triangle goes in as a quad whose last corner repeats: the batch stays in one mode.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var a = Px(points[i]);
            var b = Px(points[i + 1]);
            if (sprite is null)
            {
                _batch.Solid(centre, a, b, b, _atlas.White, c);
                continue;
            }
            var (cu, cv) = atlasUv.At(uvs[0].X, uvs[0].Y);
            var (au, av) = atlasUv.At(uvs[i].X, uvs[i].Y);
            var (bu, bv) = atlasUv.At(uvs[i + 1].X, uvs[i + 1].Y);
            _batch.Quad(centre, a, b, b, cu, cv, au, av, bu, bv, bu, bv, c);
        }
    }

    public void FillRect(ScreenRect rect, Color color)
    {
        _batch.SetAdditive(false);
        _batch.Solid(Px(new(rect.X, rect.Y)), Px(new(rect.Right, rect.Y)), Px(new(rect.Right, rect.Top)), Px(new(rect.X, rect.Top)),
            _atlas.White, QuadBatch.ToBytes(color));
    }

    public void DrawText(string text, Vector2 position, float scale, Color color)
    {
        if (_atlas.Font is not { } font || string.IsNullOrEmpty(text) || !(scale > 0f)) return;
        _batch.SetAdditive(false);
        var c = QuadBatch.ToBytes(color);
        // The position is the bottom left of the first line; later lines go down. Whole target pixels keep the
        // glyphs' pixels even.
        var x0 = MathF.Round(position.X);
        var x = x0;
        var lineTop = MathF.Round(position.Y) + font.Height * scale;
        foreach (var ch in text)
        {
            if (ch == '\n') { x = x0; lineTop -= font.LineHeight * scale; continue; }
            if (ch == '\r') continue;
            var (glyph, uv) = _atlas.Glyph(ch);
            var w = glyph.Width * scale;
            var h = glyph.Height * scale;
            if (ch != ' ')
                _batch.Quad(Px(new(x, lineTop - h)), Px(new(x + w, lineTop - h)), Px(new(x + w, lineTop)), Px(new(x, lineTop)),
                    uv.U0, uv.V1, uv.U1, uv.V1, uv.U1, uv.V0, uv.U0, uv.V0, c);
            x += glyph.Advance * scale;
        }
    }

    public Vector2 MeasureText(string text, float scale) => Measure(_atlas.Font, text, scale);

    /// <summary>How big a text is drawn with the font (nothing without one); carriage returns take no room.</summary>
    public static Vector2 Measure(BitmapFont? font, string text, float scale)
    {
        if (font is null || string.IsNullOrEmpty(text)) return Vector2.Zero;
        var size = font.MeasureText(text.Replace("\r", "", StringComparison.Ordinal));
        return new Vector2(size.Width, size.Height) * scale;
    }

    public void PushClip(ScreenRect rect)
    {
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), rect) : rect;
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) { ApplyClip(_clips.Peek()); return; }
        _batch.Unclip();
    }

    private void ApplyClip(ScreenRect r)
    {
        // In the render target's framebuffer, rows count from the bottom: the same as play-area points.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.Top) - y);
        _batch.Clip(x, y, w, h);
    }

    private static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.Right, b.Right);
        var top = MathF.Min(a.Top, b.Top);
        return new ScreenRect(x, y, MathF.Max(0f, right - x), MathF.Max(0f, top - y));
    }

    private Vector2 Px(Vector2 screen) => _view.ScreenToPixel(screen);
}
