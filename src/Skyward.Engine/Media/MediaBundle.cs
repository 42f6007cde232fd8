namespace Skyward.Engine.Media;

/// <summary>
/// Everything the game shows and plays, read from its asset folder: Sprites/ and Fonts/ (pixel art),
/// Sounds/ and Music/ (synthesized), with one atlas holding every sprite and glyph.
/// </summary>
public sealed class MediaBundle
{
    public SpriteLibrary Sprites { get; }
    public IReadOnlyDictionary<string, BitmapFont> Fonts { get; }
    public SoundLibrary Sounds { get; }
    public SpriteAtlas Atlas { get; }

    private MediaBundle(SpriteLibrary sprites, IReadOnlyDictionary<string, BitmapFont> fonts, SoundLibrary sounds, SpriteAtlas atlas)
    {
        Sprites = sprites; Fonts = fonts; Sounds = sounds; Atlas = atlas;
    }

    public BitmapFont GetFont(string name) =>
        Fonts.TryGetValue(name, out var f) ? f : throw new KeyNotFoundException($"No font named \"{name}\".");

    /// <summary>Loads the folders that exist; withSounds false skips synthesis (for tools that only draw).</summary>
    public static MediaBundle Load(string assetsFolder, bool withSounds = true)
    {
        var sprites = SpriteLibrary.LoadFolder(Path.Combine(assetsFolder, "Sprites"));
        var fonts = new Dictionary<string, BitmapFont>(StringComparer.Ordinal);
        var fontFolder = Path.Combine(assetsFolder, "Fonts");
        if (Directory.Exists(fontFolder))
            foreach (var file in Directory.EnumerateFiles(fontFolder, "*.txt").Order(StringComparer.Ordinal))
            {
                var font = BitmapFont.Load(file);
                if (!fonts.TryAdd(font.Name, font)) throw new InvalidOperationException($"Font \"{font.Name}\" is defined twice.");
            }
        var sounds = new SoundLibrary();
        if (withSounds)
            foreach (var sub in new[] { "Sounds", "Music" })
            {
                var folder = Path.Combine(assetsFolder, sub);
                if (Directory.Exists(folder)) sounds.AddFolder(folder);
            }
        var atlas = SpriteAtlas.Build(sprites.All.Select(s => (s.Name, s.Image)).Concat(fonts.Values.SelectMany(f => f.AtlasEntries())));
        return new MediaBundle(sprites, fonts, sounds, atlas);
    }
}
