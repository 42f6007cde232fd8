using System.Numerics;
using Skyward.Engine.Core;

namespace Skyward.Engine.UI;

/// <summary>Where text sits in its label's rectangle.</summary>
public enum TextAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text label: a text drawn in the game's pixel font, in a colour with alpha, at a size, aligned in its
/// rectangle and wrapped at its width. Letters outside the font (anything beyond Latin-1 the font lacks) show as '?'.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";
    private readonly TextWrapCache _wrap = new();

    /// <summary>The text; null is kept as empty. '\n' starts a new line.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>The height of one line in canvas units; multiples of the font's 12 pixels draw crisp.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines between words so they fit the rectangle's width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>
    /// Draws the text smaller when it does not fit the rectangle (captions of buttons and dropdowns, whose texts
    /// change with the language). Lines break only at '\n' then.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// A ring one font pixel wide round the letters in this colour, so a caption stays legible over a busy
    /// picture; none while it is transparent. It fades with the label.
    /// </summary>
    public Color Outline { get; set; } = Color.Clear;

    // The eight neighbours of a font pixel.
    private static readonly Vector2[] Ring =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    /// <summary>Labels let the pointer through by default, so a caption never hides the button under it.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>
    /// The width of the widest line and the height of the text (this label's, or another) as the label lays it out
    /// at its font size, wrapped at its width when it wraps, in the label's own units; <paramref name="measurer"/>
    /// gives the font's measures (the window's painter, or a recording painter with the game's font).
    /// </summary>
    public Vector2 MeasureAtFontSize(Rendering.IPainter measurer, string? text = null)
    {
        var ctx = new UiPaintContext(measurer);
        var scale = FontSize / ctx.FontHeight;
        var s = text ?? _text;
        if (s.Length == 0 || !(scale > 0f)) return Vector2.Zero;
        var lines = TextWrapCache.Wrap(ctx, s, WordWrap && !ShrinkToFit ? Rect.Size.X : float.PositiveInfinity, scale);
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, ctx.Measure(line, scale).X);
        return new Vector2(widest, (ctx.FontHeight + (lines.Count - 1) * ctx.LineStep) * scale);
    }

    internal override void Draw(UiPaintContext ctx, float alpha)
    {
        if (_text.Length == 0 || FontSize <= 0f) return;
        var color = DrawColor(alpha);
        if (color.A <= 0f) return;
        var m = Transform.LocalToWorld;
        var yScale = new Vector2(m.M21, m.M22).Length();
        var scale = FontSize * yScale / ctx.FontHeight;
        if (!(scale > 0f) || !float.IsFinite(scale)) return;

        var bounds = Rect.ScreenBounds;
        var lines = _wrap.Lines(ctx, _text, WordWrap && !ShrinkToFit ? bounds.Width : float.PositiveInfinity, scale);
        if (ShrinkToFit) scale *= FitFactor(ctx, lines, scale, bounds);
        var lineHeight = ctx.FontHeight * scale;
        var step = ctx.LineStep * scale;
        var total = lineHeight + (lines.Count - 1) * step;

        float firstBottom = Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => bounds.Top - lineHeight,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => bounds.Y + total - lineHeight,
            _ => bounds.Y + (bounds.Height + total) / 2f - lineHeight,
        };
        var outline = Outline with { A = Outline.A * color.A };
        // Every line's ring first, so that no ring covers a letter of the line above.
        for (var pass = outline.A > 0f ? 0 : 1; pass < 2; pass++)
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.Length == 0) continue;
                var width = ctx.Measure(line, scale).X;
                float x = Alignment switch
                {
                    TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => bounds.X,
                    TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => bounds.Right - width,
                    _ => bounds.X + (bounds.Width - width) / 2f,
                };
                var at = new Vector2(x, firstBottom - i * step);
                if (pass == 1) ctx.Painter.DrawText(line, at, scale, color);
                else foreach (var d in Ring) ctx.Painter.DrawText(line, at + d * scale, scale, outline);
            }
    }

    private static float FitFactor(UiPaintContext ctx, List<string> lines, float scale, Rendering.ScreenRect bounds)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, ctx.Measure(line, scale).X);
        var height = (ctx.FontHeight + (lines.Count - 1) * ctx.LineStep) * scale;
        var factor = 1f;
        if (widest > bounds.Width && widest > 0f) factor = bounds.Width / widest;
        if (height > bounds.Height && height > 0f) factor = MathF.Min(factor, bounds.Height / height);
        // A pixel font shrunk below its size keeps whole pixels: the scale goes down to a whole number.
        var fitted = scale * factor;
        if (factor < 1f && fitted >= 1f) fitted = MathF.Floor(fitted);
        return MathF.Max(fitted / scale, 0.01f);
    }
}

/// <summary>Breaks a text into lines no wider than a width; the last result is kept since labels rarely change.</summary>
internal sealed class TextWrapCache
{
    private string? _text;
    private float _width = float.NaN;
    private float _scale = float.NaN;
    private List<string> _lines = new();

    public List<string> Lines(UiPaintContext ctx, string text, float width, float scale)
    {
        if (ReferenceEquals(text, _text) && width == _width && scale == _scale) return _lines;
        _lines = Wrap(ctx, text, width, scale);
        _text = text;
        _width = width;
        _scale = scale;
        return _lines;
    }

    internal static List<string> Wrap(UiPaintContext ctx, string text, float width, float scale)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || ctx.Measure(paragraph, scale).X <= width)
            {
                result.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && ctx.Measure(candidate, scale).X > width)
                {
                    result.Add(line);
                    line = word; // a word wider than the label stands on its own line
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }
}
