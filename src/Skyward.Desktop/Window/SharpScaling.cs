namespace Skyward.Desktop.Window;

/// <summary>How the finished play area goes to the window at a given scale.</summary>
public enum PresentMode
{
    /// <summary>A whole scale: every play-area pixel becomes the same square block (nearest neighbour).</summary>
    Nearest,
    /// <summary>Enlarged by a whole factor with nearest neighbour, then to the window with linear filtering.</summary>
    Sharp,
    /// <summary>Smaller than the play area: linear filtering straight down.</summary>
    Smooth,
}

/// <summary>
/// The sharp-scaling plan. At a scale between two whole numbers, nearest-neighbour alone makes some pixels one
/// window pixel wider than others (uneven, shimmering as things move) and linear filtering alone blurs them. So the
/// play area is first blown up by the whole factor at or above the scale, crisply, and only that large picture is
/// filtered down to the window: each pixel keeps a hard square core with at most a one-pixel soft seam.
/// </summary>
public readonly record struct SharpScaling(PresentMode Mode, int Factor)
{
    /// <summary>The largest whole factor used for the enlarged picture (keeps it within every card's texture limit).</summary>
    public const int MaxFactor = 8;

    public static SharpScaling For(float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale) || scale < 1f) return new SharpScaling(PresentMode.Smooth, 1);
        if (scale == MathF.Floor(scale)) return new SharpScaling(PresentMode.Nearest, (int)scale);
        return new SharpScaling(PresentMode.Sharp, Math.Min(MaxFactor, (int)MathF.Ceiling(scale)));
    }
}
