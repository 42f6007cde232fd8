/*
 * Checks that one holder at a time can lock a data folder and that a refused caller learns why.
 * TryAcquire returns a disposable holder, or null together with a Refusal and a problem text, and
 * disposing the holder frees the folder. What counts is the lock the operating system keeps on the
 * file, not the file's existence or content, so the tests also use a stale file, a second process
 * that gets killed, and a file that cannot be written.
 */
using System.Diagnostics;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Tests.Storage;

public sealed class InstanceLockTests : IDisposable
{
    /// <summary>
    /// Not created here, since TryAcquire has to make a missing folder itself. Dispose therefore
    /// checks that it exists before deleting.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyward-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string LockFile => Path.Combine(_folder, InstanceLock.FileName);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_free_again_once_it_lets_go()
    {
        using (var first = InstanceLock.TryAcquire(_folder, out var refusal, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(InstanceLock.Refusal.None, refusal);

            // The second attempt comes from the same process and is refused all the same, so the
            // lock separates holders and not just processes.
            Assert.Null(InstanceLock.TryAcquire(_folder, out refusal, out _));
            Assert.Equal(InstanceLock.Refusal.HeldByAnother, refusal);
        }
        // Reached after the using block has disposed the first holder, which is what frees the
        // folder; the lock file itself need not be gone.
        using var again = InstanceLock.TryAcquire(_folder, out _, out _);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("4194303\n")]   // the number of a process long gone
    [InlineData("")]
    [InlineData("not a number")]
    public void A_lock_file_left_without_its_lock_never_keeps_a_start_out(string leftOver)
    {
        Directory.CreateDirectory(_folder);
        // A number, nothing and plain text are tried because content must not decide: a crashed
        // game leaves its file behind, and that must not block the next start.
        File.WriteAllText(LockFile, leftOver);

        using var held = InstanceLock.TryAcquire(_folder, out var refusal, out _);

        Assert.NotNull(held);
        Assert.Equal(InstanceLock.Refusal.None, refusal);
    }

    [Fact]
    public void A_lock_held_by_another_process_keeps_this_one_out_until_that_process_is_killed()
    {
        Assert.False(OperatingSystem.IsWindows(), "flock(1) holds the lock here");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(LockFile, "");
        // One process holds the lock on its descriptor 9 and becomes "sleep": killing it is killing the holder.
        using var holder = Process.Start(new ProcessStartInfo("sh", ["-c", "exec 9>>\"$0\" && flock --exclusive 9 && echo locked && exec sleep 600", LockFile])
        { UseShellExecute = false, RedirectStandardOutput = true })!;
        try
        {
            // Blocks until the shell reports the lock, so the attempt below cannot run ahead of
            // it. If flock fails, the chain of commands ends, no line arrives and the test stops
            // here.
            Assert.Equal("locked", holder.StandardOutput.ReadLine());

            Assert.Null(InstanceLock.TryAcquire(_folder, out var refusal, out _));
            Assert.Equal(InstanceLock.Refusal.HeldByAnother, refusal);
        }
        finally
        {
            // Both the step under test and the clean-up: the system drops the lock when the
            // holder's descriptor closes. It stands in finally so that a failed assertion does not
            // leave a process sleeping for ten minutes.
            holder.Kill();
            // Kill returns before the process is necessarily gone, so trying for the lock without
            // this wait could still find it held.
            holder.WaitForExit();
        }
        using var after = InstanceLock.TryAcquire(_folder, out var later, out _);
        Assert.NotNull(after);
        Assert.Equal(InstanceLock.Refusal.None, later);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_apart_from_a_held_lock()
    {
        // A directory cannot be created beneath a plain file, which makes locking impossible
        // without anyone holding a lock. The file lies outside the test's folder, so it is deleted
        // separately in the finally block.
        var file = Path.Combine(Path.GetTempPath(), "skyward-lock-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "a plain file where the folder should be");
        try
        {
            Assert.Null(InstanceLock.TryAcquire(Path.Combine(file, "data"), out var refusal, out var problem));
            Assert.Equal(InstanceLock.Refusal.CannotLock, refusal);
            Assert.NotEmpty(problem);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_lock_file_that_may_no_longer_be_written_still_keeps_copies_apart()
    {
        Assert.False(OperatingSystem.IsWindows(), "the file is made read-only the Unix way");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(LockFile, "");
        // Declared before the lock holder, so it is disposed after it. The file becomes writable
        // again before Dispose deletes the folder, which matters because an immutable file cannot
        // be deleted.
        using var readOnly = ReadOnly(LockFile);

        using var first = InstanceLock.TryAcquire(_folder, out var refusal, out var problem);
        // Opening the file for writing is refused here, so the lock must be obtainable without
        // write access, and it must still exclude a second holder.
        Assert.True(first is not null, refusal + ": " + problem);
        Assert.Null(InstanceLock.TryAcquire(_folder, out refusal, out _));
        Assert.Equal(InstanceLock.Refusal.HeldByAnother, refusal);
    }

    // chmod stops a normal user; root needs the immutable flag.
    private static IDisposable ReadOnly(string file)
    {
        // Permission bits do not bind root, so for root the mode change would leave the file
        // writable and the test would prove nothing.
        if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(file, UnixFileMode.UserRead);
            return new Undo(() => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite); });
        }
        Chattr("+i", file);
        return new Undo(() => Chattr("-i", file));
    }

    private static void Chattr(string flag, string path)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { UseShellExecute = false, RedirectStandardError = true })!;
        // Read to the end before waiting: a child that fills the error pipe while nobody reads
        // would block and never exit.
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "chattr " + flag + " " + path + " failed: " + error);
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
