using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Skyward.Bench.Support;

/// <summary>
/// The X display a window benchmark draws on: the one in DISPLAY when that is set, else a virtual screen (Xvfb)
/// of its own on a display from :200 to :299, clear of the :90 to :189 the window tests take. The display is
/// claimed through the X server's own lock file, which Xvfb creates atomically: a screen counts as ours only
/// when that lock names our Xvfb, so two runs starting at once never share one. Disposing stops our Xvfb
/// politely, so that it removes its lock and socket again.
/// </summary>
public sealed class BenchScreen : IDisposable
{
    public const int FirstDisplay = 200;
    public const int LastDisplay = 299;

    private Process? _xvfb;

    private BenchScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    /// <summary>The display to draw on, as ":N".</summary>
    public string Display { get; }

    /// <summary>Whether this screen started its own virtual screen (false when DISPLAY was used).</summary>
    public bool OwnsServer => _xvfb is not null;

    /// <summary>The display in <paramref name="display"/> when it is set, else a virtual screen of our own; null (with the reason) when there is none.</summary>
    public static BenchScreen? Open(string? display, out string? unavailable, int width = 800, int height = 1000)
    {
        unavailable = null;
        if (!string.IsNullOrEmpty(display)) return new BenchScreen(display, null);
        var xvfb = Which("Xvfb");
        if (xvfb is null) { unavailable = "Xvfb is not installed"; return null; }
        for (var n = FirstDisplay; n <= LastDisplay; n++)
        {
            // A lock left by a server that was killed names a process that is gone: Xvfb clears it and starts.
            if (File.Exists(LockPath(n)) && LockHolder(n) is var holder && (holder <= 0 || Kill(holder, 0) == 0)) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" })
                info.ArgumentList.Add(a);
            var p = Process.Start(info);
            if (p is null) continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            if (Eventually(() => p.HasExited || (File.Exists(SocketPath(n)) && LockHolder(n) == p.Id), 10) && !p.HasExited)
                return new BenchScreen(":" + n.ToString(CultureInfo.InvariantCulture), p);
            // Another server took this display first: ours gives up, and the next display is tried.
            Stop(p);
        }
        unavailable = $"no free display from :{FirstDisplay} to :{LastDisplay}";
        return null;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb = null;
    }

    private static void Stop(Process p)
    {
        try
        {
            // SIGTERM lets the server remove its lock file and socket; a kill leaves both behind in /tmp.
            if (!p.HasExited) _ = Kill(p.Id, 15);
            if (!p.WaitForExit(5000)) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    private static string LockPath(int n) => $"/tmp/.X{n}-lock";

    private static string SocketPath(int n) => $"/tmp/.X11-unix/X{n}";

    /// <summary>The process id written in the display's lock file, or -1.</summary>
    private static int LockHolder(int n)
    {
        try { return int.TryParse(File.ReadAllText(LockPath(n)).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : -1; }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    private static string? Which(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    private static bool Eventually(Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}
