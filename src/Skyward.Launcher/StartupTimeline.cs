using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Skyward.Launcher;

/// <summary>
/// Marks how long each step of the start-up took, from the process's start to the first drawn frame, and writes
/// them to the file named by SKYWARD_STARTUP_PROFILE (the start-up benchmark reads it). Without it, nothing is kept.
/// </summary>
internal sealed class StartupTimeline
{
    private readonly string? _file = Environment.GetEnvironmentVariable("SKYWARD_STARTUP_PROFILE") is { Length: > 0 } f ? f : null;
    private readonly StringBuilder _lines = new();
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>Marks a step; the window's steps and the first scene's build are marked from two threads.</summary>
    public void Mark(string step)
    {
        if (_file is null) return;
        var ms = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        lock (_lines) _lines.Append(step).Append('=').Append(ms.ToString("F1", CultureInfo.InvariantCulture)).Append('\n');
    }

    /// <summary>Writes the marks once (after the first frame), with what the JIT compiled until then.</summary>
    public void Write()
    {
        if (_file is not { } file) return;
        lock (_lines) WriteLocked(file);
    }

    private void WriteLocked(string file)
    {
        if (_lines.Length == 0) return;
        // Methods compiled at run time: what ReadyToRun left to the JIT before the first frame.
        _lines.Append("jit methods=").Append(System.Runtime.JitInfo.GetCompiledMethodCount().ToString(CultureInfo.InvariantCulture)).Append('\n');
        _lines.Append("jit ms=").Append(System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture)).Append('\n');
        try { File.WriteAllText(file, _lines.ToString()); } catch (IOException) { }
        _lines.Clear();
    }
}
