using System.Diagnostics.CodeAnalysis;

namespace Skyward.Engine.Media;

/// <summary>
/// Every sound clip of the game by name, rendered from the text files of folders: files of "sound" recipes
/// give one clip per sound, a file that starts with "score" gives one clip of music named after the score.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioClip> _ordered = new();
    private readonly Dictionary<string, string> _sources = new(StringComparer.Ordinal);

    public IReadOnlyList<AudioClip> All => _ordered;
    public int Count => _ordered.Count;

    public static SoundLibrary LoadFolder(string path)
    {
        var library = new SoundLibrary();
        library.AddFolder(path);
        return library;
    }

    /// <summary>Renders every *.txt file of the folder and its subfolders.</summary>
    public void AddFolder(string path)
    {
        if (!Directory.Exists(path)) throw new DirectoryNotFoundException($"Sound folder not found: {path}");
        foreach (var file in Directory.EnumerateFiles(path, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            AddText(File.ReadAllText(file), Path.GetRelativePath(path, file));
    }

    public void AddText(string text, string source)
    {
        if (IsScore(text)) Add(MusicScore.Parse(text, source).Render(), source);
        else foreach (var recipe in SoundRecipe.ParseAll(text, source)) Add(SoundSynth.Render(recipe), source);
    }

    public void Add(AudioClip clip, string source = "code")
    {
        if (!_clips.TryAdd(clip.Name, clip)) throw new InvalidOperationException($"Sound \"{clip.Name}\" is defined twice: in {_sources[clip.Name]} and in {source}.");
        _sources[clip.Name] = source;
        _ordered.Add(clip);
    }

    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"No sound named \"{name}\".");

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip) => _clips.TryGetValue(name, out clip);

    public bool Contains(string name) => _clips.ContainsKey(name);

    private static bool IsScore(string text)
    {
        foreach (var (_, line) in TextLines.Split(text))
            if (line.Length > 0) return TextLines.Words(line)[0] == "score";
        return false;
    }
}
