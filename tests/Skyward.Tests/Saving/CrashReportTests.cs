using Skyward.Engine.Diagnostics;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>An error nothing caught: its stack goes to the log, the save stays as it was, the next start says so once.</summary>
public sealed class CrashReportTests : ProgressStateTest
{
    public CrashReportTests() => DebugLog.EchoToStderr = false;

    private string LogPath => Path.Combine(DataFolder, "log.txt");

    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("the frame broke"); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void The_error_and_its_stack_reach_the_log_file_and_the_save_is_left_alone()
    {
        GameStats.points = 85;
        GameStats.SaveStats();
        var saved = File.ReadAllBytes(SavePath);
        GameStats.points = 170;
        Services.Log.OpenFile(LogPath);

        CrashReport.Record(Thrown(), Services.Log, LogPath);
        Services.Log.CloseFile();

        var log = File.ReadAllText(LogPath);
        Assert.Contains("Skyward Salvo ended unexpectedly: System.InvalidOperationException: the frame broke", log);
        Assert.Contains(nameof(Thrown), log);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void The_next_start_tells_the_player_once_where_the_crashed_runs_log_went()
    {
        Services.Log.OpenFile(LogPath);
        CrashReport.Record(Thrown(), Services.Log, LogPath);

        // The next start: its log takes the name, the crashed run's becomes the previous one.
        Services.Log.OpenFile(LogPath);
        CrashReport.TellIfLastRunCrashed(LogPath);
        var previous = LogBook.PreviousPathFor(LogPath);

        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal(new PlayerNotice(PlayerNotices.EndedUnexpectedly, previous), notice);
        Assert.Contains("ended unexpectedly", File.ReadAllText(previous));
        RunState.StartAfresh();
        // The start after that has nothing to say.
        Services.Log.OpenFile(LogPath);
        CrashReport.TellIfLastRunCrashed(LogPath);
        Assert.False(PlayerNotices.HasWaiting);
        Services.Log.CloseFile();
    }
}
