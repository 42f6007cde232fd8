using System.Diagnostics;

namespace Skyward.Window.Tests.Support;

/// <summary>
/// A virtual X screen (Xvfb) on a free display, for as long as the fixture lives. Where none can be started,
/// <see cref="Unavailable"/> says why and the window tests skip with that reason.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1600;
    public const int Height = 1400;

    private Process? _xvfb;

    public VirtualScreen() : this(Width, Height) { }

    /// <summary>A screen of its own size (a test of how the game sizes its window on a given monitor).</summary>
    public static VirtualScreen OfSize(int width, int height) => new(width, height);

    private VirtualScreen(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        var xvfb = Tool.Find("Xvfb");
        if (xvfb is null) { Unavailable = "Xvfb is not installed (Debian package xvfb)."; return; }
        if (Tool.Find("xdotool") is null) { Unavailable = "xdotool is not installed (Debian package xdotool)."; return; }
        // Displays left locked by runs that were killed stay taken: a wide range leaves room.
        for (var n = 90; n < 990 && _xvfb is null; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            var p = Process.Start(info);
            if (p is null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            if (Tool.Eventually(() => p.HasExited || File.Exists($"/tmp/.X11-unix/X{n}"), 10) && !p.HasExited)
            {
                _xvfb = p;
                Display = ":" + n;
            }
            else
            {
                // Another run took this display first: try the next.
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.Dispose();
            }
        }
        if (_xvfb is null) Unavailable = "No virtual X screen could be started on displays :90 to :989.";
    }

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Why there is no screen, or null when there is one.</summary>
    public string? Unavailable { get; }
    public string Display { get; } = "";

    /// <summary>Runs xdotool on this screen; a failure throws with its output.</summary>
    public string XDoTool(params string[] args)
    {
        var (code, output) = Tool.Run("xdotool", args, new Dictionary<string, string> { ["DISPLAY"] = Display }, 15);
        if (code != 0) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + output);
        return output.Trim();
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try { if (!_xvfb.HasExited) { _xvfb.Kill(entireProcessTree: true); _xvfb.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }
}
