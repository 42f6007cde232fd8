using System.Diagnostics;

namespace Skyward.Window.Tests.Support;

/// <summary>
/// A virtual X screen (Xvfb) on a free display, for as long as the fixture lives: each window test class has one
/// of its own, so the classes run side by side. Where none can be started, <see cref="Unavailable"/> says why and
/// the window tests skip with that reason.
/// </summary>
public class VirtualScreen : IDisposable
{
    public const int Width = 1600;
    public const int Height = 1400;

    private Process? _xvfb;

    public VirtualScreen() : this(Width, Height) { }

    /// <summary>A screen of its own size (a test of how the game sizes its window on a given monitor).</summary>
    public static VirtualScreen OfSize(int width, int height) => new(width, height);

    protected VirtualScreen(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        var xvfb = Tool.Find("Xvfb");
        if (xvfb is null) { Unavailable = "Xvfb is not installed (Debian package xvfb)."; return; }
        if (Tool.Find("xdotool") is null) { Unavailable = "xdotool is not installed (Debian package xdotool)."; return; }
        // Xvfb picks a free display itself (-displayfd) and writes its number: it skips displays in use and clears
        // the locks that screens killed before their time left behind.
        var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var p = Process.Start(info);
        if (p is null) { Unavailable = "Xvfb could not be started."; return; }
        string? number = null;
        using var told = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (number is not null || e.Data is not { Length: > 0 } line) return;
            number = line.Trim();
            told.Set();
        };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        if (told.Wait(TimeSpan.FromSeconds(15)) && !p.HasExited && Tool.Eventually(() => p.HasExited || File.Exists("/tmp/.X11-unix/X" + number), 10) && !p.HasExited)
        {
            _xvfb = p;
            Display = ":" + number;
            return;
        }
        Stop(p);
        Unavailable = "No virtual X screen could be started (Xvfb -displayfd gave no display).";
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
        GC.SuppressFinalize(this);
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb = null;
    }

    /// <summary>Asks Xvfb to end (so it removes its lock and socket), and kills it only if it will not.</summary>
    private static void Stop(Process xvfb)
    {
        try
        {
            if (!xvfb.HasExited)
            {
                Tool.Run("kill", ["-TERM", xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)], null, 5);
                if (!xvfb.WaitForExit(5000)) { xvfb.Kill(entireProcessTree: true); xvfb.WaitForExit(5000); }
            }
        }
        catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
