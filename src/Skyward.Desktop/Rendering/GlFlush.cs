using System.Runtime.InteropServices;

namespace Skyward.Desktop.Rendering;

/// <summary>
/// glFlush from the GL library raylib draws through: what has been drawn so far starts on its way to the
/// picture without waiting for it. A software GL starts rasterising it on its own threads then.
/// </summary>
internal static partial class GlFlush
{
    private static bool _missing;

    public static void Now()
    {
        if (_missing) return;
        try { Flush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _missing = true; }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
