using System.Numerics;

namespace Skyward.Desktop.Window;

/// <summary>
/// Where the play area sits in the window: centred, as large as the window allows (any scale, kept crisp by
/// <see cref="SharpScaling"/>), with black bars on the two sides it does not fill.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, int VirtualWidth, int VirtualHeight)
{
    /// <summary>The placement of a virtual screen in a window of the given size (in window pixels).</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (virtualWidth <= 0 || virtualHeight <= 0) throw new ArgumentOutOfRangeException(nameof(virtualWidth), "The play area needs a size.");
        var w = Math.Max(windowWidth, 1);
        var h = Math.Max(windowHeight, 1);
        var fit = MathF.Min(w / (float)virtualWidth, h / (float)virtualHeight);
        // At most a window pixel past a whole scale: take the whole scale, which keeps every pixel the same size.
        var whole = MathF.Floor(fit);
        var scale = whole >= 1f && (fit - whole) * Math.Max(virtualWidth, virtualHeight) <= 1.0001f ? whole : fit;
        // Whole-pixel offsets keep the scaled pixels on the window's pixel grid.
        var ox = MathF.Floor((w - virtualWidth * scale) / 2f);
        var oy = MathF.Floor((h - virtualHeight * scale) / 2f);
        return new Letterbox(scale, Math.Max(0f, ox), Math.Max(0f, oy), virtualWidth, virtualHeight);
    }

    public float Width => VirtualWidth * Scale;
    public float Height => VirtualHeight * Scale;

    /// <summary>A window point (origin top left, y down) to play-area screen points (origin bottom left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) =>
        new((window.X - OffsetX) / Scale, VirtualHeight - (window.Y - OffsetY) / Scale);

    /// <summary>A play-area screen point (origin bottom left, y up) to the window (origin top left, y down).</summary>
    public Vector2 ScreenToWindow(Vector2 screen) =>
        new(OffsetX + screen.X * Scale, OffsetY + (VirtualHeight - screen.Y) * Scale);
}
