using System.Diagnostics.CodeAnalysis;

namespace Skyward.Engine.Media;

/// <summary>Every sprite of the game by name, read from the pixel-art text files of a folder.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<Sprite> _ordered = new();
    private readonly Dictionary<string, string> _sources = new(StringComparer.Ordinal);

    /// <summary>The sprites in the order they were added (files by name, sprites in file order).</summary>
    public IReadOnlyList<Sprite> All => _ordered;
    public int Count => _ordered.Count;

    /// <summary>Reads every *.txt file of the folder and its subfolders.</summary>
    public static SpriteLibrary LoadFolder(string path)
    {
        if (!Directory.Exists(path)) throw new DirectoryNotFoundException($"Sprite folder not found: {path}");
        var library = new SpriteLibrary();
        foreach (var file in Directory.EnumerateFiles(path, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            library.AddSheet(File.ReadAllText(file), Path.GetRelativePath(path, file));
        return library;
    }

    /// <summary>Adds the sprites of one pixel-art text; a name already present is an error.</summary>
    public void AddSheet(string text, string source)
    {
        foreach (var sprite in PixelArtSheet.Parse(text, source)) Add(sprite, source);
    }

    public void Add(Sprite sprite, string source = "code")
    {
        // Both files are named: a sheet left behind by an older install is then easy to find.
        if (!_sprites.TryAdd(sprite.Name, sprite))
            throw new InvalidOperationException($"Sprite \"{sprite.Name}\" is defined twice: in {_sources[sprite.Name]} and in {source}.");
        _sources[sprite.Name] = source;
        _ordered.Add(sprite);
    }

    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite) => _sprites.TryGetValue(name, out sprite);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}
