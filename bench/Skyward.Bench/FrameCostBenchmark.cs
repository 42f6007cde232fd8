/*
 * Steps a world of idle components at a fixed 1/60 s, times each step on its own after a warm-up,
 * and prints the median, the 99th percentile and a memory report.
 */
using System.Diagnostics;
using Skyward.Engine.Core;

namespace Skyward.Bench;

/// <summary>The engine's own cost for one frame of 5,000 components whose frame hook does nothing.</summary>
public sealed class FrameCostBenchmark : IBenchmark
{
    public string Name => "frame";

    private sealed class Idle : Component
    {
        public int Calls;
        protected override void OnFrame() => Calls++;
    }

    public void Run()
    {
        var world = new World(1);
        for (var i = 0; i < 5000; i++) world.CreateObject("idle" + i).AddComponent<Idle>();
        for (var i = 0; i < 500; i++) world.Step(1f / 60f); // warm up the JIT
        const int frames = 2000;
        var samples = new double[frames];
        // Started after the warm-up and the sample array's allocation, so neither falls in the
        // measured span.
        var memory = MemoryCost.Start();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            world.Step(1f / 60f);
            samples[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        // Taken before the sorting and printing, whose own allocations would otherwise count.
        var memoryLine = memory.Report(frames);
        Array.Sort(samples);
        var median = samples[frames / 2];
        // Needs the ascending sort: index 1980 of 2,000 leaves 19 samples after it.
        var p99 = samples[(int)(frames * 0.99)];
        Console.WriteLine("5,000 components with an empty frame hook");
        Console.WriteLine($"  median {median:F3} ms per frame, 99th percentile {p99:F3} ms ({median / 16.667 * 100:F1}% of a 60 Hz frame)");
        Console.WriteLine(memoryLine);
    }
}
