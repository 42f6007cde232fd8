using Skyward.State;

namespace Skyward.Saving;

/// <summary>A short message for the player from the "Notices" table; <see cref="File"/> fills its {file} placeholder.</summary>
public sealed record PlayerNotice(string Key, string? File = null);

/// <summary>
/// Messages about the player's progress that the game must say once: a save that failed, a save file that could not
/// be read. Each kind is said once per run however often it happens; a banner on the overlay canvas shows them in turn.
/// </summary>
public static class PlayerNotices
{
    public const string Table = "Notices";

    public const string SaveFailedDiskFull = "save_failed_disk_full";
    public const string SaveFailedNoPermission = "save_failed_no_permission";
    public const string SaveFailed = "save_failed";
    public const string UnreadableSaveKept = "unreadable_save_kept";
    public const string UnreadableSaveLeft = "unreadable_save_left";
    public const string EndedUnexpectedly = "ended_unexpectedly";
    public const string ScreenshotFailed = "screenshot_failed";

    // Kept in the run's state: a fresh run has said nothing yet.
    private static Queue<PlayerNotice> Waiting => RunState.Current.noticesWaiting;
    private static HashSet<string> Said => RunState.Current.noticesSaid;

    /// <summary>Queues a notice unless one of the same kind was already queued in this run.</summary>
    public static void Post(PlayerNotice notice)
    {
        if (Said.Add(notice.Key)) Waiting.Enqueue(notice);
    }

    public static bool HasWaiting => Waiting.Count > 0;

    public static bool TryTake(out PlayerNotice? notice) => Waiting.TryDequeue(out notice);
}
