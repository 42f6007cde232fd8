using System.Runtime.InteropServices;

namespace Skyward.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on Linux it crashes when the X
/// display is missing or refuses it, so the display is tried here first with the same client library.
/// </summary>
public static class DisplayCheck
{
    /// <summary>One plain line on what is missing, or null when the display answers (Windows and macOS always have one).</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display)) return NeedsDisplay("DISPLAY is not set");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return NeedsDisplay("the X11 client library (libX11.so.6) is not installed");
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(x11, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(x11, "XCloseDisplay"));
            var connection = open(display);
            if (connection == IntPtr.Zero) return NeedsDisplay("the display DISPLAY=" + display + " cannot be reached");
            close(connection);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null; // an odd library: let the window library try for itself
        }
    }

    /// <summary>The line for a display that answered but still refused the window.</summary>
    public static string Refused(Func<string, string?> environment) =>
        NeedsDisplay("the display DISPLAY=" + environment("DISPLAY") + " could not open a window");

    private static string NeedsDisplay(string why) =>
        "Skyward Salvo needs a graphical display to open its window, and " + why + ". Start it from a desktop session; --help lists the options.";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}

/// <summary>The window could not be made: no display, or one that refused it.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
