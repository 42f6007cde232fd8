/*
 * Saves known progress and reads the file back, mostly through the platform's NrbfDecoder, so that
 * an error shared by the game's own writer and reader cannot hide. ExpectedMembers takes the
 * values from the static game state before the save, and Members reduces the decoded record to
 * plain values for comparison. Further tests fix the order of the two volumes and the encoding of
 * the version text. The last test goes through the game's own loader instead and compares
 * snapshots.
 */
using System.Formats.Nrbf;
using Skyward.Engine.Core;
using Skyward.Play;
using Skyward.Saving;
using Skyward.Settings;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>The standard .NET NRBF decoder reads every file the game writes, with the same members and values.</summary>
public sealed class PeerDecoderTests : ProgressStateTest
{
    public static TheoryData<int> Seeds => new(Enumerable.Range(0, 40));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_standard_decoder_reads_the_saved_values(int seed)
    {
        TestStates.SetFromSeed(seed);
        // Taken before saving, with arrays copied, so a save that altered the progress would also
        // be noticed.
        var expected = ExpectedMembers();

        SaveSystem.SaveData();

        var record = Assert.IsAssignableFrom<ClassRecord>(Decode(File.ReadAllBytes(SavePath)));
        Assert.Equal("PlayerData", record.TypeName.FullName);
        // Compares sequences, so the order of members in the file is checked as well as their
        // names.
        Assert.Equal(SaveStream.AllMembers, record.MemberNames);
        Assert.Equal(expected, Members(record));
    }

    [Fact]
    public void Initial_values_and_the_largest_purchase_count_decode_unchanged()
    {
        // The largest uint, which would come back as -1 if it were stored as a signed int.
        GameStats.upgradePurchaseAmount[3] = 4294967295;
        var expected = ExpectedMembers();

        SaveSystem.SaveData();

        var record = (ClassRecord)Decode(File.ReadAllBytes(SavePath));
        Assert.Equal(expected, Members(record));
        // The cast also requires the file to declare the array's elements as uint, not just to
        // hold the right bits.
        Assert.Equal(4294967295u, ((SZArrayRecord<uint>)record.GetArrayRecord("upgradePurchaseAmount")!).GetArray()[3]);
    }

    [Fact]
    public void Sound_effect_volume_is_stored_before_music_volume()
    {
        // Two different values reveal a swap, and both are exact in binary, so no rounding
        // tolerance is needed.
        Options.soundVolume = 0.25f;
        Options.musicVolume = 0.75f;

        SaveSystem.SaveData();

        var record = (ClassRecord)Decode(File.ReadAllBytes(SavePath));
        var names = record.MemberNames.ToList();
        Assert.True(names.IndexOf("optionSfx") < names.IndexOf("optionMusic"));
        Assert.Equal((0.25f, 0.75f), (record.GetSingle("optionSfx"), record.GetSingle("optionMusic")));
    }

    /// <summary>
    /// The long text has fewer than 128 characters but more than 127 bytes in UTF-8. Its length
    /// prefix therefore needs two bytes, and a writer that counted characters would get it wrong.
    /// </summary>
    [Theory]
    [InlineData("1.3.0")]
    [InlineData("")]
    [InlineData("versão 1.3.0 — a text past one hundred and twenty-seven bytes of UTF-8, with letters outside ASCII: ãéîõü ÀÉÎÕÜ ✓✓✓✓")]
    public void The_version_text_decodes_unchanged(string version)
    {
        // Has to be set before saving, since the save takes its version text from here.
        AppFacts.Version = version;

        SaveSystem.SaveData();

        Assert.Equal(version, ((ClassRecord)Decode(File.ReadAllBytes(SavePath))).GetString("savedVersion"));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_save_read_back_restores_every_saved_value(int seed)
    {
        // Values the game cannot play with are refused on loading (UnplayableValueTests); all others come back.
        TestStates.SetFromSeed(seed, playable: true);
        var saved = StateSnapshot.Take();

        GameStats.SaveStats();
        // Clears the progress between saving and loading. Without this step the final comparison
        // would pass even if loading did nothing.
        RunState.StartAfresh();
        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        Assert.Equal(saved, StateSnapshot.Take());
    }

    internal static SerializationRecord Decode(byte[] bytes) => NrbfDecoder.Decode(new MemoryStream(bytes));

    /// <summary>What the file must hold, taken straight from the progress state.</summary>
    private static Dictionary<string, object?> ExpectedMembers() => new()
    {
        ["level"] = GameStats.level,
        ["points"] = GameStats.points,
        ["campaignDifficulty"] = LevelGenerator.campaignDifficulty,
        ["startHealth"] = Player.startHealth,
        ["firingSpeed"] = Player.firingSpeedDivider,
        ["moveSpeed"] = Player.moveSpeedMultiplier,
        ["projectileSpeed"] = Player.projectileSpeedMultiplier,
        ["shootLevel"] = Player.shootLevel,
        ["projectileDamage"] = Player.projectileDamage,
        ["projectilePerforation"] = Player.projectilePerforation,
        ["projectileAutoDamage"] = Player.projectileAutoDamage,
        ["upgradePrice"] = GameStats.upgradePrice.ToArray(),
        ["upgradePurchaseAmount"] = GameStats.upgradePurchaseAmount.ToArray(),
        ["optionSfx"] = Options.soundVolume,
        ["optionMusic"] = Options.musicVolume,
        ["optionTrails"] = Options.projectileTrails,
        ["optionImpacts"] = Options.projectileImpacts,
        ["optionBackground"] = Options.backgroundType,
        ["enemiesKilledTotal"] = GameStats.enemiesKilledTotal,
        ["claimedRewardsTotal"] = GameStats.claimedRewardsTotal,
        ["scoreMultiplierAtStart"] = ScoreChain.scoreMultiplierAtStart,
        ["claimedRewards"] = GameStats.claimedRewards.ToArray(),
        ["completedExtraLevels"] = GameStats.completedExtraLevels.ToArray(),
        ["savedVersion"] = AppFacts.Version,
    };

    /// <summary>
    /// Unwraps int and uint arrays and primitive records so that they compare by content with the
    /// plain values from ExpectedMembers. The last arm passes on anything else, null included.
    /// </summary>
    private static Dictionary<string, object?> Members(ClassRecord r) => r.MemberNames.ToDictionary(n => n, n => r.GetRawValue(n) switch
    {
        SZArrayRecord<int> a => a.GetArray(),
        SZArrayRecord<uint> a => a.GetArray(),
        PrimitiveTypeRecord p => p.Value,
        var v => v,
    });
}
