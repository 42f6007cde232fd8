using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;

namespace Skyward.Engine.Rendering;

/// <summary>One painter call as recorded: its kind ("sprite", "part", "fan", "rect", "text", "clip", "unclip"), rectangle, points and colour.</summary>
public sealed record PaintCall(string Kind, ScreenRect Rect, Vector2[] Points, Color Color, string? Text = null, float Scale = 0f, Sprite? Sprite = null);

/// <summary>
/// A painter that draws nothing and keeps a list of what it was asked to draw, for headless tests of draw passes.
/// Text is measured with a font when one is given, else as 6 points per character and 12 per line (13 from line
/// to line), like the game's small font.
/// </summary>
public sealed class RecordingPainter : IPainter
{
    private readonly BitmapFont? _font;

    public RecordingPainter(BitmapFont? font = null) => _font = font;

    public List<PaintCall> Calls { get; } = new();
    public int ClipDepth { get; private set; }

    public IEnumerable<PaintCall> OfKind(string kind) => Calls.Where(c => c.Kind == kind);
    public IEnumerable<PaintCall> Texts => OfKind("text");

    public void DrawSprite(Sprite sprite, ReadOnlySpan<Vector2> corners, Color color, bool additive = false) =>
        Calls.Add(new PaintCall("sprite", default, corners.ToArray(), color, Sprite: sprite));

    /// <summary>Recorded with the picture part as two points: its bottom-left and top-right corners.</summary>
    public void DrawSpritePart(Sprite sprite, ScreenRect rect, ScreenRect uv, Color color) =>
        Calls.Add(new PaintCall("part", rect, new[] { new Vector2(uv.X, uv.Y), new Vector2(uv.Right, uv.Top) }, color, Sprite: sprite));

    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) =>
        Calls.Add(new PaintCall("fan", default, points.ToArray(), color, Sprite: sprite));

    public void FillRect(ScreenRect rect, Color color) => Calls.Add(new PaintCall("rect", rect, Array.Empty<Vector2>(), color));

    public void DrawText(string text, Vector2 position, float scale, Color color)
    {
        var size = MeasureText(text, scale);
        Calls.Add(new PaintCall("text", new ScreenRect(position.X, position.Y, size.X, size.Y), new[] { position }, color, text, scale));
    }

    public Vector2 MeasureText(string text, float scale)
    {
        if (_font is not null)
        {
            var s = _font.MeasureText(text);
            return new Vector2(s.Width, s.Height) * scale;
        }
        var lines = text.Split('\n');
        return new Vector2(lines.Max(l => l.Length) * 6f, 12f + (lines.Length - 1) * 13f) * scale;
    }

    public void PushClip(ScreenRect rect)
    {
        Calls.Add(new PaintCall("clip", rect, Array.Empty<Vector2>(), Color.White));
        ClipDepth++;
    }

    public void PopClip()
    {
        Calls.Add(new PaintCall("unclip", default, Array.Empty<Vector2>(), Color.White));
        ClipDepth--;
    }

    public void Clear() => Calls.Clear();
}
