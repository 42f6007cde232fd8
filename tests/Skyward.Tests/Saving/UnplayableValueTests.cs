/*
 * Writes a save record with one value spoiled, loads it through GameStats.LoadStats, and checks
 * that the live field keeps what it held while the values around it arrive from the file. Each
 * table entry pairs an action that spoils the record with a reader of the matching live field, so
 * a theory case needs only the entry's text. Two more tests mark the limits: values at the edge
 * that must still be accepted, and what the following save writes for the refused ones. Log checks
 * look for the word "kept" among the recent lines.
 */
using Skyward.Engine.Core;
using Skyward.Engine.Diagnostics;
using Skyward.Play;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>
/// A save that reads as a sound stream may still hold a stat the game cannot play with (a divider of 0, a shoot
/// level of 0, a float that is not a number). Such a value is not taken, one log line names it, and everything
/// else in the file loads as stored.
/// </summary>
public sealed class UnplayableValueTests : ProgressStateTest
{
    public UnplayableValueTests()
    {
        DebugLog.EchoToStderr = false;
        // xUnit constructs the class anew for each case, so this runs before each one. Lines left
        // by an earlier case could otherwise upset the checks for exactly one "kept" line or for
        // none.
        DebugLog.ClearRecent();
    }

    /// <summary>
    /// The text before the space in a key is the member name searched for in the log; the rest only
    /// tells cases apart. Loaded is a function so the same field can be read both before and after
    /// the load. Refusal is not just a matter of sign: 1e-30 and +infinity are above zero, yet both
    /// must be turned down.
    /// </summary>
    private static readonly Dictionary<string, (Action<PlayerData> Spoil, Func<object> Loaded)> Members = new()
    {
        ["firingSpeed 0"] = (d => d.firingSpeed = 0f, () => Player.firingSpeedDivider),
        ["firingSpeed NaN"] = (d => d.firingSpeed = float.NaN, () => Player.firingSpeedDivider),
        ["firingSpeed -1"] = (d => d.firingSpeed = -1f, () => Player.firingSpeedDivider),
        ["firingSpeed 1e-30"] = (d => d.firingSpeed = 1e-30f, () => Player.firingSpeedDivider),
        ["firingSpeed +infinity"] = (d => d.firingSpeed = float.PositiveInfinity, () => Player.firingSpeedDivider),
        ["moveSpeed 0"] = (d => d.moveSpeed = 0f, () => Player.moveSpeedMultiplier),
        ["moveSpeed NaN"] = (d => d.moveSpeed = float.NaN, () => Player.moveSpeedMultiplier),
        ["projectileSpeed -2"] = (d => d.projectileSpeed = -2f, () => Player.projectileSpeedMultiplier),
        ["projectileSpeed -infinity"] = (d => d.projectileSpeed = float.NegativeInfinity, () => Player.projectileSpeedMultiplier),
        ["startHealth 0"] = (d => d.startHealth = 0, () => Player.startHealth),
        ["startHealth int.MinValue"] = (d => d.startHealth = int.MinValue, () => Player.startHealth),
        ["shootLevel 0"] = (d => d.shootLevel = 0, () => Player.shootLevel),
        ["shootLevel -131075"] = (d => d.shootLevel = -131075, () => Player.shootLevel),
        ["projectilePerforation 0"] = (d => d.projectilePerforation = 0, () => Player.projectilePerforation),
        ["projectilePerforation -1"] = (d => d.projectilePerforation = -1, () => Player.projectilePerforation),
        ["level 0"] = (d => d.level = 0, () => GameStats.level),
        ["campaignDifficulty -1"] = (d => d.campaignDifficulty = -1, () => LevelGenerator.campaignDifficulty),
        ["optionSfx NaN"] = (d => d.optionSfx = float.NaN, () => Options.soundVolume),
        ["optionMusic +infinity"] = (d => d.optionMusic = float.PositiveInfinity, () => Options.musicVolume),
        ["scoreMultiplierAtStart NaN"] = (d => d.scoreMultiplierAtStart = float.NaN, () => ScoreChain.scoreMultiplierAtStart),
    };

    /// <summary>
    /// Only the keys become theory data, because xUnit can list and name strings as separate cases,
    /// which it cannot do with delegates.
    /// </summary>
    public static TheoryData<string> Cases => new(Members.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_unplayable_value_is_not_taken_is_logged_by_name_and_the_rest_loads(string spoiled)
    {
        var (spoil, loaded) = Members[spoiled];
        var file = TestStates.FileRecord(AppFacts.Version);
        spoil(file);
        File.WriteAllBytes(SavePath, PlayerDataFormat.Encode(file));
        // Taken before the load, so the test compares with whatever the field held instead of
        // assuming a default.
        var before = loaded();

        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        Assert.Equal(before, loaded());
        // "firingSpeed 1e-30" gives "firingSpeed".
        var member = spoiled.Split(' ')[0];
        // Assert.Single fails on two matching lines as well as on none, so a value reported twice
        // is caught too.
        Assert.Single(DebugLog.Recent, l => l.Contains(member, StringComparison.Ordinal) && l.Contains("kept", StringComparison.Ordinal));
        // The values around it load exactly as stored.
        var sound = TestStates.FileRecord(null);
        // The comparison uses a newly built record, since the one written to disk carries the
        // spoiled value.
        Assert.Equal(sound.points, GameStats.points);
        Assert.Equal(sound.projectileDamage, Player.projectileDamage);
        Assert.Equal(sound.enemiesKilledTotal, GameStats.enemiesKilledTotal);
        // When this member is the spoiled one, the live field holds its earlier value and not the
        // stored one, so the comparison is left out. The same goes for firingSpeed below.
        if (member != "shootLevel") Assert.Equal(sound.shootLevel, Player.shootLevel);
        if (member != "firingSpeed") Assert.Equal(sound.firingSpeed, Player.firingSpeedDivider);
    }

    /// <summary>
    /// The low row lies just inside the refused cases above: 1 against 0 for health, shoot level
    /// and level, and 0 against -1 for difficulty. The high row shows that float.MaxValue passes
    /// where +infinity does not.
    /// </summary>
    [Theory]
    // the lowest and the highest values the game still plays with, kept exactly as stored
    [InlineData(1, 1, 0.1f, 1, 0)]
    [InlineData(int.MaxValue, int.MaxValue, float.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(3, 131075, 0.37f, 7, 400)]
    public void Playable_values_load_exactly_as_stored_without_a_word(int health, int shootLevel, float multiplier, int level, int difficulty)
    {
        var file = TestStates.FileRecord(AppFacts.Version);
        (file.startHealth, file.shootLevel, file.level, file.campaignDifficulty) = (health, shootLevel, level, difficulty);
        (file.firingSpeed, file.moveSpeed, file.projectileSpeed) = (multiplier, multiplier, multiplier);
        File.WriteAllBytes(SavePath, PlayerDataFormat.Encode(file));

        GameStats.LoadStats();

        Assert.Equal((health, shootLevel, level, difficulty), (Player.startHealth, Player.shootLevel, GameStats.level, LevelGenerator.campaignDifficulty));
        // Compared without a tolerance, so a multiplier that was rounded or clamped on its way in
        // would fail.
        Assert.Equal((multiplier, multiplier, multiplier), (Player.firingSpeedDivider, Player.moveSpeedMultiplier, Player.projectileSpeedMultiplier));
        Assert.DoesNotContain(DebugLog.Recent, l => l.Contains("kept", StringComparison.Ordinal));
    }

    [Fact]
    public void The_next_save_writes_the_kept_value_not_the_bad_one()
    {
        var file = TestStates.FileRecord(AppFacts.Version);
        file.firingSpeed = float.NaN;
        file.shootLevel = 0;
        File.WriteAllBytes(SavePath, PlayerDataFormat.Encode(file));

        GameStats.LoadStats();
        // Saving straight after the load writes the live fields back, so a bad value that had
        // slipped into them would reach the disk again.
        GameStats.SaveStats();

        var saved = SaveSystem.LoadData()!;
        // The expected 1 and 1 are what the two live fields hold before the load, so this test
        // depends on the state each test starts from.
        Assert.Equal((1f, 1), (saved.firingSpeed, saved.shootLevel));
    }
}
