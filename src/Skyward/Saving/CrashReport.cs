using Skyward.Engine.Diagnostics;

namespace Skyward.Saving;

/// <summary>
/// What is left when the game stops on an error nothing caught: the error with its stack in the log, and a mark
/// beside the log so that the next start tells the player once where that log went. Nothing else is written: the
/// save file keeps what was last saved in order.
/// </summary>
public static class CrashReport
{
    private const string MarkName = "last-run-crashed";

    /// <summary>Writes the error to <paramref name="log"/> and leaves the mark beside <paramref name="logPath"/>.</summary>
    public static void Record(object error, LogBook log, string logPath)
    {
        log.Write("Skyward Salvo ended unexpectedly: " + error);
        try { File.WriteAllText(MarkFor(logPath), DateTime.UtcNow.ToString("O") + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Could not leave a note of the crash for the next start: " + e.Message);
        }
    }

    /// <summary>
    /// At a start, once the log was opened (the crashed run's log is then the previous one): tells the player
    /// about a crash of the last run, once, and removes the mark.
    /// </summary>
    public static void TellIfLastRunCrashed(string logPath)
    {
        var mark = MarkFor(logPath);
        if (!File.Exists(mark)) return;
        try { File.Delete(mark); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said only when the mark is gone: a mark that stays would bring the notice at every start.
            DebugLog.Write("Could not remove the note of the last run's crash " + mark + ": " + e.Message);
            return;
        }
        var previous = LogBook.PreviousPathFor(logPath);
        DebugLog.Write("The last run ended unexpectedly; its log is " + previous);
        PlayerNotices.Post(new PlayerNotice(PlayerNotices.EndedUnexpectedly, previous));
    }

    private static string MarkFor(string logPath) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(logPath))!, MarkName);
}
