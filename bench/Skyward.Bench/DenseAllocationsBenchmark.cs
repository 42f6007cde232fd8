using Skyward.Bench.Support;

namespace Skyward.Bench;

/// <summary>
/// Where the bytes of the busiest frames go: the dense level with every ship held on screen, the runtime's
/// allocation samples counted by type, in bytes per frame, and each collection with the frame it came in.
/// SKYWARD_BENCH_FRAMES measures more frames than the 1,800 of <c>dense-level</c>.
/// </summary>
public sealed class DenseAllocationsBenchmark : IBenchmark
{
    public string Name => "dense-allocations";

    public void Run() => DenseLevelBenchmark.InTemporaryFolder(() =>
    {
        var host = DenseLevelBenchmark.Build(packed: true, out _, out _);
        using var ticks = new AllocationTicks();
        const int warmup = 600;
        var frames = int.TryParse(Environment.GetEnvironmentVariable("SKYWARD_BENCH_FRAMES"), out var f) ? f : 1800;
        var memory = MemoryCost.Start();
        var collectionLines = new List<string>();
        for (var i = 0; i < warmup + frames; i++)
        {
            if (i == warmup)
            {
                memory = MemoryCost.Start();
                ticks.Start();
            }
            DenseLevelBenchmark.Sweep(host, i);
            var collections = GC.CollectionCount(0);
            var full = GC.CollectionCount(2);
            host.Step();
            if (GC.CollectionCount(0) != collections) collectionLines.Add(Collection(i - warmup, GCKind.Ephemeral));
            if (GC.CollectionCount(2) != full) collectionLines.Add(Collection(i - warmup, GCKind.Background) + " (a full collection began; the figures are of the last finished one)");
        }
        ticks.Stop();
        Console.WriteLine(memory.Report(frames));
        Console.WriteLine("  " + MemoryCost.Footprint());
        Console.WriteLine("  collections (frame: generation, promoted, generation 2 after):");
        foreach (var line in collectionLines) Console.WriteLine(line);
        Console.WriteLine("  sampled bytes per frame by type:");
        foreach (var (type, bytes) in ticks.Top(30))
            Console.WriteLine($"  {bytes / (double)frames / 1024,8:F2} KB  {type}");
    });

    // The last collection, as it was when it ended: which generation, what it kept, how big gen 2 is now.
    private static string Collection(int frame, GCKind kind)
    {
        var info = GC.GetGCMemoryInfo(kind);
        var gen2 = info.GenerationInfo.Length > 2 ? info.GenerationInfo[2].SizeAfterBytes : 0;
        return $"  {frame,6}: gen {info.Generation}{(info.Concurrent ? " background" : "")}, promoted {info.PromotedBytes / 1024} KB, gen 2 {gen2 / 1024} KB, heap {info.HeapSizeBytes / 1024} KB, #{info.Index}";
    }
}
