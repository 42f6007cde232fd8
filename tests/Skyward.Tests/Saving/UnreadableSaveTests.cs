/*
 * Puts bytes that do not decode as a save at the save path, loads, and follows what becomes of the
 * file, the log and the player's notice. Normally the file is renamed with a date; if that fails
 * it stays put and later saves must leave it alone until the player deletes it. The clock is a
 * static delegate, replaced by a fixed time so that Kept can work out the expected name, and
 * Dispose puts it back for other tests.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>A save file the game cannot read is moved aside under a dated name before anything is written, and the player is told where.</summary>
public sealed class UnreadableSaveTests : ProgressStateTest
{
    /// <summary>
    /// Kept spells out this same moment as text, so the two must be changed together.
    /// </summary>
    private static readonly DateTime When = new(2026, 12, 23, 13, 45, 10);
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the earlier clock before
    /// it is replaced.
    /// </summary>
    private readonly Func<DateTime> _clock = AppFacts.LocalNow;

    public UnreadableSaveTests()
    {
        DebugLog.EchoToStderr = false;
        AppFacts.LocalNow = () => When;
    }

    public override void Dispose()
    {
        AppFacts.LocalNow = _clock;
        base.Dispose();
    }

    /// <summary>
    /// The suffix goes before the extension: "-2" gives a name ending in "-134510-2.dat".
    /// </summary>
    private string Kept(string suffix = "") => Path.Combine(DataFolder, "SavedData-unreadable-2026-12-23-134510" + suffix + ".dat");

    /// <summary>
    /// The cases fail at different depths: no bytes, a stream that stops after five, plain text,
    /// and a complete stream whose root object is of the wrong type.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "empty", [] },
        { "cut short", [0, 1, 0, 0, 0] },
        { "not a stream", "not a save"u8.ToArray() },
        { "a string, not a PlayerData", new NrbfBytes().Header().ObjectString(1, "hello").End().ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void The_file_is_kept_under_a_dated_name_and_the_player_told_where(string what, byte[] bytes)
    {
        File.WriteAllBytes(SavePath, bytes);
        // Seeded state makes a failed load visible if it resets or partly overwrites the values in
        // memory.
        TestStates.SetFromSeed(4);
        var inMemory = StateSnapshot.Take();

        GameStats.LoadStats();

        Assert.False(File.Exists(SavePath), what);
        Assert.Equal(bytes, File.ReadAllBytes(Kept()));
        Assert.Equal(inMemory, StateSnapshot.Take());
        Assert.Contains("The unreadable save was kept as " + Kept(), DebugLog.Recent);
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal(new PlayerNotice(PlayerNotices.UnreadableSaveKept, Kept()), notice);
        // The fresh start's first save goes to the usual name and leaves the kept file alone.
        GameStats.SaveStats();
        Assert.Equal(bytes, File.ReadAllBytes(Kept()));
        Assert.NotNull(SaveSystem.LoadData());
    }

    [Fact]
    public void A_second_unreadable_file_gets_its_own_name_and_no_second_notice()
    {
        File.WriteAllBytes(SavePath, [1]);
        GameStats.LoadStats();
        // The clock stands still, so the second file meets a dated name already in use and must
        // take "-2" instead of replacing the first.
        File.WriteAllBytes(SavePath, [2]);
        GameStats.LoadStats();

        Assert.Equal([1], File.ReadAllBytes(Kept()));
        Assert.Equal([2], File.ReadAllBytes(Kept("-2")));
        Assert.True(PlayerNotices.TryTake(out _));
        // One notice was taken just above, so an empty queue proves that two moved files led to a
        // single notice.
        Assert.False(PlayerNotices.HasWaiting);
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_is_never_saved_over()
    {
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        // Folder permissions do not hold back root on Unix, so under root the fault is put on the
        // save file itself.
        using (FolderFaults.ReadOnly(Environment.UserName == "root" ? SavePath : DataFolder))
        {
            GameStats.LoadStats();
            // A recognisable value: finding level 9 in the file at the end shows that the last
            // save went through.
            GameStats.level = 9;
            GameStats.SaveStats();
            Assert.Equal([1, 2, 3], File.ReadAllBytes(SavePath));
        }
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.Equal(new PlayerNotice(PlayerNotices.UnreadableSaveLeft, SavePath), notice);

        // Even once the file could be replaced, this run keeps its hands off it, until the player deletes it.
        GameStats.SaveStats();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(SavePath));
        // Deleting the save lifts the block, so the next SaveStats may write to the usual name
        // again.
        SaveSystem.DeleteSave();
        GameStats.SaveStats();
        Assert.Equal(9, SaveSystem.LoadData()!.level);
    }

    [Fact]
    public void A_readable_file_stays_where_it_is()
    {
        GameStats.SaveStats();

        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        // Sorted by character code because GetFiles promises no order; capital S comes before
        // small p.
        Assert.Equal(["SavedData.dat", "preferences.txt"], Directory.GetFiles(DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.False(PlayerNotices.HasWaiting);
    }
}
