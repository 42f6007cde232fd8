using System.Runtime.InteropServices;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// The C library's heap, which the software GL driver allocates from for every batch it draws. By default the
/// heap hands its freed top back to the system as soon as it passes 128 KB and takes it back on the next
/// batch: a crowded frame then spends a sixth of its time giving pages back and faulting fresh zeroed ones in.
/// The heap keeps what it freed here instead (the driver's own peak is a few megabytes).
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters.
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    private const int KeepBytes = 64 << 20;
    private const int MapAboveBytes = 32 << 20;

    /// <summary>Keeps freed memory in the heap; elsewhere than glibc, nothing is changed.</summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Large blocks stay in the heap too: memory mapped for a block is unmapped again when it is freed.
            _ = Mallopt(TrimThreshold, KeepBytes);
            _ = Mallopt(MmapThreshold, MapAboveBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it keeps its own rules.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
