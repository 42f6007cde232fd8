namespace Skyward.Saving;

/// <summary>Sorts a failed save by what the player can do about it.</summary>
internal static class SaveFailure
{
    // errno values on Linux and macOS; Win32 codes in the low word of a Windows HRESULT.
    private const int ENOSPC = 28, EDQUOT_LINUX = 122, EDQUOT_MAC = 69, EPERM = 1, EACCES = 13, EROFS = 30;
    private const int ERROR_HANDLE_DISK_FULL = 0x27, ERROR_DISK_FULL = 0x70, ERROR_WRITE_PROTECT = 0x13;

    /// <summary>The notice key for the failure: no room, no right to write, or something else.</summary>
    public static string NoticeFor(Exception e)
    {
        if (e is UnauthorizedAccessException) return PlayerNotices.SaveFailedNoPermission;
        var code = e.HResult;
        var win32 = (code & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000) ? code & 0xFFFF : -1;
        if (code == ENOSPC || code == (OperatingSystem.IsMacOS() ? EDQUOT_MAC : EDQUOT_LINUX) || win32 is ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL)
            return PlayerNotices.SaveFailedDiskFull;
        if (code is EPERM or EACCES or EROFS || win32 == ERROR_WRITE_PROTECT) return PlayerNotices.SaveFailedNoPermission;
        return PlayerNotices.SaveFailed;
    }
}
