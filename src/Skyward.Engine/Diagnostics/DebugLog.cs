namespace Skyward.Engine.Diagnostics;

/// <summary>The game's debug log: every line goes to stderr and, once a data folder is known, to a log file there.</summary>
public static class DebugLog
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Whether this is a debug build; the game writes its debug-only lines only when this is true.</summary>
    public static bool IsDebugBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Lines written so far in this process, newest last (kept for tests and the in-game console).</summary>
    public static IReadOnlyList<string> Recent
    {
        get { lock (Gate) return _recent.ToArray(); }
    }
    private static readonly List<string> _recent = new();
    private const int RecentLimit = 500;

    /// <summary>When false nothing is echoed to stderr (tests that load thousands of broken files keep quiet).</summary>
    public static bool EchoToStderr { get; set; } = true;

    /// <summary>Starts mirroring the log into a file (truncated at start so it holds this run only).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Write("Could not open the log file " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Writes one line, whatever the build.</summary>
    public static void Write(string line)
    {
        lock (Gate)
        {
            _recent.Add(line);
            if (_recent.Count > RecentLimit) _recent.RemoveRange(0, _recent.Count - RecentLimit);
            if (EchoToStderr) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { _file = null; }
        }
    }

    /// <summary>Writes one line only in a debug build: the game's debug-only log lines go through here.</summary>
    public static void WriteDebug(string line)
    {
        if (IsDebugBuild) Write(line);
    }

    /// <summary>Forgets the remembered lines (tests).</summary>
    public static void ClearRecent()
    {
        lock (Gate) _recent.Clear();
    }
}
