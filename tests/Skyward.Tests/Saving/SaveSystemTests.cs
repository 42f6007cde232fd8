/*
 * Tests the save file's whole life through SaveSystem and GameStats: where it lies, the order of
 * writes, failed writes, deletion and the log lines. Several tests call RunState.StartAfresh
 * between saving and loading, so that the values they check must come from the file. Two tests put
 * a pipe or a link at the path AtomicFile uses for its temporary file, to hold up or break a write
 * at a known point. They rely on Linux features such as /proc and /dev/full.
 */
using Skyward.Engine.Diagnostics;
using Skyward.Engine.Storage;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

public sealed class SaveSystemTests : ProgressStateTest
{
    [Fact]
    public void The_save_file_is_SavedData_dat_in_the_data_folder()
    {
        Assert.Equal(PersistentDataFolder.Path + "/SavedData.dat", SaveSystem.GetSaveFilePath());
        Assert.Equal(Path.GetFullPath(DataFolder), Path.GetDirectoryName(SaveSystem.GetSaveFilePath()));
        Assert.Equal(".dat", SaveSystem.SAVEGAME_FILETYPE);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/skyward-salvo")]
    [InlineData("relative/data", "/home/pilot/.local/share/skyward-salvo")] // a relative value is ignored
    [InlineData("", "/home/pilot/.local/share/skyward-salvo")]
    [InlineData(null, "/home/pilot/.local/share/skyward-salvo")]
    public void The_data_folder_follows_XDG_DATA_HOME_when_it_is_absolute(string? xdgDataHome, string expected)
    {
        // Both inputs are passed in, so the test needs no change to the environment of the
        // process.
        Assert.Equal(expected, PersistentDataFolder.Resolve(xdgDataHome, "/home/pilot"));
    }

    [Fact]
    public async Task Saving_flushes_the_preferences_store_then_writes_the_file()
    {
        DebugLog.EchoToStderr = false;
        PreferencesStore.SetString("locale", "pt-BR");
        var preferences = Path.Combine(DataFolder, "preferences.txt");
        // The flush writes a temporary file first: make that a pipe and fill it, so that the flush, once it has
        // opened the pipe, stands still in its write until this test drains it. While it stands there the save
        // file must not exist yet. (That flush then fails on the pipe and is logged; the next one writes normally.)
        var temp = AtomicFile.TempPathFor(preferences);
        // The mode 0x180 is octal 600, read and write for the owner only.
        Assert.True(Libc.MakeFifo(temp, 0x180) == 0, "this test needs a named pipe");
        var fd = Libc.Open(temp, Libc.ReadWrite | Libc.NonBlocking); // both ends: opening never waits
        Assert.True(fd >= 0, "the pipe could not be opened");
        try
        {
            var chunk = new byte[4096];
            // The descriptor is non-blocking, so a write to the full pipe returns -1 and ends the
            // loop instead of hanging the test.
            while (Libc.Write(fd, chunk, chunk.Length) > 0) { }

            // Runs on another thread because the save will block in the flush, and this thread has
            // to drain the pipe to release it.
            var save = Task.Run(GameStats.SaveStats, TestContext.Current.CancellationToken);
            // The test's own descriptor counts as one, so a count of two means the flush has
            // opened the pipe as well. The loop also ends if the save completes early, and the
            // checks below then decide.
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (OpenCount(temp) < 2 && !save.IsCompleted && DateTime.UtcNow < deadline) await Task.Delay(5, TestContext.Current.CancellationToken);
            Assert.True(OpenCount(temp) >= 2 || save.IsCompleted, "the flush never opened its temporary file");
            Assert.False(File.Exists(SavePath), "the save file was written before the preferences");

            // Draining is repeated because the flush may write again after the pipe has been
            // emptied. Reading an empty pipe returns -1 here, as the descriptor is non-blocking
            // and also keeps a write end open.
            while (!save.IsCompleted && DateTime.UtcNow < deadline)
            {
                while (Libc.Read(fd, chunk, chunk.Length) > 0) { }
                await Task.Delay(5, TestContext.Current.CancellationToken);
            }
            // Awaiting the task also brings out any exception the save threw.
            await save.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        }
        finally
        {
            _ = Libc.Close(fd);
        }

        // The save file is written even though the flush before it failed.
        Assert.True(SaveSystem.SaveExists());
        // The pipe no longer holds up the flush, and this second save must bring the preference to
        // disk, so the failed flush may not have lost it.
        GameStats.SaveStats();
        Assert.Contains("locale=pt-BR", File.ReadAllText(preferences));
    }

    // How many descriptors of this process are open on the file.
    private static int OpenCount(string path)
    {
        var count = 0;
        foreach (var link in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            // The catch is inside the loop, so one vanished descriptor does not end the count.
            try
            {
                if (new FileInfo(link).LinkTarget == Path.GetFullPath(path)) count++;
            }
            catch (IOException) { } // a descriptor closed while we looked
        }
        return count;
    }

    /// <summary>
    /// Read and Write return the number of bytes moved, or -1 on failure, so the loops above that
    /// test for more than zero stop on either end or error.
    /// </summary>
    private static class Libc
    {
        public const int ReadWrite = 2, NonBlocking = 0x800;

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
        public static extern int MakeFifo(string path, uint mode);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open")]
        public static extern int Open(string path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "read")]
        public static extern nint Read(int fd, byte[] buffer, nint count);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "write")]
        public static extern nint Write(int fd, byte[] buffer, nint count);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }

    [Fact]
    public void A_snapshot_is_not_changed_by_later_changes_to_the_state()
    {
        // The constructor takes the current state. The zeros expected below hold only if it copies
        // the arrays; sharing them would show 99 and 5.
        var snapshot = new PlayerData();
        GameStats.upgradePrice[0] = 99;
        GameStats.claimedRewards[14] = 5;

        Assert.Equal(0, snapshot.upgradePrice![0]);
        Assert.Equal(0, snapshot.claimedRewards![14]);
        Assert.Equal((8, 8, 15, 6), (snapshot.upgradePrice.Length, snapshot.upgradePurchaseAmount!.Length, snapshot.claimedRewards.Length, snapshot.completedExtraLevels!.Length));
    }

    [Fact]
    public void A_write_that_fails_halfway_keeps_the_previous_save_readable()
    {
        DebugLog.EchoToStderr = false;
        GameStats.level = 7;
        GameStats.SaveStats();
        var previous = File.ReadAllBytes(SavePath);
        // The new stream goes to its temporary file first; send that to a device that is always full.
        var temp = AtomicFile.TempPathFor(SavePath);
        Assert.True(File.Exists("/dev/full"), "this test needs /dev/full");
        // Opening the temporary path follows the link, so the write itself fails for lack of space
        // while the save file is not touched.
        File.CreateSymbolicLink(temp, "/dev/full");
        GameStats.level = 8;

        GameStats.SaveStats();

        Assert.Equal(previous, File.ReadAllBytes(SavePath));
        // File.Exists follows links and /dev/full exists, so a link left behind would be noticed.
        Assert.False(File.Exists(temp), "the temporary file is left behind");
        Assert.Contains(DebugLog.Recent, l => l.StartsWith("Could not save data at " + SavePath));
        // Memory holds level 8 at this point, so the 7 below has to come from the kept file.
        RunState.StartAfresh();
        GameStats.LoadStats();
        Assert.Equal(7, GameStats.level);
    }

    [Fact]
    public void Deleting_then_saving_writes_a_new_file_from_the_state_in_memory()
    {
        TestStates.SetFromSeed(3, playable: true);
        GameStats.SaveStats();
        PreferencesStore.SetString("locale", "en");
        var inMemory = StateSnapshot.Take();

        SaveSystem.DeleteSave();
        PreferencesStore.Clear();

        Assert.False(SaveSystem.SaveExists());
        // Deleting the file and clearing the preferences must leave the progress in memory alone,
        // since the next save is made from it.
        Assert.Equal(inMemory, StateSnapshot.Take());

        Options.musicVolume = 0.3f; // the options screen saves after a change
        GameStats.SaveStats();
        var expected = StateSnapshot.Take();
        RunState.StartAfresh();
        GameStats.LoadStats();

        Assert.Equal(expected, StateSnapshot.Take());
        // The save flushed the cleared store, so the old locale must be gone from the preferences
        // file too.
        Assert.DoesNotContain("locale", File.ReadAllText(Path.Combine(DataFolder, "preferences.txt")));
    }

    [Fact]
    public void Deleting_without_a_file_does_nothing()
    {
        SaveSystem.DeleteSave();

        Assert.False(SaveSystem.SaveExists());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_file_operation_logs_its_line_in_debug_builds_only(bool debugBuild)
    {
        DebugLog.IsDebugBuild = debugBuild;
        DebugLog.EchoToStderr = false;
        var path = SaveSystem.GetSaveFilePath();

        // The calls run through each outcome in turn: no file, saved, loaded, deleted, then a file
        // that cannot be read. The expected lines below depend on this order.
        GameStats.LoadStats();
        GameStats.SaveStats();
        GameStats.LoadStats();
        SaveSystem.DeleteSave();
        File.WriteAllText(path, "not a save");
        GameStats.LoadStats();

        var expected = new[] { "Data NOT FOUND in " + path, "SAVED data at " + path, "LOADED data at " + path, "DELETED data at " + path };
        var lines = DebugLog.Recent.Where(l => l.Contains(path)).ToList();
        // The comparison covers order and number as well as text, so the last load must not add a
        // second LOADED line.
        Assert.Equal(debugBuild ? expected : [], lines.Where(l => !l.StartsWith("Could not read")));
        // An unreadable file is reported in every build, and never as loaded.
        Assert.Single(lines, l => l.StartsWith("Could not read data at " + path));
    }

    [Fact]
    public void A_file_whose_root_is_not_a_PlayerData_is_logged_as_loaded()
    {
        DebugLog.IsDebugBuild = true;
        DebugLog.EchoToStderr = false;
        // The stream is well formed but its root is a string, so reading works and there is still
        // no PlayerData to return.
        File.WriteAllBytes(SavePath, new NrbfBytes().Header().ObjectString(1, "hello").End().ToArray());

        Assert.Null(SaveSystem.LoadData());

        Assert.Equal("LOADED data at " + SavePath, DebugLog.Recent.Last(l => l.Contains(SavePath)));
    }
}
