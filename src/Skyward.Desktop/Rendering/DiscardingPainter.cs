using System.Numerics;
using Skyward.Engine.Core;
using Skyward.Engine.Media;
using Skyward.Engine.Rendering;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// A painter that draws nothing and measures texts exactly as the window's painter does, so that what a widget
/// keeps from a measurement (its wrapped lines) is the same whichever of the two measured it.
/// </summary>
internal sealed class DiscardingPainter(BitmapFont? font) : IPainter
{
    public void DrawSprite(Sprite sprite, ReadOnlySpan<Vector2> corners, Color color, bool additive = false) { }

    public void DrawSpritePart(Sprite sprite, ScreenRect rect, ScreenRect uv, Color color) { }

    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) { }

    public void FillRect(ScreenRect rect, Color color) { }

    public void DrawText(string text, Vector2 position, float scale, Color color) { }

    public Vector2 MeasureText(string text, float scale) => RaylibPainter.Measure(font, text, scale);

    public void PushClip(ScreenRect rect) { }

    public void PopClip() { }
}
