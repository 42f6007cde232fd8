using System.Collections.Concurrent;
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Media;

namespace Skyward.Content;

/// <summary>
/// The music loops, rendered from their scores off the main thread so that no frame waits for them: the program
/// asks for its first scene's loop first, and a scene starts its music once the loop is ready.
/// </summary>
public static class GameMusic
{
    private static readonly Lazy<IReadOnlyDictionary<string, Lazy<AudioClip>>> Scores = new(ReadScores);
    private static readonly ConcurrentQueue<string> Order = new();
    private static int _workerStarted;

    /// <summary>The names of the scores in the Music folder.</summary>
    public static IEnumerable<string> Names => Scores.Value.Keys;

    /// <summary>Renders every loop in the background: the named ones first, in that order, then the rest.</summary>
    public static void RenderInBackground(params string[] first)
    {
        foreach (var name in first) Order.Enqueue(name);
        if (Interlocked.Exchange(ref _workerStarted, 1) == 1) return;
        var worker = new Thread(RenderAll) { IsBackground = true, Name = "music rendering", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    /// <summary>The loop if it is rendered already; never waits.</summary>
    public static bool TryGet(string name, out AudioClip? clip)
    {
        clip = null;
        if (!Scores.Value.TryGetValue(name, out var lazy) || !lazy.IsValueCreated) return false;
        clip = lazy.Value;
        return true;
    }

    /// <summary>The loop, rendering it now if no one has yet (tools, the drawing demo); null for an unknown name.</summary>
    public static AudioClip? Wait(string name) => Scores.Value.TryGetValue(name, out var lazy) ? lazy.Value : null;

    private static void RenderAll()
    {
        try
        {
            foreach (var name in Names) Order.Enqueue(name);
            while (Order.TryDequeue(out var name)) _ = Wait(name);
        }
        catch (Exception e)
        {
            DebugLog.Write("Rendering the music failed; the game plays on without it: " + e.Message);
        }
    }

    // Parsing a score is quick; rendering it is what takes the time, so that part waits in a lazy value.
    private static IReadOnlyDictionary<string, Lazy<AudioClip>> ReadScores()
    {
        var scores = new Dictionary<string, Lazy<AudioClip>>(StringComparer.Ordinal);
        var folder = GameAssets.Folder("Music");
        if (!Directory.Exists(folder)) return scores;
        foreach (var file in Directory.EnumerateFiles(folder, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var score = MusicScore.Parse(File.ReadAllText(file), Path.GetFileName(file));
            scores[score.Name] = new Lazy<AudioClip>(score.Render, LazyThreadSafetyMode.ExecutionAndPublication);
        }
        return scores;
    }
}
