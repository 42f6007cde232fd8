using Skyward.Engine.Media;

namespace Skyward.ArtGen;

/// <summary>Quick look while drawing: one sprite of the generated sheets, read back with the game's own sheet
/// reader and written as a PNG on a dark grey checkerboard, so see-through pixels show.</summary>
public static class Preview
{
    public static void Write(string name, string path)
    {
        var sprite = SheetBook.All()
            .SelectMany(s => PixelArtSheet.Parse(s.Sheet.Text(), s.File))
            .FirstOrDefault(s => s.Name == name)
            ?? throw new ArgumentException($"No generated sprite is called {name}.", nameof(name));
        var src = sprite.Image;
        var image = new PixelImage(src.Width, src.Height);
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                var bg = (x / 8 + y / 8) % 2 != 0 ? new Color32(24, 24, 30, 255) : new Color32(34, 34, 42, 255);
                var c = src[x, y];
                byte Blend(byte b, byte f) => (byte)(b + (f - b) * c.A / 255);
                image[x, y] = new Color32(Blend(bg.R, c.R), Blend(bg.G, c.G), Blend(bg.B, c.B), 255);
            }
        }
        PngWriter.Write(image, path);
        Console.WriteLine($"{path} {src.Width}x{src.Height}");
    }
}
