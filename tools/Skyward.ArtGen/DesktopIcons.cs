using Skyward.Engine.Media;

namespace Skyward.ArtGen;

/// <summary>The program's icon as PNG files for a desktop install, one per size, from the game's own icon sprite.</summary>
public static class DesktopIcons
{
    public const string SpriteName = "game_icon";

    /// <summary>Writes FOLDER/NxN.png for every installed size and returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var icon = SheetBook.All()
            .SelectMany(s => PixelArtSheet.Parse(s.Sheet.Text(), s.File))
            .Single(s => s.Name == SpriteName);
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        foreach (var size in IconSizes.Installed)
        {
            var path = Path.Combine(folder, $"{size}x{size}.png");
            PngWriter.Write(IconSizes.Render(icon.Image, size), path);
            files.Add(path);
        }
        return files;
    }
}
