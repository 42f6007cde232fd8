/*
 * Builds save streams by hand with SaveStream and checks what GameStats.LoadStats makes of them.
 * The tests that expect success load a plain stream of the Saved record first, then a variant of
 * it, and compare the two StateSnapshot strings. LoadedFrom writes the bytes to SavePath and loads
 * them over a mid-game state. The last two tests expect the state to stay as it was, and
 * loadStatsFinished tells them apart: true for a foreign root class, false for a known member of
 * the wrong type.
 */
using System.Formats.Nrbf;
using Skyward.Saving;
using Skyward.State;
using Skyward.Tests.State;

namespace Skyward.Tests.Saving;

/// <summary>
/// The reader takes what the binary formatter may have written for the save record in any version: members by
/// name in any order, references resolved by id, strings shared or null, and members the game does not know.
/// </summary>
public sealed class ReaderLayoutTests : ProgressStateTest
{
    private static readonly PlayerData Saved = TestStates.FileRecord("1.3.0");

    /// <summary>Members of other types than the game's, each written as the formatter writes it.</summary>
    public static TheoryData<string> UnknownMembers => new(UnknownMember.Keys);

    /// <summary>
    /// Each action adds one member and, where its value refers to another record, registers that
    /// record too. The number after the name is the binary type, and the first lambda writes the
    /// extra type information. The reader must get each value's width right to find the next
    /// member: the Int64 is two little-endian halves that make long.MaxValue, and the Char is one
    /// character in two UTF-8 bytes.
    /// </summary>
    private static readonly Dictionary<string, Action<SaveStream>> UnknownMember = new()
    {
        ["Int64"] = s => s.Member("ticks", 0, b => b.B(9), b => b.I32(-1).I32(int.MaxValue)),
        ["Double"] = s => s.Member("ratio", 0, b => b.B(6), b => b.B(0, 0, 0, 0, 0, 0, 0xF8, 0x3F)),
        ["Boolean"] = s => s.Member("seenTutorial", 0, b => b.B(1), b => b.B(1)),
        ["Char"] = s => s.Member("grade", 0, b => b.B(3), b => b.B(0xC3, 0xA9)),
        ["Decimal"] = s => s.Member("money", 0, b => b.B(5), b => b.Str("-12.5")),
        ["DateTime"] = s => s.Member("lastPlayed", 0, b => b.B(13), b => b.I32(0).I32(0x48D00000)),
        ["String"] = s => { var id = s.NewId(); s.Member("nickname", 1, _ => { }, b => b.ObjectString(id, "Ás")); },
        ["Object holding an int"] = s => s.Member("boxed", 2, _ => { }, b => b.B(8).B(8).I32(5)),
        ["Object holding null"] = s => s.Member("nothing", 2, _ => { }, b => b.Null()),
        ["Class, inline"] = s =>
        {
            var id = s.NewId();
            // The whole object stands in the value position, with its own id, member names and
            // types, and library id 2, which ToArray gives the game's library. The reader has to
            // walk through it to reach the next member.
            s.Member("offset", 4, b => b.Str("Vector2").I32(2),
                b => b.B(5).I32(id).Str("Vector2").I32(2).Str("x").Str("y").B(0, 0).B(11, 11).I32(2).F32(1).F32(2));
        },
        ["Object of a class from another library"] = s =>
        {
            var lib = s.NewId();
            var id = s.NewId();
            // The object below sits inside the root record, so its library has to be declared
            // ahead of that record.
            s.Before(b => b.Library(lib, "Other, Version=1.0.0.0"));
            s.Member("extra", 2, _ => { }, b => b.B(5).I32(id).Str("Thing").I32(1).Str("n").B(0).B(8).I32(lib).I32(7));
        },
        ["Double array"] = s =>
        {
            var id = s.NewId();
            s.Member("history", 7, b => b.B(6), b => b.Ref(id));
            s.After(b => b.B(15).I32(id).I32(2).B(6).B(new byte[16]));
        },
        ["String array"] = s =>
        {
            var id = s.NewId();
            var a = s.NewId();
            s.Member("names", 6, _ => { }, b => b.Ref(id));
            s.After(b => b.B(17).I32(id).I32(3).ObjectString(a, "a").Null().Ref(a));
        },
        ["Object array with runs of nulls"] = s =>
        {
            var id = s.NewId();
            s.Member("slots", 5, _ => { }, b => b.Ref(id));
            // The runs add up to the 30 slots: 20 nulls counted in one byte, 9 nulls counted in an
            // int, then one boxed int.
            s.After(b => b.B(16).I32(id).I32(30).B(13, 20).B(14).I32(9).B(8, 8).I32(1));
        },
        ["Rectangular array"] = s =>
        {
            var id = s.NewId();
            s.Member("grid", 3, b => b.Str("System.Int32[,]"), b => b.Ref(id));
            // Two dimensions of length 2 call for four ints.
            s.After(b => b.B(7).I32(id).B(2).I32(2).I32(2).I32(2).B(0, 8).I32(1).I32(2).I32(3).I32(4));
        },
    };

    [Theory]
    [MemberData(nameof(UnknownMembers))]
    public void A_member_the_game_does_not_know_is_skipped(string kind)
    {
        var expected = LoadedFrom(SaveStream.Of(Saved).ToArray());
        var stream = new SaveStream();
        foreach (var name in SaveStream.AllMembers)
        {
            if (name == "optionSfx") UnknownMember[kind](stream); // in the middle, between known members
            stream.Known(name, Saved);
        }

        Assert.Equal(expected, LoadedFrom(stream.ToArray()));
    }

    [Fact]
    public void Members_in_another_order_with_shared_and_forward_strings_load_by_name()
    {
        var expected = LoadedFrom(SaveStream.Of(Saved).ToArray());
        var stream = new SaveStream();
        var versionId = stream.NewId();
        // The version text first appears in a member the game does not know; savedVersion refers back to it.
        stream.Member("buildLabel", 1, _ => { }, b => b.ObjectString(versionId, "1.3.0"));
        foreach (var name in SaveStream.AllMembers.Reverse())
        {
            if (name == "savedVersion") stream.Member(name, 1, _ => { }, b => b.Ref(versionId));
            else stream.Known(name, Saved);
        }

        Assert.Equal(expected, LoadedFrom(stream.ToArray()));
    }

    [Fact]
    public void Arrays_are_found_by_id_whatever_their_ids_and_order()
    {
        var d = Saved;
        var expected = LoadedFrom(SaveStream.Of(d).ToArray());
        var stream = new SaveStream();
        var arrays = new List<Action<NrbfBytes>>();
        foreach (var name in SaveStream.AllMembers)
        {
            int[]? ints = name switch { "upgradePrice" => d.upgradePrice, "claimedRewards" => d.claimedRewards, "completedExtraLevels" => d.completedExtraLevels, _ => null };
            // ints is null for the uint array too, so that member is let through by name, while
            // scalars and the string are written as usual.
            if (ints is null && name != "upgradePurchaseAmount")
            {
                stream.Known(name, Saved);
                continue;
            }
            // With all four arrays present the ids run 90, 80, 70, 60, clear of the root's 1, the
            // library's 2 and the low ids NewId gives out.
            var id = 90 - 10 * arrays.Count;
            stream.Member(name, 7, b => b.B(ints is null ? (byte)15 : (byte)8), b => b.Ref(id));
            // Inserting at the front puts the array records in the reverse of the order in which
            // the members refer to them.
            arrays.Insert(0, ints is null ? b => b.UIntArray(id, d.upgradePurchaseAmount!) : b => b.IntArray(id, ints));
        }
        foreach (var a in arrays) stream.After(a);

        Assert.Equal(expected, LoadedFrom(stream.ToArray()));
    }

    [Fact]
    public void A_root_that_is_not_a_PlayerData_loads_like_a_missing_file()
    {
        TestStates.SetMidGame();
        var before = StateSnapshot.Take();
        // The foreign class shares the member name level, so a reader that went by member names
        // alone would set it to 99 and change the snapshot.
        var bytes = new SaveStream { ClassName = "Settings" }.Int("level", 99).ToArray();
        NrbfDecoder.Decode(new MemoryStream(bytes));
        File.WriteAllBytes(SavePath, bytes);

        GameStats.LoadStats();

        Assert.True(GameStats.loadStatsFinished);
        Assert.Equal(before, StateSnapshot.Take());
        Assert.Null(SaveSystem.LoadData());
    }

    [Theory]
    [InlineData("level", 0, (byte)9)] // an Int64 where the game keeps an int
    [InlineData("firingSpeed", 0, (byte)6)] // a Double where it keeps a float
    [InlineData("upgradePurchaseAmount", 7, (byte)8)] // signed counts
    public void A_known_member_of_another_type_makes_the_file_unreadable(string member, byte binaryType, byte primitive)
    {
        TestStates.SetMidGame();
        // Starts as true, so the False below shows that this load cleared it.
        GameStats.loadStatsFinished = true;
        var before = StateSnapshot.Take();
        var stream = new SaveStream();
        foreach (var name in SaveStream.AllMembers)
        {
            // Eight zero bytes fill an Int64 and a Double alike, so the members that follow still
            // line up and only the declared type is wrong.
            if (name != member) stream.Known(name, Saved);
            else if (binaryType == 0) stream.Member(name, 0, b => b.B(primitive), b => b.B(new byte[8]));
            else stream.Ints(name, [1, 2, 3, 4, 5, 6, 7, 8]);
        }
        File.WriteAllBytes(SavePath, stream.ToArray());

        GameStats.LoadStats();

        Assert.False(GameStats.loadStatsFinished);
        Assert.Equal(before, StateSnapshot.Take());
    }

    /// <summary>Loads the bytes over a mid-game state and returns what the progress state became.</summary>
    private string LoadedFrom(byte[] bytes)
    {
        NrbfDecoder.Decode(new MemoryStream(bytes)); // the hand-made file is sound NRBF
        File.WriteAllBytes(SavePath, bytes);
        TestStates.SetMidGame();
        // Cleared first, so the check below can only pass if this load set it.
        GameStats.loadStatsFinished = false;
        GameStats.LoadStats();
        Assert.True(GameStats.loadStatsFinished);
        return StateSnapshot.Take();
    }
}
