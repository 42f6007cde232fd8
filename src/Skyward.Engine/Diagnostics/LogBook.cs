using Skyward.Engine.Storage;

namespace Skyward.Engine.Diagnostics;

/// <summary>One host's debug log: every line goes to stderr and, once a file is opened, to that file.</summary>
public sealed class LogBook : IDisposable
{
    private const int RecentLimit = 500;
    private readonly object _gate = new();
    private readonly List<string> _recent = new();
    private StreamWriter? _file;
    private long _fileBytes;
    private long _fileLimit;

    /// <summary>The most a log file may hold; the run before keeps its own file of at most as much.</summary>
    public const long DefaultFileLimit = 1024 * 1024;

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

    /// <summary>
    /// Starts mirroring the log into a file that holds this run only. The last run's file is kept beside it as
    /// <see cref="PreviousPathFor"/> (the one before that goes), and the file stops growing at
    /// <paramref name="limitBytes"/>, with a last line that says so: the two never take more than twice the limit.
    /// </summary>
    public void OpenFile(string path, long limitBytes = DefaultFileLimit)
    {
        lock (_gate)
        {
            string? problem = null;
            try
            {
                _file?.Dispose();
                _file = null;
                // Only a plain file is kept as the last run's log: a pipe or a device there is left alone, and
                // the log goes to the console only.
                switch (RegularFile.KindAt(path))
                {
                    case RegularFile.Kind.Regular:
                        if (RegularFile.KindAt(PreviousPathFor(path)) is RegularFile.Kind.Regular or RegularFile.Kind.Missing)
                            File.Move(path, PreviousPathFor(path), overwrite: true);
                        else File.Delete(path);
                        break;
                    case RegularFile.Kind.Folder or RegularFile.Kind.Special:
                        Write("Could not open the log file " + path + ": something other than a plain file sits there; the log goes to the console only");
                        return;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "Could not keep the last run's log " + path + ": " + e.Message;
            }
            try
            {
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Utf8) { AutoFlush = true, NewLine = "\n" };
                _fileBytes = 0;
                _fileLimit = limitBytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                problem = "Could not open the log file " + path + ": " + e.Message;
            }
            if (problem is not null) Write(problem);
        }
    }

    /// <summary>Where the last run's log is kept: "log.txt" → "log.previous.txt".</summary>
    public static string PreviousPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private const string LimitLine = "(the log file is full: later lines go to the console only)";

    /// <summary>Stops mirroring into the file.</summary>
    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public void Dispose() => CloseFile();

    /// <summary>How many lines were written since the book was made (debug-only lines count only when written).</summary>
    public long LinesWritten
    {
        get { lock (_gate) return _linesWritten; }
    }
    private long _linesWritten;

    /// <summary>Writes one line, whatever the build.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            _linesWritten++;
            _recent.Add(line);
            if (_recent.Count > RecentLimit) _recent.RemoveRange(0, _recent.Count - RecentLimit);
            if (EchoToStderr) Console.Error.WriteLine(line);
            if (_file is not null) WriteToFile(line);
        }
    }

    private void WriteToFile(string line)
    {
        var bytes = Utf8.GetByteCount(line) + 1;
        var room = _fileLimit - _fileBytes - (Utf8.GetByteCount(LimitLine) + 1);
        try
        {
            if (bytes <= room)
            {
                _file!.WriteLine(line);
                _fileBytes += bytes;
                return;
            }
            _file!.WriteLine(LimitLine);
        }
        catch (IOException) { }
        _file?.Dispose();
        _file = null;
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
