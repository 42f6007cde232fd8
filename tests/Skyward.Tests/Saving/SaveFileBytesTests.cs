/*
 * Saves a known state through SaveSystem.SaveData and compares the file with bytes put together by
 * NrbfBytes. The first test checks the whole file against Layout, so a change to member order,
 * types, ids or values shows up there. The other two check the length prefix of a long string and
 * the size of the file.
 */
using Skyward.Engine.Core;
using Skyward.Saving;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>The bytes the game writes, record by record, against the save layout.</summary>
public sealed class SaveFileBytesTests : ProgressStateTest
{
    /// <summary>
    /// Members in file order, each with its binary type and the primitive type of its value or
    /// array elements. A string needs no such extra byte, hence the null.
    /// </summary>
    private static readonly (string Name, byte Type, byte? Info)[] Layout =
    [
        ("level", 0, 8), ("points", 0, 8), ("campaignDifficulty", 0, 8), ("startHealth", 0, 8),
        ("firingSpeed", 0, 11), ("moveSpeed", 0, 11), ("projectileSpeed", 0, 11), ("shootLevel", 0, 8),
        ("projectileDamage", 0, 8), ("projectilePerforation", 0, 8), ("projectileAutoDamage", 0, 8),
        ("upgradePrice", 7, 8), ("upgradePurchaseAmount", 7, 15), ("optionSfx", 0, 11), ("optionMusic", 0, 11),
        ("optionTrails", 0, 8), ("optionImpacts", 0, 8), ("optionBackground", 0, 8), ("enemiesKilledTotal", 0, 8),
        ("claimedRewardsTotal", 0, 8), ("scoreMultiplierAtStart", 0, 11), ("claimedRewards", 7, 8),
        ("completedExtraLevels", 7, 8), ("savedVersion", 1, null),
    ];

    [Theory]
    [InlineData("1.3.0")]
    [InlineData("a version text longer than one hundred and twenty-seven bytes, so that its length takes two bytes: ……………………………………")]
    public void The_file_is_the_record_sequence_of_the_save_layout(string version)
    {
        AppFacts.Version = version;
        TestStates.SetMidGame();

        SaveSystem.SaveData();

        var expected = new NrbfBytes()
            .B(0).I32(1).I32(-1).I32(1).I32(0)
            .B(12).I32(2).Str("Skyward")
            .B(5).I32(1).Str("PlayerData").I32(24);
        foreach (var m in Layout) expected.Str(m.Name);
        foreach (var m in Layout) expected.B(m.Type);
        // Names, types and extra bytes come in three separate runs, not member by member. With
        // savedVersion left out, 24 type bytes are followed by 23 extra bytes.
        foreach (var m in Layout) if (m.Info is { } info) expected.B(info);
        // The library id closes the class description, and the values follow in Layout order. The
        // arrays take ids 3 to 6 and the string 7, although the string is written inline ahead of
        // the array records.
        expected.I32(2)
            .I32(23).I32(45678).I32(22).I32(5) // level, points, campaignDifficulty, startHealth
            .F32(1.3f).F32(1.4f).F32(1.6f) // firing, move and shot speed
            .I32(3).I32(4).I32(3).I32(5) // shootLevel, damage, perforation, auto damage
            .B(9).I32(3).B(9).I32(4) // the two upgrade arrays by reference
            .F32(0.9f).F32(0.2f) // sound effects before music
            .I32(0).I32(0).I32(2).I32(777).I32(4) // trails, impacts, background, kills, claims
            .F32(1.75f)
            .B(9).I32(5).B(9).I32(6)
            .B(6).I32(7).Str(version)
            .IntArray(3, 100, 101, 102, 103, 104, 105, 106, 107)
            .UIntArray(4, 10, 11, 12, 13, 14, 15, 16, uint.MaxValue)
            .IntArray(5, Enumerable.Repeat(9, 15).ToArray())
            .IntArray(6, 1, 1, 1, 1, 1, 1)
            .B(11);
        var expectedBytes = expected.ToArray();

        Assert.Equal(expectedBytes, File.ReadAllBytes(SavePath));
    }

    [Fact]
    public void A_version_text_of_more_than_127_bytes_has_a_two_byte_length()
    {
        var version = new string('v', 200);
        AppFacts.Version = version;

        SaveSystem.SaveData();

        var bytes = File.ReadAllBytes(SavePath);
        // Finds the string record by its type byte 6 and its id 7 as a little-endian int, then
        // steps over those five bytes to the length.
        var at = IndexOf(bytes, [6, 7, 0, 0, 0]) + 5;
        // The length holds seven bits per byte, lowest first: 200 gives 0x48 plus the continuation
        // bit 0x80, so 0xC8, then 200 >> 7 = 1.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, bytes[at..(at + 2)]);
        Assert.Equal((byte)'v', bytes[at + 2]);
    }

    [Fact]
    public void The_file_stays_under_one_kilobyte()
    {
        TestStates.SetFromSeed(1);

        SaveSystem.SaveData();

        Assert.InRange(new FileInfo(SavePath).Length, 1, 1023);
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        // Throwing stops the test here; a result of -1 would turn into a valid-looking offset once
        // the caller adds 5.
        throw new InvalidOperationException("pattern not found");
    }
}
