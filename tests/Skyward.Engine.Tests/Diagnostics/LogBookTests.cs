/*
 * Checks the log on disk: how the file of the run before is put aside, and how a full file is
 * closed with a notice. Run plays one whole program run, opening, writing and closing, and returns
 * the book so that its lines in memory can still be read. xUnit makes a new instance of the class
 * for each test case, so the constructor and Dispose give each case a folder of its own.
 */
using System.Text;
using Skyward.Engine.Diagnostics;

namespace Skyward.Engine.Tests.Diagnostics;

/// <summary>The log file holds this run, the run before is kept beside it, and neither grows past its limit.</summary>
public sealed class LogBookTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyward-log-" + Guid.NewGuid().ToString("N"));

    public LogBookTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LogPath => Path.Combine(_folder, "log.txt");

    private static LogBook Run(string path, long limit, params string[] lines)
    {
        var log = new LogBook { EchoToStderr = false };
        log.OpenFile(path, limit);
        foreach (var line in lines) log.Write(line);
        // Closed before returning, so the tests read a finished file and the next run can put it
        // aside.
        log.CloseFile();
        return log;
    }

    [Fact]
    public void Each_run_keeps_the_run_before_and_drops_the_older_ones()
    {
        Run(LogPath, 4096, "run 1");
        Run(LogPath, 4096, "run 2");
        Run(LogPath, 4096, "run 3", "still run 3");

        Assert.Equal(["run 3", "still run 3"], File.ReadAllLines(LogPath));
        Assert.Equal(["run 2"], File.ReadAllLines(Path.Combine(_folder, "log.previous.txt")));
        // Three runs leave two files, so run 1 is gone. The names are sorted because GetFiles
        // promises no order.
        Assert.Equal(["log.previous.txt", "log.txt"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(200, "a plain line")]
    [InlineData(200, "não foi possível salvar — ação")] // bytes, not characters, are counted
    [InlineData(1000, "x")]
    [InlineData(70, "a line longer than the whole room that is left in a small log file, so nothing but the closing line fits")]
    public void A_run_that_writes_on_and_on_stops_at_the_limit_with_a_closing_line(int limit, string line)
    {
        // Enough lines to reach each limit. Even 500 times "x" with a line end makes exactly 1000
        // bytes, so the closing line only fits if room is kept back for it.
        var lines = Enumerable.Repeat(line, 500).ToArray();

        var log = Run(LogPath, limit, lines);

        var bytes = File.ReadAllBytes(LogPath);
        Assert.InRange(bytes.Length, 1, limit);
        var written = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("(the log file is full", written[^1]);
        // In the 70 byte case the closing line stands alone, so this range is empty and the check
        // passes on no items.
        Assert.All(written[..^1], l => Assert.Equal(line, l));
        // The lines still reach the in-game console.
        Assert.Equal(line, log.Recent[^1]);
    }

    [Fact]
    public void The_previous_run_of_a_full_log_is_kept_whole()
    {
        Run(LogPath, 300, Enumerable.Repeat("first run line", 100).ToArray());
        // Read now, because the next run moves this content to the other name.
        var first = File.ReadAllBytes(LogPath);

        Run(LogPath, 300, "second run");

        Assert.Equal(first, File.ReadAllBytes(Path.Combine(_folder, "log.previous.txt")));
        // Two files of at most 300 bytes each.
        Assert.True(first.Length + new FileInfo(LogPath).Length <= 600);
    }
}
