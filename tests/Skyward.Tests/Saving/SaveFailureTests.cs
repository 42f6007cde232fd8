/*
 * Makes saves fail through FolderFaults.Arrange and checks what is left on disk, in DebugLog and
 * in the PlayerNotices queue. A fault lasts as long as its using block, so a save made after the
 * block can succeed. Notices are taken from the queue in the order they were raised.
 */
using Skyward.Engine.Diagnostics;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;
using static Skyward.Tests.Saving.FolderFaults;

namespace Skyward.Tests.Saving;

/// <summary>A save the disk or the folder refuses keeps the previous file, logs one line per attempt and tells the player once.</summary>
public sealed class SaveFailureTests : ProgressStateTest
{
    public SaveFailureTests() => DebugLog.EchoToStderr = false;

    [Theory]
    [InlineData(Kind.DiskFull, PlayerNotices.SaveFailedDiskFull)]
    [InlineData(Kind.NoPermission, PlayerNotices.SaveFailedNoPermission)]
    [InlineData(Kind.FlushRefused, PlayerNotices.SaveFailed)]
    public void A_refused_save_keeps_the_previous_file_and_tells_the_player_once(Kind kind, string notice)
    {
        GameStats.level = 7;
        GameStats.SaveStats();
        var previous = File.ReadAllBytes(SavePath);
        // Drops the lines of the successful save, so the count below covers just the two refused
        // ones.
        DebugLog.ClearRecent();
        GameStats.level = 8;

        using (Arrange(kind, SavePath)) GameStats.SaveStats();
        GameStats.points = 50;
        using (Arrange(kind, SavePath)) GameStats.SaveStats();

        Assert.Equal(previous, File.ReadAllBytes(SavePath));
        Assert.Null(new FileInfo(SavePath).LinkTarget);
        Assert.Equal(2, DebugLog.Recent.Count(l => l.StartsWith("Could not save data at " + SavePath + ", the previous save is kept: ", StringComparison.Ordinal)));
        Assert.True(PlayerNotices.TryTake(out var said));
        Assert.Equal(new PlayerNotice(notice), said);
        Assert.False(PlayerNotices.HasWaiting);
        // The progress in memory plays on, and the next save that can be written holds it.
        Assert.Equal((8, 50), (GameStats.level, GameStats.points));
        // The file still holds level 7 here, so reading back 8 and 50 after StartAfresh shows that
        // this save replaced it.
        GameStats.SaveStats();
        RunState.StartAfresh();
        GameStats.LoadStats();
        Assert.Equal((8, 50), (GameStats.level, GameStats.points));
    }

    [Fact]
    public void Different_failures_each_get_their_notice_once()
    {
        // DiskFull comes back both directly and after another kind, so four failures must give two
        // notices, in order of first appearance.
        foreach (var kind in new[] { Kind.DiskFull, Kind.DiskFull, Kind.NoPermission, Kind.DiskFull })
            using (Arrange(kind, SavePath)) GameStats.SaveStats();

        var said = new List<string>();
        while (PlayerNotices.TryTake(out var n)) said.Add(n!.Key);
        Assert.Equal([PlayerNotices.SaveFailedDiskFull, PlayerNotices.SaveFailedNoPermission], said);
    }
}
