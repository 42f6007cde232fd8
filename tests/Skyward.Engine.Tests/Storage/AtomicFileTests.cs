/*
 * Checks that saving a file either replaces it completely or leaves the old one as it was.
 * AtomicFile.Write puts the bytes in a temporary file beside the target and renames it over the
 * target, and it skips the write when the bytes are already there. RemoveLeftovers later clears
 * the temporary files of processes that ended during a save. The tests look at content, write
 * times and directory entries in a folder of their own.
 */
using System.Diagnostics;
using Skyward.Engine.Storage;

namespace Skyward.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skyward-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FileIn(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_write_replaces_the_file_and_leaves_no_temporary_file()
    {
        var path = FileIn("data.bin");
        // The old content is longer than the new, so an overwrite in place that forgot to shorten
        // the file would show up as a trailing 9.
        File.WriteAllBytes(path, [9, 9, 9, 9]);

        AtomicFile.Write(path, [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(["data.bin"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Content before the write, bytes to write, and whether the file must be replaced. Null stands
    /// for no file at all, which differs from an empty file.
    /// </summary>
    public static TheoryData<byte[]?, byte[], bool> Contents => new()
    {
        { [1, 2, 3], [1, 2, 3], false },  // the same bytes: left alone
        { [1, 2, 4], [1, 2, 3], true },   // one byte differs
        { [1, 2], [1, 2, 3], true },      // the file holds a beginning of them
        { [1, 2, 3, 4], [1, 2, 3], true },// the file holds more
        { [], [], false },
        { null, [1, 2, 3], true },        // no file yet
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void A_file_is_replaced_only_when_it_does_not_already_hold_the_bytes(byte[]? before, byte[] bytes, bool replaced)
    {
        var path = FileIn("data.bin");
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        if (before is not null)
        {
            File.WriteAllBytes(path, before);
            // An old write time serves as a marker: a replaced file gets a fresh time, an
            // untouched one keeps this date. With no file beforehand the new one has a current
            // time, which also counts as replaced.
            File.SetLastWriteTimeUtc(path, old);
        }

        AtomicFile.Write(path, bytes);

        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Equal(replaced, File.GetLastWriteTimeUtc(path) != old);
    }

    [Fact]
    public void A_flush_the_disk_refuses_stops_the_rename_and_keeps_the_old_file()
    {
        // Fails on Windows instead of skipping, because the test has no meaning without the device
        // file.
        Assert.True(File.Exists("/dev/null") && !OperatingSystem.IsWindows(), "this test needs /dev/null");
        var path = FileIn("data.bin");
        File.WriteAllBytes(path, [9, 9, 9, 9]);
        // Writes to /dev/null succeed and FileStream.Flush(true) passes, but fsync on it answers EINVAL: a write
        // that only looks done. Renaming that link over the file would swap the save for /dev/null.
        File.CreateSymbolicLink(AtomicFile.TempPathFor(path), "/dev/null");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, [1, 2, 3]));

        Assert.Contains("errno 22", error.Message);
        // Looked at before the content, since reading follows links: a null target proves that the
        // path is still a plain file and did not become the planted link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal([9, 9, 9, 9], File.ReadAllBytes(path));
        Assert.False(Path.Exists(AtomicFile.TempPathFor(path)), "the temporary link is left behind");
    }

    [Fact]
    public void Leftovers_of_killed_saves_are_removed_but_not_those_of_a_running_process()
    {
        var path = FileIn("SavedData.dat");
        File.WriteAllBytes(path, [7]);
        var dead = FinishedProcessId();
        // The name of a temporary file carries the target's name and the id of the process that
        // saves. One is removed if it belongs to this target and its id is that of an ended
        // process or of the current one. A part that is no number, or another target's name, keeps
        // the file.
        var leftovers = new[]
        {
            (Name: ".SavedData.dat." + dead + ".tmp", Removed: true),
            (Name: ".SavedData.dat." + Environment.ProcessId + ".tmp", Removed: true), // this process is not mid-save
            (Name: ".SavedData.dat.1.tmp", Removed: false),                            // pid 1 is always running
            (Name: ".SavedData.dat.notes.tmp", Removed: false),
            (Name: ".other.dat." + dead + ".tmp", Removed: false),
        };
        foreach (var (name, _) in leftovers) File.WriteAllBytes(FileIn(name), [1]);

        var count = AtomicFile.RemoveLeftovers(path);

        Assert.Equal(2, count);
        // The file has to exist exactly when its row says it is not removed, so both a missed and
        // a wrong deletion fail, with the name in the message.
        foreach (var (name, removed) in leftovers) Assert.True(File.Exists(FileIn(name)) != removed, name);
        Assert.Equal([7], File.ReadAllBytes(path));
    }

    [Fact]
    public void Looking_for_leftovers_in_a_missing_folder_finds_none()
    {
        // Happens when nothing was ever saved; the answer is a count of zero and not an exception
        // for the missing directory.
        Assert.Equal(0, AtomicFile.RemoveLeftovers(Path.Combine(_folder, "absent", "SavedData.dat")));
    }

    private static int FinishedProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Without this wait the id might still belong to a running process, and RemoveLeftovers
        // would keep the file the test expects to vanish.
        p.WaitForExit();
        return p.Id;
    }
}
