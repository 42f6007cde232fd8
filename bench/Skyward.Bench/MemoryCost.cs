namespace Skyward.Bench;

/// <summary>
/// Bytes allocated and collections run over a measured stretch of frames, printed per frame and per 1,000 frames
/// beside the times so that a change in garbage shows up with the change in speed.
/// </summary>
public readonly struct MemoryCost
{
    private readonly long _bytes;
    private readonly int _gen0;
    private readonly int _gen2;
    private readonly TimeSpan _paused;

    private MemoryCost(long bytes, int gen0, int gen2, TimeSpan paused)
    {
        _bytes = bytes;
        _gen0 = gen0;
        _gen2 = gen2;
        _paused = paused;
    }

    /// <summary>Starts counting now.</summary>
    public static MemoryCost Start() =>
        new(GC.GetAllocatedBytesForCurrentThread(), GC.CollectionCount(0), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    /// <summary>The line to print after <paramref name="frames"/> frames since <see cref="Start"/>.</summary>
    public string Report(int frames)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytes;
        var gen0 = GC.CollectionCount(0) - _gen0;
        var gen2 = GC.CollectionCount(2) - _gen2;
        var paused = GC.GetTotalPauseDuration() - _paused;
        var per1000 = 1000.0 / frames;
        return $"  allocated {bytes / (double)frames / 1024:F1} KB per frame; per 1,000 frames {gen0 * per1000:F1} gen-0 and {gen2 * per1000:F1} gen-2 collections; {paused.TotalMilliseconds:F0} ms paused in {frames} frames";
    }

    /// <summary>The process's memory now and at its peak, and which collector runs it.</summary>
    public static string Footprint()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var collector = System.Runtime.GCSettings.IsServerGC ? "server" : "workstation";
        return $"working set {self.WorkingSet64 >> 20} MB, peak {self.PeakWorkingSet64 >> 20} MB; GC heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MB; {collector} GC";
    }
}
