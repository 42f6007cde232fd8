using System.Diagnostics;
using Skyward.Engine.Storage;

namespace Skyward.Tests.Saving;

/// <summary>Ways to make the next save of a file fail the way a real disk or folder does.</summary>
public static class FolderFaults
{
    public enum Kind { DiskFull, NoPermission, FlushRefused }

    /// <summary>Sets the fault up for saves of <paramref name="path"/>; disposing takes it away.</summary>
    public static IDisposable Arrange(Kind kind, string path)
    {
        var temp = AtomicFile.TempPathFor(path);
        switch (kind)
        {
            case Kind.DiskFull:
                // The temporary file is written to a device that is always full (ENOSPC).
                File.CreateSymbolicLink(temp, "/dev/full");
                return new Undo(() => File.Delete(temp));
            case Kind.FlushRefused:
                // Writes pass, but fsync answers EINVAL.
                File.CreateSymbolicLink(temp, "/dev/null");
                return new Undo(() => File.Delete(temp));
            default:
                return ReadOnly(Path.GetDirectoryName(path)!);
        }
    }

    /// <summary>A folder no one may write to: chmod for a normal user, the immutable flag for root (whom chmod does not stop).</summary>
    public static IDisposable ReadOnly(string folderOrFile)
    {
        Assert.False(OperatingSystem.IsWindows(), "these faults are built from Unix files");
        if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            var mode = File.GetUnixFileMode(folderOrFile);
            File.SetUnixFileMode(folderOrFile, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            return new Undo(() => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folderOrFile, mode); });
        }
        Chattr("+i", folderOrFile);
        return new Undo(() => Chattr("-i", folderOrFile));
    }

    private static void Chattr(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { UseShellExecute = false, RedirectStandardError = true })!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "chattr " + flag + " " + path + " failed (a file system without the immutable flag?): " + error);
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
