namespace Skyward.Engine.Media;

/// <summary>
/// A sound effect as a few parameters, rendered by <see cref="SoundSynth"/>. One file may hold several sounds:
/// <code>
/// sound player_shot
/// wave square
/// freq 880
/// slide -3        (octaves per second)
/// attack 0.002
/// sustain 0.03
/// decay 0.08
/// volume 0.4
/// layer           (a further voice summed with the first, with its own parameters)
/// wave noise
/// </code>
/// Parameters: wave square|saw|triangle|sine|noise, attack/sustain/decay/delay seconds, punch 0–1,
/// freq Hz or a note name, slide octaves/s, vibrato RATE SEMITONES, duty D [SLIDE], lowpass HZ [SLIDE],
/// highpass HZ, volume, seed N, jump TIME SEMITONES.
/// </summary>
public sealed class SoundRecipe
{
    public string Name { get; }
    public IReadOnlyList<SoundLayer> Layers { get; }

    public SoundRecipe(string name, IReadOnlyList<SoundLayer> layers)
    {
        if (layers.Count == 0) throw new ArgumentException("A sound needs at least one layer.", nameof(layers));
        Name = name;
        Layers = layers;
    }

    /// <summary>Reads a text that holds exactly one sound.</summary>
    public static SoundRecipe Parse(string text, string source = "sound")
    {
        var all = ParseAll(text, source);
        return all.Count == 1 ? all[0] : throw new AssetFormatException(source, 0, $"expected one sound, found {all.Count}.");
    }

    public static IReadOnlyList<SoundRecipe> ParseAll(string text, string source = "sounds")
    {
        var recipes = new List<SoundRecipe>();
        string? name = null;
        List<SoundLayer>? layers = null;
        var names = new HashSet<string>(StringComparer.Ordinal);

        void Finish()
        {
            if (name is null || layers is null) return;
            recipes.Add(new SoundRecipe(name, layers));
        }

        SoundLayer NewLayer(string soundName, int index) => new() { Seed = StableSeed(soundName, index) };

        foreach (var (number, line) in TextLines.Split(text))
        {
            if (line.Length == 0) continue;
            var w = TextLines.Words(line);
            if (w[0] == "sound")
            {
                Finish();
                if (w.Length != 2 || !TextLines.IsValidName(w[1])) throw new AssetFormatException(source, number, "a sound starts with \"sound NAME\".");
                if (!names.Add(w[1])) throw new AssetFormatException(source, number, $"sound \"{w[1]}\" is defined twice.");
                name = w[1];
                layers = new List<SoundLayer> { NewLayer(name, 0) };
                continue;
            }
            if (layers is null || name is null) throw new AssetFormatException(source, number, "parameters come after a \"sound NAME\" line.");
            if (w[0] == "layer")
            {
                if (w.Length != 1) throw new AssetFormatException(source, number, "\"layer\" takes nothing after it.");
                layers.Add(NewLayer(name, layers.Count));
                continue;
            }
            if (!SoundLayerReader.TryApply(layers[^1], w, source, number))
                throw new AssetFormatException(source, number, $"unknown sound parameter \"{w[0]}\" (layer, {SoundLayerReader.Keys}).");
        }
        Finish();
        if (recipes.Count == 0) throw new AssetFormatException(source, 0, "no \"sound NAME\" found.");
        return recipes;
    }

    // Each layer gets its own noise unless it names a seed, and the same name always gives the same noise.
    internal static uint StableSeed(string name, int index)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        h = (h ^ (uint)index) * 16777619u;
        return h == 0 ? 1 : h;
    }
}
