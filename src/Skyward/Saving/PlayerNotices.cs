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

    private static readonly Queue<PlayerNotice> _waiting = new();
    private static readonly HashSet<string> _said = new(StringComparer.Ordinal);

    /// <summary>Queues a notice unless one of the same kind was already queued in this run.</summary>
    public static void Post(PlayerNotice notice)
    {
        if (_said.Add(notice.Key)) _waiting.Enqueue(notice);
    }

    public static bool HasWaiting => _waiting.Count > 0;

    public static bool TryTake(out PlayerNotice? notice) => _waiting.TryDequeue(out notice);

    /// <summary>Forgets what was said and what waits (tests, which stand for many runs in one process).</summary>
    internal static void Reset()
    {
        _waiting.Clear();
        _said.Clear();
    }
}
