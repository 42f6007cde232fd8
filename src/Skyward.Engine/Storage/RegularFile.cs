using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyward.Engine.Storage;

/// <summary>
/// Reads the game's own files so that something else at their names can never stop the game: a named pipe, a
/// device or a socket is refused instead of read (reading a pipe with no writer waits for ever), and a file larger
/// than its caller expects is refused instead of read into memory.
/// </summary>
public static class RegularFile
{
    /// <summary>What sits at a path.</summary>
    public enum Kind { Missing, Regular, Folder, Special }

    /// <summary>What sits at <paramref name="path"/>, following symbolic links (a link to a device is <see cref="Kind.Special"/>).</summary>
    public static Kind KindAt(string path)
    {
        if (Directory.Exists(path)) return Kind.Folder;
        if (!File.Exists(path)) return Kind.Missing;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return Kind.Regular;
        try
        {
            using var handle = OpenNonBlocking(path);
            return IsRegular(handle) ? Kind.Regular : Kind.Special;
        }
        catch (FileNotFoundException) { return Kind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable, but a plain file as far as anyone can tell: the caller's read reports why.
            return Kind.Regular;
        }
    }

    /// <summary>Opens a regular file for reading without ever waiting on it.</summary>
    /// <exception cref="NotARegularFileException">Something other than a plain file sits at the path.</exception>
    /// <exception cref="FileNotFoundException">Nothing sits there.</exception>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var handle = OpenNonBlocking(path);
        if (!IsRegular(handle))
        {
            handle.Dispose();
            throw new NotARegularFileException(path);
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="FileTooLargeException">The file holds more.</exception>
    /// <exception cref="NotARegularFileException">Something other than a plain file sits at the path.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var stream = OpenRead(path);
        // The length is not trusted (a file may grow while it is read): read one byte past the limit at most.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(0L, stream.Length) + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw new FileTooLargeException(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new FileTooLargeException(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..total];
    }

    private const int OpenReadOnly = 0;
    private const int LinuxNonBlocking = 0x800, LinuxCloseOnExec = 0x80000;
    private const int MacNonBlocking = 0x4, MacCloseOnExec = 0x1000000;
    private const int ENOENT = 2, EACCES = 13;
    private const int TypeMask = 0xF000, RegularType = 0x8000;

    // Opening a pipe that has no writer returns at once with O_NONBLOCK; without it the open itself waits.
    private static SafeFileHandle OpenNonBlocking(string path)
    {
        var flags = OpenReadOnly | (OperatingSystem.IsMacOS() ? MacNonBlocking | MacCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec);
        var fd = Open(path, flags);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        var errno = Marshal.GetLastPInvokeError();
        var reason = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            ENOENT => new FileNotFoundException("Could not find " + path + ": " + reason, path),
            EACCES => new UnauthorizedAccessException("Access to " + path + " is denied: " + reason),
            _ => new IOException("Could not open " + path + ": " + reason, errno),
        };
    }

    private static bool IsRegular(SafeFileHandle handle)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var fd = (int)handle.DangerousGetHandle();
            return (ModeOf(fd) & TypeMask) == RegularType;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    // The file's type and permission bits. statx's layout is the same on every Linux processor (stx_mode at
    // byte 28); macOS's stat has st_mode at byte 4.
    private static int ModeOf(int fd)
    {
        var buffer = new byte[256];
        if (OperatingSystem.IsMacOS())
            return MacFStat(fd, buffer) == 0 ? BitConverter.ToUInt16(buffer, 4) : throw StatFailed();
        const int emptyPath = 0x1000, typeAndMode = 0x3; // AT_EMPTY_PATH, STATX_TYPE | STATX_MODE
        return StatX(fd, "", emptyPath, typeAndMode, buffer) == 0 ? BitConverter.ToUInt16(buffer, 28) : throw StatFailed();
    }

    private static IOException StatFailed()
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException("Could not tell what kind of file this is: " + Marshal.GetPInvokeErrorMessage(errno), errno);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int MacFStat(int fd, [Out] byte[] buffer);
}

/// <summary>A named pipe, a device, a socket or a folder sits where the game expected a plain file.</summary>
public sealed class NotARegularFileException(string path)
    : IOException(path + " is not a plain file (a pipe, a device or a folder sits there), so it is not read.");

/// <summary>A file holds more than the game ever writes there.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : IOException(path + " holds more than " + limit + " bytes, far more than the game writes there, so it is not read.");
