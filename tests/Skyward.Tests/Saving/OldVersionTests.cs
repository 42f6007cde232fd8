/*
 * Writes save files as different game versions would have left them, loads them with
 * GameStats.LoadStats and checks which values came from the file. A test builds a record with
 * TestStates.FileRecord, turns it into bytes with SaveStream and stores it through WriteSave. It
 * then calls TestStates.SetMidGame to fill memory with different values, so that the source of a
 * loaded value can be told from its number. One theory covers the version text, and the other two
 * cover arrays longer, shorter or missing in the file.
 */
using System.Formats.Nrbf;
using Skyward.Play;
using Skyward.Settings;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>Files written by older versions of the game, upgraded by LoadStats as its version table says.</summary>
public sealed class OldVersionTests : ProgressStateTest
{
    // Members each era of the game wrote.
    private static readonly string[] Members11 = SaveStream.AllMembers.Except(
    [
        "projectilePerforation", "projectileAutoDamage", "optionBackground", "enemiesKilledTotal", "claimedRewardsTotal",
        "scoreMultiplierAtStart", "claimedRewards", "completedExtraLevels",
    ]).ToArray();

    /// <summary>
    /// Differs from Members11 by keeping projectilePerforation and projectileAutoDamage. Except
    /// leaves the remaining names in the order of AllMembers.
    /// </summary>
    private static readonly string[] Members12 = SaveStream.AllMembers.Except(
    [
        "optionBackground", "enemiesKilledTotal", "claimedRewardsTotal", "scoreMultiplierAtStart", "claimedRewards", "completedExtraLevels",
    ]).ToArray();

    public enum Expect
    {
        /// <summary>Perforation 1, no automatic gun, the newer values as they were before loading.</summary>
        Oldest,

        /// <summary>The ship from the file; rewards, extra levels, background and multiplier start afresh.</summary>
        RewardsAfresh,

        /// <summary>Everything from the file.</summary>
        Everything,
    }

    /// <summary>
    /// Each row gives the version text, the member set in the file and the expected outcome.
    /// Pairing an old version with "all" shows that the version text decides, not the presence of a
    /// member: "1.1" must ignore newer values even when the file has them.
    /// </summary>
    public static TheoryData<string?, string, Expect> Versions => new()
    {
        { "0.9", "1.1", Expect.Oldest },
        { "1.0", "1.1", Expect.Oldest },
        { "1.1", "1.1", Expect.Oldest },
        { "1.1", "all", Expect.Oldest }, // whatever the file holds for the newer members
        { "1.2", "1.2", Expect.RewardsAfresh },
        { "1.2.1", "1.2", Expect.RewardsAfresh },
        { "1.2.1", "all", Expect.RewardsAfresh },
        { "1.2.2", "all", Expect.Everything },
        { "1.3.0", "all", Expect.Everything },
        { "1.1 ", "all", Expect.Everything }, // compared exactly: a trailing space is another version
        { "V1.1", "all", Expect.Everything },
        { "", "all", Expect.Everything },
        { null, "all", Expect.Everything }, // a null string record
        { null, "all-but-version", Expect.Everything }, // no savedVersion member at all
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_saved_version_decides_which_values_are_read(string? version, string memberSet, Expect expect)
    {
        // The slice drops the last name, so it relies on savedVersion being last in AllMembers.
        // The default arm serves "all".
        var members = memberSet switch
        {
            "1.1" => Members11,
            "1.2" => Members12,
            "all-but-version" => SaveStream.AllMembers[..^1],
            _ => SaveStream.AllMembers,
        };
        WriteSave(SaveStream.Of(TestStates.FileRecord(version), members));
        // Must come before loading, because some outcomes expect these values to survive and
        // others expect them to be replaced.
        TestStates.SetMidGame();

        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        // Read from every version.
        Assert.Equal((12, 3456, 11, 6), (GameStats.level, GameStats.points, LevelGenerator.campaignDifficulty, Player.startHealth));
        Assert.Equal((1.5f, 1.25f, 1.75f), (Player.firingSpeedDivider, Player.moveSpeedMultiplier, Player.projectileSpeedMultiplier));
        Assert.Equal((4, 2), (Player.shootLevel, Player.projectileDamage));
        Assert.Equal((0.3f, 0.7f, 1, 0), (Options.soundVolume, Options.musicVolume, Options.projectileTrails, Options.projectileImpacts));
        Assert.Equal([10, 11, 12, 13, 14, 15, 16, 17], GameStats.upgradePrice);
        // The last count is the largest uint, which would not survive a trip through a signed int.
        Assert.Equal([1u, 2, 3, 4, 5, 6, 7, 4294967295], GameStats.upgradePurchaseAmount);
        // Untouched by loading whatever the version.
        Assert.Equal((321, true, 3), (GameStats.currentLevelPoints, GameStats.multipliedCurrentScore, LevelGenerator.spread));

        // The 1.2 set and the full set both contain the perforation and the auto damage, so the
        // RewardsAfresh rows expect 8 and 7 from the file.
        var inFile = members.Contains("projectilePerforation");
        var newer = (Player.projectilePerforation, Player.projectileAutoDamage, Options.backgroundType,
            GameStats.enemiesKilledTotal, GameStats.claimedRewardsTotal, ScoreChain.scoreMultiplierAtStart);
        switch (expect)
        {
            case Expect.Oldest:
                // Loading sets the leading 1 and 0. The other four numbers, and the 9s and 1s in
                // the arrays below, are the mid-game values left standing.
                Assert.Equal((1, 0, 2, 777, 4, 1.75f), newer);
                Assert.Equal(Enumerable.Repeat(9, 15), GameStats.claimedRewards);
                Assert.Equal(Enumerable.Repeat(1, 6), GameStats.completedExtraLevels);
                break;
            case Expect.RewardsAfresh:
                // After the two ship values, zeros and the neutral multiplier 1.0 replace both the
                // mid-game values and whatever the file holds.
                Assert.Equal((inFile ? 8 : 0, inFile ? 7 : 0, 0, 0, 0, 1.0f), newer);
                Assert.Equal(new int[15], GameStats.claimedRewards);
                Assert.Equal(new int[6], GameStats.completedExtraLevels);
                break;
            default:
                Assert.Equal((8, 7, 3, 500, 6, 2.5f), newer);
                Assert.Equal(Enumerable.Range(101, 15), GameStats.claimedRewards);
                Assert.Equal([1, 0, 1, 0, 1, 1], GameStats.completedExtraLevels);
                break;
        }
    }

    /// <summary>
    /// One more than the eight slots, exactly eight, fewer, empty and missing.
    /// </summary>
    public static TheoryData<int?> UpgradeArrayLengths => new() { 9, 8, 5, 1, 0, (int?)null };

    [Theory]
    [MemberData(nameof(UpgradeArrayLengths))]
    public void Upgrade_arrays_keep_eight_elements_whatever_the_file_holds(int? length)
    {
        var d = TestStates.FileRecord("1.3.0");
        // Prices count from 50 and purchases from 60, so mixing up the two arrays would show. A
        // length of 5 gives prices 50 to 54 and must load as those followed by three zeros. A
        // length of 9 loses its last element, 58.
        d.upgradePrice = length is { } n ? Enumerable.Range(50, n).ToArray() : null;
        d.upgradePurchaseAmount = length is { } m ? Enumerable.Range(60, m).Select(i => (uint)i).ToArray() : null;
        WriteSave(SaveStream.Of(d));
        TestStates.SetMidGame();

        GameStats.LoadStats();

        // A missing array counts as length 0 and so must load as eight zeros, not as the mid-game
        // prices.
        var copied = Math.Min(length ?? 0, 8);
        Assert.Equal(Enumerable.Range(50, copied).Concat(Enumerable.Repeat(0, 8 - copied)), GameStats.upgradePrice);
        Assert.Equal(Enumerable.Range(60, copied).Select(i => (uint)i).Concat(Enumerable.Repeat(0u, 8 - copied)), GameStats.upgradePurchaseAmount);
    }

    /// <summary>
    /// The first pair is one past the 15 reward and 6 extra-level slots, and the second fills them
    /// exactly.
    /// </summary>
    public static TheoryData<int?, int?> RewardArrayLengths => new() { { 16, 7 }, { 15, 6 }, { 3, 2 }, { 0, 0 }, { null, null } };

    [Theory]
    [MemberData(nameof(RewardArrayLengths))]
    public void Reward_and_extra_level_slots_follow_the_copy_rule(int? rewards, int? extraLevels)
    {
        var d = TestStates.FileRecord("1.3.0");
        d.claimedRewards = rewards is { } r ? Enumerable.Range(200, r).ToArray() : null;
        d.completedExtraLevels = extraLevels is { } e ? Enumerable.Repeat(1, e).ToArray() : null;
        WriteSave(SaveStream.Of(d));
        TestStates.SetMidGame();

        GameStats.LoadStats();

        var r15 = Math.Min(rewards ?? 0, 15);
        var e6 = Math.Min(extraLevels ?? 0, 6);
        Assert.Equal(Enumerable.Range(200, r15).Concat(Enumerable.Repeat(0, 15 - r15)), GameStats.claimedRewards);
        // With two levels in the file the result is 1, 1, 0, 0, 0, 0. The mid-game slots were all
        // 1, so the zeros prove that the rest was cleared rather than left.
        Assert.Equal(Enumerable.Repeat(1, e6).Concat(Enumerable.Repeat(0, 6 - e6)), GameStats.completedExtraLevels);
        Assert.Equal((15, 6), (GameStats.claimedRewards.Length, GameStats.completedExtraLevels.Length));
    }

    private void WriteSave(SaveStream stream)
    {
        var bytes = stream.ToArray();
        // Throws before anything is stored if the bytes are malformed, so a mistake in the test
        // data is not taken for a loading fault.
        NrbfDecoder.Decode(new MemoryStream(bytes)); // the hand-made file is sound NRBF
        File.WriteAllBytes(SavePath, bytes);
    }
}
