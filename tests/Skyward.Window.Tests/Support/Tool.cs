using System.Diagnostics;

namespace Skyward.Window.Tests.Support;

/// <summary>Runs command-line tools with a time limit, and finds them on the PATH.</summary>
public static class Tool
{
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Runs a tool to its end (killed after <paramref name="seconds"/>); returns its exit code and output.</summary>
    public static (int Code, string Output) Run(string file, IEnumerable<string> args, IDictionary<string, string>? env = null, double seconds = 10)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null) foreach (var (k, v) in env) info.Environment[k] = v;
        using var p = Process.Start(info) ?? throw new InvalidOperationException("Could not start " + file);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
            return (-1, file + " timed out after " + seconds + " s. " + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Polls until the condition holds or the time is up; returns whether it held.</summary>
    public static bool Eventually(Func<bool> condition, double seconds, int pollMs = 50)
    {
        var until = Stopwatch.StartNew();
        while (true)
        {
            if (condition()) return true;
            if (until.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(pollMs);
        }
    }
}
