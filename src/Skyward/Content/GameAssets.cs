using Skyward.Engine.Media;

namespace Skyward.Content;

/// <summary>The game's pictures, sounds, music and font, read from the Assets folder beside the program once.</summary>
public static class GameAssets
{
    private static readonly Lazy<SpriteLibrary> _sprites = new(LoadSprites);
    private static readonly Lazy<SoundLibrary> _sounds = new(LoadSounds);
    private static readonly Lazy<BitmapFont> _font = new(() => BitmapFont.Load(FirstFile(Folder("Fonts"))));

    /// <summary>The Assets folder: beside the program, or found by walking up from it (tests, tools).</summary>
    public static string Root { get; } = FindRoot();

    public static SpriteLibrary Sprites => _sprites.Value;
    public static SoundLibrary Sounds => _sounds.Value;
    public static BitmapFont Font => _font.Value;

    public static Sprite Sprite(string name) => Sprites.Get(name);
    /// <summary>A sound effect, or a music loop (waiting for it to be rendered).</summary>
    public static AudioClip Sound(string name) =>
        Sounds.TryGet(name, out var clip) ? clip : GameMusic.Wait(name) ?? Sounds.Get(name);

    public static string Folder(string name) => Path.Combine(Root, name);

    // The drawn sprites, and the tinted copies of the white art that shots and effects are drawn with.
    private static SpriteLibrary LoadSprites()
    {
        var library = SpriteLibrary.LoadFolder(Folder("Sprites"));
        Art.AddTintedArt(library);
        return library;
    }

    // The sound effects; the music loops are rendered apart, in the background (GameMusic).
    private static SoundLibrary LoadSounds() => SoundLibrary.LoadFolder(Folder("Sounds"));

    /// <summary>Starts reading the pictures and the font on other threads.</summary>
    public static void PreloadPictures()
    {
        ThreadPool.QueueUserWorkItem(_ => _ = Sprites);
        ThreadPool.QueueUserWorkItem(_ => _ = Font);
    }

    /// <summary>Starts reading the sound effects on another thread.</summary>
    public static void PreloadSounds() => ThreadPool.QueueUserWorkItem(_ => _ = Sounds);

    private static string FirstFile(string folder) =>
        Directory.GetFiles(folder, "*.txt").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault()
        ?? throw new FileNotFoundException("No font in " + folder);

    private static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Skyward", "Assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }
}
