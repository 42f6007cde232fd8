/*
 * Turns band figures into a picture by setting pixels of an in-memory image and writing that out
 * as a PNG. Write paints from back to front: background, goal band, grid, labels, then each series
 * as lines with square markers. X and Y map a band index and a share to pixels, and all shapes go
 * through Fill, which clips to the image.
 */
using Skyward.Content;
using Skyward.Engine.Media;

namespace Skyward.Bench.Balance;

/// <summary>
/// Draws the share of attempts lost per band of ten levels as a small PNG: one line per shopper, the goal's
/// 15–35 % shaded, bands along the bottom.
/// </summary>
public static class CurvePlot
{
    /// <summary>
    /// The margins leave a plot 318 pixels wide and 156 high; the bottom one holds the band labels
    /// and, below them, the series names.
    /// </summary>
    private const int Width = 360, Height = 200, Left = 34, Right = 8, Top = 8, Bottom = 36;
    private const double MaxShare = 1.0;

    private static readonly Color32 Background = new(16, 18, 34, 255);
    private static readonly Color32 Grid = new(48, 52, 82, 255);
    private static readonly Color32 Goal = new(40, 70, 60, 255);
    private static readonly Color32 Label = new(200, 204, 224, 255);

    public static readonly Color32[] SeriesColours = { new(235, 96, 96, 255), new(250, 210, 90, 255), new(110, 200, 250, 255) };

    /// <summary>
    /// Needs at least one series, since Max throws on an empty list; a band count of 0 merely
    /// leaves the curves out.
    /// </summary>
    public static void Write(string path, IReadOnlyList<(string Name, IReadOnlyList<BandFigures> Bands)> series)
    {
        var image = new PixelImage(Width, Height);
        Fill(image, 0, 0, Width, Height, Background);
        // Pixel rows grow downwards, so the larger share gives the upper edge: rows 109 to 140.
        // With the two swapped, Fill would paint nothing.
        Fill(image, Left, Y(0.35), Width - Right, Y(0.15), Goal);
        var font = GameAssets.Font;
        foreach (var share in new[] { 0.0, 0.25, 0.5, 0.75, 1.0 })
        {
            Fill(image, Left, Y(share), Width - Right, Y(share) + 1, Grid);
            font.DrawText(image, $"{share * 100:0}%", 2, Y(share) - font.Height / 2, Label);
        }
        var bands = series.Max(s => s.Bands.Count);
        for (var b = 0; b < bands; b++)
            font.DrawText(image, $"{b * CurveTable.BandSize + 1}-{(b + 1) * CurveTable.BandSize}", X(b, bands) - 10, Height - Bottom + 4, Label);
        for (var i = 0; i < series.Count; i++)
        {
            var colour = SeriesColours[i % SeriesColours.Length];
            // The band index is paired before the filter, so a point keeps its own column when an
            // earlier band is empty. Bands without attempts have a NaN share and must be dropped;
            // the line then joins the neighbours across the gap.
            var points = series[i].Bands.Select((band, b) => (band, b)).Where(p => p.band.Attempts > 0)
                .Select(p => (X: X(p.b, bands), Y: Y(Math.Min(MaxShare, p.band.LostShare)))).ToList();
            for (var p = 1; p < points.Count; p++) Line(image, points[p - 1], points[p], colour);
            foreach (var (x, y) in points) Fill(image, x - 2, y - 2, x + 3, y + 3, colour);
            font.DrawText(image, series[i].Name, Left + i * 108, Height - 14, colour);
        }
        PngWriter.Write(image, path);
    }

    /// <summary>
    /// Insets the first and last band by 12 pixels from the plot's edges. With six bands the
    /// columns run from 46 to 340; a single band sits at 46, the Max avoiding a division by zero.
    /// </summary>
    private static int X(int band, int bands) => Left + 12 + (int)Math.Round(band * (Width - Left - Right - 24) / (double)Math.Max(1, bands - 1));

    /// <summary>
    /// Share 1 lands on row 8, share 0 on row 164 and 0.25 on row 125.
    /// </summary>
    private static int Y(double share) => Top + (int)Math.Round((1 - share / MaxShare) * (Height - Top - Bottom));

    /// <summary>
    /// The right and lower edges are exclusive, so x0 = 5, x1 = 6 paints one column.
    /// </summary>
    private static void Fill(PixelImage image, int x0, int y0, int x1, int y1, Color32 colour)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                image[x, y] = colour;
    }

    private static void Line(PixelImage image, (int X, int Y) a, (int X, int Y) b, Color32 colour)
    {
        // One step per pixel of the longer axis leaves no gaps; equal end points give 0 steps,
        // hence the Max(1, steps) in the divisions.
        var steps = Math.Max(Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
        for (var s = 0; s <= steps; s++)
        {
            var x = a.X + (b.X - a.X) * s / Math.Max(1, steps);
            var y = a.Y + (b.Y - a.Y) * s / Math.Max(1, steps);
            Fill(image, x - 1, y - 1, x + 1, y + 1, colour);
        }
    }
}
