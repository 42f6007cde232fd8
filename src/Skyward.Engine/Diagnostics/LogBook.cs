namespace Skyward.Engine.Diagnostics;

/// <summary>One host's debug log: every line goes to stderr and, once a file is opened, to that file.</summary>
public sealed class LogBook
{
    private const int RecentLimit = 500;
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private StreamWriter? _file;

    /// <summary>Whether this is a debug build; the game writes its debug-only lines only when this is true.</summary>
    public bool IsDebugBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>When false nothing is echoed to stderr (tests that load thousands of broken files keep quiet).</summary>
    public bool EchoToStderr { get; set; } = true;

    /// <summary>Lines written so far, newest last (kept for tests and the in-game console).</summary>
    public IReadOnlyList<string> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    /// <summary>Starts mirroring the log into a file (truncated at start so it holds this run only).</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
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

    /// <summary>Stops mirroring into the file.</summary>
    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Writes one line, whatever the build.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            _recent.Add(line);
            if (_recent.Count > RecentLimit) _recent.RemoveRange(0, _recent.Count - RecentLimit);
            if (EchoToStderr) Console.Error.WriteLine(line);
            try { _file?.WriteLine(line); } catch (IOException) { _file = null; }
        }
    }

    /// <summary>Writes one line only in a debug build.</summary>
    public void WriteDebug(string line)
    {
        if (IsDebugBuild) Write(line);
    }

    /// <summary>Forgets the remembered lines.</summary>
    public void ClearRecent()
    {
        lock (_gate) _recent.Clear();
    }
}
