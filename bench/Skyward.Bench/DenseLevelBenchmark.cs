using System.Diagnostics;
using System.Numerics;
using Skyward.Content;
using Skyward.DebugScenes;
using Skyward.Engine.Hosting;
using Skyward.Engine.Rendering;
using Skyward.Engine.Scenes;
using Skyward.Engine.Storage;
using Skyward.Play;
using Skyward.State;

namespace Skyward.Bench;

/// <summary>
/// The densest campaign level (difficulty 300: 200 rows, nearly all with a second ship) stepped headless while a
/// sweeping, unkillable ship with a wide, fast, piercing volley keeps the screen full of shots and particles.
/// </summary>
public sealed class DenseLevelBenchmark : IBenchmark
{
    public string Name => "dense-level";

    public void Run() => InTemporaryFolder(() =>
    {
        Measure(packed: false);
        Measure(packed: true);
    });

    /// <summary>Runs <paramref name="run"/> with the game's data in a folder of its own, removed afterwards.</summary>
    public static void InTemporaryFolder(Action run)
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PersistentDataFolder.UseFolder(folder);
        try { run(); }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>A host on the difficulty-300 level after its first frame; packed, with every ship held on screen.</summary>
    public static HeadlessHost Build(bool packed, out int enemiesAtStart, out double buildMs)
    {
        // A fresh host has a fresh run state; the far campaign is set on it.
        var host = new HeadlessHost(seed: 11);
        // Like the game's own devices: no list of every sound played (it would only grow).
        host.Audio.KeepsPlayedNames = false;
        FarCampaign.Apply();

        host.World.Scenes.RegisterAll(GameScenes.All);
        var load = Stopwatch.GetTimestamp();
        // The worst case: every ship of the level held on screen at once, all of them alive and firing.
        host.LoadScene(packed ? CrowdScene.Name : GameScene.Name);
        host.Step();
        buildMs = Stopwatch.GetElapsedTime(load).TotalMilliseconds;
        enemiesAtStart = host.World.FindAll<Enemy>().Count;
        return host;
    }

    /// <summary>Frame <paramref name="i"/> of the sweep: the ship follows the pointer from side to side near the bottom.</summary>
    public static void Sweep(HeadlessHost host, int i)
    {
        var x = 2.2f * MathF.Sin(i / 60f * 1.3f);
        host.PointerDown(host.ScreenPointOf(new Vector3(x, -3.2f, 0f)));
    }

    private static void Measure(bool packed)
    {
        var host = Build(packed, out var enemiesAtStart, out var buildMs);
        const int warmup = 600, frames = 1800;
        var samples = new double[frames];
        var peakShots = 0;
        var peakParticles = 0;
        long pairs = 0, tests = 0;
        var memory = MemoryCost.Start();
        for (var i = 0; i < warmup + frames; i++)
        {
            Sweep(host, i);
            var t = Stopwatch.GetTimestamp();
            host.Step();
            var ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            if (i == warmup - 1) memory = MemoryCost.Start();
            if (i < warmup) continue;
            samples[i - warmup] = ms;
            pairs += host.World.Contacts.PairCount;
            tests += host.World.Contacts.TestsLastUpdate;
            if (i % 60 == 0)
            {
                peakShots = Math.Max(peakShots, host.World.FindAll<Projectile>().Count);
                peakParticles = Math.Max(peakParticles, host.World.FindAll<ParticleSystem>().Sum(p => p.ParticleCount));
            }
        }
        var memoryLine = memory.Report(frames);
        Array.Sort(samples);
        var median = samples[frames / 2];
        var p99 = samples[(int)(frames * 0.99)];
        var onScreen = host.World.FindAll<Enemy>().Count(e => e.Transform.Position.Y < 5f);
        Console.WriteLine(packed
            ? "the same level with every ship held on screen:"
            : $"difficulty 300, level 300 as played: {enemiesAtStart} enemies built in {buildMs:F0} ms (first frame included)");
        // Trails left in the scene after their shot: fading ones go by themselves, hidden ones never would.
        var detachedTrails = host.World.Objects.Where(o => o.Parent is null && !o.IsDestroyed && o.GetComponent<ParticleSystem>() is not null && o.Name.Contains("trail")).ToList();
        Console.WriteLine($"after {frames / 60} s of play: {host.World.FindAll<Enemy>().Count} enemies alive, {onScreen} on screen; peaks {peakShots} shots, {peakParticles} particles; {host.World.Objects.Count} objects");
        Console.WriteLine($"  {detachedTrails.Count} detached trails at the end, {detachedTrails.Count(o => !o.ActiveSelf)} of them hidden");
        Console.WriteLine($"  contacts per frame: {pairs / frames} pairs tracked, {tests / frames} exact tests");
        Console.WriteLine($"  frame cost median {median:F3} ms, 99th percentile {p99:F3} ms ({p99 / 16.667 * 100:F1}% of a 60 Hz frame at the 99th)");
        Console.WriteLine(memoryLine);
        Console.WriteLine("  " + MemoryCost.Footprint());
    }
}
