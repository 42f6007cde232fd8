using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyward.Engine.Storage;

/// <summary>
/// Pushes a file, or a folder's list of names, down to the disk and reports the disk's answer. On Linux and macOS
/// this calls fsync itself: FileStream.Flush(true) ignores some of fsync's errors, and a save that the disk
/// refused must not be renamed over the good one.
/// </summary>
internal static class DiskSync
{
    private const int EINTR = 4;

    /// <summary>Flushes an open file's data to the disk.</summary>
    /// <exception cref="IOException">The disk reported an error.</exception>
    public static void File(FileStream stream)
    {
        stream.Flush(flushToDisk: false);
        if (OperatingSystem.IsWindows())
        {
            // FlushFileBuffers: its failures do reach the caller as exceptions.
            stream.Flush(flushToDisk: true);
            return;
        }
        Sync(stream.SafeFileHandle, stream.Name);
    }

    /// <summary>
    /// Flushes a folder's entries, so that a rename inside it survives a power cut. Windows offers no such call
    /// (its file systems journal renames), so there it does nothing.
    /// </summary>
    /// <exception cref="IOException">The folder could not be opened or the disk reported an error.</exception>
    public static void Folder(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Open(path, OpenReadOnly | (OperatingSystem.IsMacOS() ? MacDirectory : LinuxDirectory));
        if (fd < 0) throw ErrorFor("open the folder", path, Marshal.GetLastPInvokeError());
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        Sync(handle, path);
    }

    private static void Sync(SafeFileHandle handle, string path)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var fd = (int)handle.DangerousGetHandle();
            while (FSync(fd) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno != EINTR) throw ErrorFor("flush", path, errno);
            }
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    private static IOException ErrorFor(string what, string path, int errno) =>
        new("Could not " + what + " " + path + " to the disk: " + Marshal.GetPInvokeErrorMessage(errno) + " (errno " + errno + ")", errno);

    private const int OpenReadOnly = 0;
    private const int LinuxDirectory = 0x10000; // O_DIRECTORY
    private const int MacDirectory = 0x100000;

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
