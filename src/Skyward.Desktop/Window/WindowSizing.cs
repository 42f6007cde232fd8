namespace Skyward.Desktop.Window;

/// <summary>The size of the first window: the largest play-area-shaped window that leaves room on the monitor.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor the first window may take (the rest is for panels and title bars).</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The largest window of the play area's exact shape within <see cref="MonitorShare"/> of the monitor. Monitors
    /// smaller than the play area get a smaller window (the picture is scaled down), never one larger than the screen.
    /// </summary>
    public static (int Width, int Height) FirstWindow(int monitorWidth, int monitorHeight, int virtualWidth, int virtualHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (virtualWidth, virtualHeight);
        var (stepW, stepH) = ShapeStep(virtualWidth, virtualHeight);
        var steps = (int)MathF.Min(monitorWidth * MonitorShare / stepW, monitorHeight * MonitorShare / stepH);
        if (steps >= 1) return (steps * stepW, steps * stepH);
        // A monitor too small for even one exact step: the closest shape that fits.
        var scale = MathF.Min(monitorWidth * MonitorShare / virtualWidth, monitorHeight * MonitorShare / virtualHeight);
        return (Math.Max(1, (int)(virtualWidth * scale)), Math.Max(1, (int)(virtualHeight * scale)));
    }

    /// <summary>The smallest remembered window worth keeping: half the play area each way.</summary>
    public const int MinimumWidth = 180, MinimumHeight = 320;

    /// <summary>
    /// A remembered window size, shrunk (keeping its shape) where the monitor is now smaller; null when what is
    /// left would be smaller than <see cref="MinimumWidth"/> × <see cref="MinimumHeight"/> (a damaged or
    /// hand-edited preference), so the first-start size is used instead.
    /// </summary>
    public static (int Width, int Height)? Remembered(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width < MinimumWidth || height < MinimumHeight) return null;
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var shrink = MathF.Min(1f, MathF.Min(monitorWidth / (float)width, monitorHeight / (float)height));
        var (w, h) = ((int)(width * shrink), (int)(height * shrink));
        return w < MinimumWidth || h < MinimumHeight ? null : (w, h);
    }

    // The smallest whole-pixel window of exactly the play area's shape (9 × 16 for 360 × 640).
    private static (int W, int H) ShapeStep(int w, int h)
    {
        var d = Gcd(w, h);
        return (w / d, h / d);
    }

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);
}
