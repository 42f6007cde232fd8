/*
 * Build works in two passes: it measures each sprite with its label and assigns places row by row,
 * then creates the sheet at the resulting size and draws into it. Cells and places share the same
 * index.
 */
namespace Skyward.Engine.Media;

/// <summary>A preview picture of many sprites side by side, enlarged and labelled, on a checkerboard.</summary>
public static class ContactSheet
{
    public static PixelImage Build(IReadOnlyList<Sprite> sprites, BitmapFont? font, int scale = 4, int maxWidth = 1800)
    {
        const int gap = 12;
        var labelHeight = font is null ? 0 : font.Height + 4;
        var cells = sprites.Select(s =>
        {
            var labelWidth = font?.MeasureText(s.Name).Width ?? 0;
            return (Sprite: s, W: Math.Max(s.Width * scale, labelWidth), H: s.Height * scale + labelHeight);
        }).ToList();

        var places = new List<(int X, int Y)>();
        int x = gap, y = gap, rowHeight = 0, width = 0;
        foreach (var c in cells)
        {
            // Wraps only when the row already holds a cell, so a cell wider than maxWidth still
            // gets a place and widens the sheet beyond it.
            if (x + c.W + gap > maxWidth && x > gap) { x = gap; y += rowHeight + gap; rowHeight = 0; }
            places.Add((x, y));
            x += c.W + gap;
            width = Math.Max(width, x);
            rowHeight = Math.Max(rowHeight, c.H);
        }
        // Without sprites, width stays 0 and is raised to 1, while the height is 12 + 0 + 12 = 24.
        var sheet = new PixelImage(Math.Max(width, 1), Math.Max(y + rowHeight + gap, 1));
        for (var py = 0; py < sheet.Height; py++)
            for (var px = 0; px < sheet.Width; px++)
                sheet[px, py] = ((px / 8 + py / 8) & 1) == 0 ? new Color32(38, 38, 46, 255) : new Color32(52, 52, 62, 255);

        for (var i = 0; i < cells.Count; i++)
        {
            var (sprite, _, _) = cells[i];
            var (cx, cy) = places[i];
            font?.DrawText(sheet, sprite.Name, cx, cy, new Color32(230, 230, 160, 255));
            PixelImageOps.Blit(sheet, PixelImageOps.Scale(sprite.Image, scale), cx, cy + labelHeight);
        }
        return sheet;
    }
}
