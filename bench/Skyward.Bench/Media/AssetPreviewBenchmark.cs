using System.Diagnostics;
using Skyward.Engine.Media;

namespace Skyward.Bench.Media;

/// <summary>
/// Loads every asset as the game does at start-up, prints how long each part takes, and writes previews for
/// the artist: a contact sheet of all sprites (×4), the atlas, the font, the looping tiles repeated 2×4, a made-up
/// frame of play on each background theme (backdrop and tile), and every sound as a WAV file.
/// The folder is $SKYWARD_PREVIEW when set, else a new folder skyward-preview-… under the system's temporary folder.
/// </summary>
public sealed class AssetPreviewBenchmark : IBenchmark
{
    public string Name => "assets";

    public void Run()
    {
        var folder = AssetFolder.Find();
        // A fresh folder of its own each run, so that nothing another run (or anyone) keeps in /tmp is overwritten.
        var output = Environment.GetEnvironmentVariable("SKYWARD_PREVIEW") is { Length: > 0 } env
            ? env
            : Directory.CreateTempSubdirectory("skyward-preview-").FullName;
        Directory.CreateDirectory(output);

        var watch = Stopwatch.StartNew();
        var drawing = MediaBundle.Load(folder, withSounds: false);
        var drawMs = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        var sounds = new SoundLibrary();
        sounds.AddFolder(Path.Combine(folder, "Sounds"));
        var effectsMs = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        sounds.AddFolder(Path.Combine(folder, "Music"));
        var musicMs = watch.Elapsed.TotalMilliseconds;

        Console.WriteLine($"sprites, font and atlas: {drawMs,8:F1} ms  ({drawing.Sprites.Count} sprites, atlas {drawing.Atlas.Image.Width}×{drawing.Atlas.Image.Height})");
        Console.WriteLine($"sound effects:           {effectsMs,8:F1} ms");
        Console.WriteLine($"music:                   {musicMs,8:F1} ms");

        var font = drawing.Fonts.Values.FirstOrDefault();
        PngWriter.Write(ContactSheet.Build(drawing.Sprites.All, font, 4, 1000), Path.Combine(output, "contact.png"));
        PngWriter.Write(drawing.Atlas.Image, Path.Combine(output, "atlas.png"));
        if (font is not null) PngWriter.Write(FontSample(font), Path.Combine(output, "font.png"));
        // Backgrounds repeated, to see that no seam shows.
        var tiles = drawing.Sprites.All.Where(s => s.Name.StartsWith("bg_", StringComparison.Ordinal)).ToList();
        if (tiles.Count > 0)
        {
            var strip = new PixelImage(tiles.Sum(t => t.Width * 2 + 8), tiles.Max(t => t.Height * 4));
            var left = 0;
            foreach (var t in tiles)
            {
                PixelImageOps.Blit(strip, PixelImageOps.Tile(t.Image, t.Width * 2, t.Height * 4), left, 0);
                left += t.Width * 2 + 8;
            }
            PngWriter.Write(strip, Path.Combine(output, "backgrounds.png"));
        }
        // One made-up frame per theme: open space (level 1), the planet (level 3), the station (level 7).
        foreach (var theme in new[] { 1, 3, 7 }.Select(Skyward.Content.Templates.Scenery.Theme))
            if (drawing.Sprites.Contains(theme.Backdrop) && drawing.Sprites.Contains(theme.Tile))
                PngWriter.Write(MockScreen.Draw(drawing, theme.Backdrop, theme.Tile), Path.Combine(output, $"mock_{theme.Backdrop}.png"));
        foreach (var clip in sounds.All)
        {
            WavWriter.Write(clip, Path.Combine(output, clip.Name + ".wav"));
            var peak = clip.Samples.Length == 0 ? 0 : clip.Samples.Max(MathF.Abs);
            Console.WriteLine($"  {clip.Name,-22} {clip.Length,7:F3} s  peak {peak:F3}");
        }
        Console.WriteLine("previews written to " + output);
    }

    private static PixelImage FontSample(BitmapFont font)
    {
        string[] lines =
        [
            "SKYWARD SALVO  0123456789  x1.25  +150  -2",
            "The quick brown fox jumps over the lazy dog!",
            "ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz",
            "!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~ ° × « »",
            "Nível concluído! Atenção: ação, pão, você, avô, está",
            "ÁÀÂÃÇÉÊÍÓÔÕÚ áàâãçéêíóôõúü  Élève, très, garçon",
        ];
        var image = new PixelImage(font.MeasureText(string.Join('\n', lines)).Width * 3 + 16, lines.Length * font.LineHeight * 3 + 16);
        PixelImageOps.Fill(image, new Color32(20, 22, 40, 255));
        font.DrawText(image, string.Join('\n', lines), 8, 8, new Color32(255, 255, 255, 255), 3);
        return image;
    }
}
