namespace Skyward.Desktop.Window;

/// <summary>The size of the first window: the play area at the largest whole scale that leaves room on the monitor.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor's height the first window may take (the rest is for panels and title bars).</summary>
    public const float MonitorShare = 0.85f;

    public static (int Width, int Height) FirstWindow(int monitorWidth, int monitorHeight, int virtualWidth, int virtualHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (virtualWidth, virtualHeight);
        var roomW = monitorWidth * MonitorShare;
        var roomH = monitorHeight * MonitorShare;
        var fit = MathF.Min(roomW / virtualWidth, roomH / virtualHeight);
        var scale = fit >= 1f ? MathF.Floor(fit) : fit;
        return (Math.Max(1, (int)MathF.Round(virtualWidth * scale)), Math.Max(1, (int)MathF.Round(virtualHeight * scale)));
    }
}
