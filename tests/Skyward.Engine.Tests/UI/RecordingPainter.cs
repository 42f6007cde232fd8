/*
 * Stands in for a real painter so that tests can check what a draw pass asked for without looking
 * at pixels. Each drawing method appends one PaintCall to a shared list in call order, tagged with
 * a kind string that tests filter on. Clip pushes and pops go into the same list, and a depth
 * counter runs beside it.
 */
using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.Tests.UI;

/// <summary>One painter call, as a test sees it.</summary>
internal sealed record PaintCall(string Kind, ScreenRect Rect, Vector2[] Points, Color Color, string? Text = null, float Scale = 0f, Sprite? Sprite = null);

/// <summary>
/// Records what a draw pass asks for. Text is measured like the game's font: 6 points per character and 12 per
/// line (13 from line to line), times the scale.
/// </summary>
internal sealed class RecordingPainter : IPainter
{
    public List<PaintCall> Calls { get; } = new();
    public int ClipDepth { get; private set; }
    public int MaxClipDepth { get; private set; }

    public IEnumerable<PaintCall> OfKind(string kind) => Calls.Where(c => c.Kind == kind);
    public IEnumerable<PaintCall> Texts => OfKind("text");

    /// <summary>
    /// The corners are copied to an array because a span cannot be kept in a record.
    /// </summary>
    public void DrawSprite(Sprite sprite, ReadOnlySpan<Vector2> corners, Color color, bool additive = false) =>
        Calls.Add(new PaintCall("sprite", default, corners.ToArray(), color, Sprite: sprite));

    /// <summary>
    /// Points holds two opposite uv corners here, not screen positions; the place on screen is in
    /// Rect.
    /// </summary>
    public void DrawSpritePart(Sprite sprite, ScreenRect rect, ScreenRect uv, Color color) =>
        Calls.Add(new PaintCall("part", rect, new[] { new Vector2(uv.X, uv.Y), new Vector2(uv.Right, uv.Top) }, color, Sprite: sprite));

    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) =>
        Calls.Add(new PaintCall("fan", default, points.ToArray(), color, Sprite: sprite));

    public void FillRect(ScreenRect rect, Color color) => Calls.Add(new PaintCall("rect", rect, Array.Empty<Vector2>(), color));

    public void DrawText(string text, Vector2 position, float scale, Color color) =>
        Calls.Add(new PaintCall("text", new ScreenRect(position.X, position.Y, MeasureText(text, scale).X, MeasureText(text, scale).Y), new[] { position }, color, text, scale));

    public Vector2 MeasureText(string text, float scale)
    {
        var lines = text.Split('\n');
        // The longest line sets the width: "a\nbcd" at scale 2 measures (36, 50). An empty string
        // still splits into one empty line, so Max has an element and the size is 0 by 12 times
        // the scale.
        var width = lines.Max(l => l.Length) * 6f;
        return new Vector2(width, 12f + (lines.Length - 1) * 13f) * scale;
    }

    public void PushClip(ScreenRect rect)
    {
        Calls.Add(new PaintCall("clip", rect, Array.Empty<Vector2>(), Color.White));
        ClipDepth++;
        MaxClipDepth = Math.Max(MaxClipDepth, ClipDepth);
    }

    public void PopClip()
    {
        Calls.Add(new PaintCall("unclip", default, Array.Empty<Vector2>(), Color.White));
        ClipDepth--;
    }

    /// <summary>
    /// Empties the calls only; both clip depths carry on from where they were.
    /// </summary>
    public void Clear() => Calls.Clear();
}
