using System.Numerics;
using Skyward.Engine.Rendering;

namespace Skyward.Engine.UI;

/// <summary>The painter of one draw pass with the font's measures, asked once per pass.</summary>
internal sealed class UiPaintContext
{
    public UiPaintContext(IPainter painter)
    {
        Painter = painter;
        var one = painter.MeasureText("X", 1f);
        var two = painter.MeasureText("X\nX", 1f);
        FontHeight = one.Y > 0f ? one.Y : 12f;
        var step = two.Y - one.Y;
        LineStep = step > 0f ? step : FontHeight + 1f;
    }

    public IPainter Painter { get; }
    /// <summary>Height of one line at scale 1, in points.</summary>
    public float FontHeight { get; }
    /// <summary>Distance from one line to the next at scale 1.</summary>
    public float LineStep { get; }

    public Vector2 Measure(string text, float scale) => Painter.MeasureText(text, scale);
}
