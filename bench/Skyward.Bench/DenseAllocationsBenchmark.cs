using Skyward.Bench.Support;

namespace Skyward.Bench;

/// <summary>
/// Where the bytes of the busiest frames go: the dense level with every ship held on screen, the runtime's
/// allocation samples counted by type, in bytes per frame.
/// </summary>
public sealed class DenseAllocationsBenchmark : IBenchmark
{
    public string Name => "dense-allocations";

    public void Run() => DenseLevelBenchmark.InTemporaryFolder(() =>
    {
        var host = DenseLevelBenchmark.Build(packed: true, out _, out _);
        using var ticks = new AllocationTicks();
        const int warmup = 600, frames = 1800;
        var memory = MemoryCost.Start();
        for (var i = 0; i < warmup + frames; i++)
        {
            if (i == warmup)
            {
                memory = MemoryCost.Start();
                ticks.Start();
            }
            DenseLevelBenchmark.Sweep(host, i);
            host.Step();
        }
        ticks.Stop();
        Console.WriteLine(memory.Report(frames));
        Console.WriteLine("  sampled bytes per frame by type:");
        foreach (var (type, bytes) in ticks.Top(30))
            Console.WriteLine($"  {bytes / (double)frames / 1024,8:F2} KB  {type}");
    });
}
