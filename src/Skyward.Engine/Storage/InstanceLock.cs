using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Skyward.Engine.Storage;

/// <summary>
/// Makes one running copy of the game the owner of a data folder: it holds an exclusive lock on a file there for
/// as long as it runs. The kernel drops the lock when the process ends however it ends, so a copy that was killed
/// never keeps the next one out; the file itself may stay behind and means nothing without its lock.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly SafeFileHandle _handle;

    private InstanceLock(SafeFileHandle handle, string path)
    {
        _handle = handle;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>What a failed <see cref="TryAcquire"/> found.</summary>
    public enum Refusal { None, HeldByAnother, CannotLock }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the lock file when missing. Null when another process
    /// holds it (<paramref name="refusal"/> is <see cref="Refusal.HeldByAnother"/>) or the file cannot be made or
    /// locked at all (<see cref="Refusal.CannotLock"/>, with the reason in <paramref name="problem"/>: a read-only
    /// folder, say, where the game can play on but save nothing).
    /// </summary>
    public static InstanceLock? TryAcquire(string folder, out Refusal refusal, out string problem)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        refusal = Refusal.None;
        problem = "";
        SafeFileHandle handle;
        try
        {
            Directory.CreateDirectory(folder);
            // Without sharing: Windows then refuses any second open, and .NET on Unix takes flock's exclusive lock.
            handle = OpenForLock(path);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            refusal = Refusal.HeldByAnother;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = Refusal.CannotLock;
            problem = e.Message;
            return null;
        }
        // The lock is taken here as well, so it holds even where .NET's own locking is switched off.
        if (!OperatingSystem.IsWindows() && !LockUnix(handle, path, ref refusal, ref problem))
        {
            handle.Dispose();
            return null;
        }
        var held = new InstanceLock(handle, path);
        held.WriteOwner();
        return held;
    }

    // A lock file already in a folder that has become read-only is still locked through a handle opened for
    // reading: two copies on that folder stay apart even though neither can save.
    private static SafeFileHandle OpenForLock(string path)
    {
        try { return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (Exception e) when ((e is UnauthorizedAccessException || e is IOException io && !IsHeldElsewhere(io)) && File.Exists(path))
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    // .NET reports another holder as a sharing violation: its Windows code there, the raw EWOULDBLOCK on Unix.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult == SharingViolation : e.HResult == (OperatingSystem.IsMacOS() ? MacEWOULDBLOCK : EWOULDBLOCK);

    private static bool LockUnix(SafeFileHandle handle, string path, ref Refusal refusal, ref string problem)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var fd = (int)handle.DangerousGetHandle();
            while (Flock(fd, LockExclusive | LockNonBlocking) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == EINTR) continue;
                refusal = errno is EWOULDBLOCK or MacEWOULDBLOCK ? Refusal.HeldByAnother : Refusal.CannotLock;
                problem = "Could not lock " + path + ": " + Marshal.GetPInvokeErrorMessage(errno);
                return false;
            }
            return true;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    // The owner's process number, for a person who wonders which copy holds the folder; the lock alone decides.
    private void WriteOwner()
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(_handle, 0);
            RandomAccess.Write(_handle, text, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { }
    }

    /// <summary>Lets the folder go (the kernel does the same when the process ends).</summary>
    public void Dispose() => _handle.Dispose();

    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockExclusive = 2, LockNonBlocking = 4;
    private const int EINTR = 4, EWOULDBLOCK = 11, MacEWOULDBLOCK = 35;

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}
