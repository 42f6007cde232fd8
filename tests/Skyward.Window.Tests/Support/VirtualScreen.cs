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

    public VirtualScreen()
    {
        var xvfb = Tool.Find("Xvfb");
        if (xvfb is null) { Unavailable = "Xvfb is not installed (Debian package xvfb)."; return; }
        if (Tool.Find("xdotool") is null) { Unavailable = "xdotool is not installed (Debian package xdotool)."; return; }
        for (var n = 90; n < 190 && _xvfb is null; n++)
        {
            // A lock whose server is gone (killed without its clean-up) frees the display: Xvfb takes it over.
            if (HeldByLiveServer(n)) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n, "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
            var p = Process.Start(info);
            if (p is null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var display = n;
            if (Tool.Eventually(() => p.HasExited || (LockPid(display) == p.Id && File.Exists($"/tmp/.X11-unix/X{display}")), 10) && !p.HasExited)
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
        if (_xvfb is null) Unavailable = "No virtual X screen could be started on displays :90 to :189.";
    }

    /// <summary>The process id written in a display's lock file, or null without a readable one.</summary>
    private static int? LockPid(int display)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), out var pid) ? pid : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static bool HeldByLiveServer(int display)
    {
        if (LockPid(display) is not { } pid) return File.Exists($"/tmp/.X{display}-lock");
        try
        {
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException) { return false; } // no such process
        catch (InvalidOperationException) { return false; }
    }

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
        try
        {
            // Asked to end, the server removes its lock and socket; killed outright, it leaves them behind.
            if (!_xvfb.HasExited) Tool.Run("kill", new[] { "-TERM", _xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, null, 5);
            if (!_xvfb.WaitForExit(5000)) { _xvfb.Kill(entireProcessTree: true); _xvfb.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        _xvfb = null;
    }
}
