/*
 * Checks how NrbfReader treats broken, sound and randomly damaged streams. Cases maps a name to a
 * function that builds one bad stream, usually by having Sound swap its class record, add records
 * after it or change the root id. OneMember supplies a class record with a single member of a
 * chosen type and value. The_reader_refuses runs the table by name, while two further tests show
 * that the shared base and permitted nesting are readable. The last test damages a real save at
 * random, where reading successfully is also acceptable.
 */
using System.Formats.Nrbf;
using Skyward.Saving.Nrbf;

namespace Skyward.Tests.Saving;

/// <summary>Streams built to break the reader: each one is refused with the reader's own error, nothing else.</summary>
public sealed class HostileStreamTests
{
    // A sound one-member stream around a class record; the cases below spoil one part of it.
    private static byte[] Sound(Action<NrbfBytes>? classRecord = null, Action<NrbfBytes>? after = null, int root = 1)
    {
        // The default root 1 is the id of the class record written next, and library 2 is the one
        // that record names. A replacement class record has to keep both ids unless breaking them
        // is the point of the case.
        var b = new NrbfBytes().Header(root).Library(2, "Skyward");
        // In order: record type 5, object id 1, class name, member count 1, member name, type
        // bytes 0 and 8, library id 2, and last the value 12.
        if (classRecord is null) b.B(5).I32(1).Str("PlayerData").I32(1).Str("level").B(0).B(8).I32(2).I32(12);
        else classRecord(b);
        // Extra records go after the complete class and before the end record, so the stream is
        // still properly closed and the added record is what spoils it.
        after?.Invoke(b);
        return b.End().ToArray();
    }

    // A class record with one member of the given type bytes and value bytes.
    private static Action<NrbfBytes> OneMember(byte binaryType, Action<NrbfBytes> info, Action<NrbfBytes> value, string name = "m") =>
        b => { b.B(5).I32(1).Str("PlayerData").I32(1).Str(name).B(binaryType); info(b); b.I32(2); value(b); };

    /// <summary>
    /// For members whose type byte is followed by no further type information. It also stands in
    /// for the value where a case should write none.
    /// </summary>
    private static readonly Action<NrbfBytes> NoInfo = _ => { };

    /// <summary>
    /// The values are functions, so a stream is built only when its case runs. Many cases keep
    /// everything else plausible. The length bytes 0x81 0x00 do mean 1 and one character follows,
    /// so only the needless second byte is wrong. A fifth length byte of 0x08 sets bit 31, which an
    /// int cannot hold as a positive length. The reference to -3 has a string defined under -3, so
    /// it is not simply dangling. An array of 1000 ints would need 4000 bytes, but 4 are supplied.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Cases = new()
    {
        ["empty"] = () => [],
        ["header only"] = () => new NrbfBytes().Header().ToArray(),
        ["no MessageEnd"] = () => Sound()[..^1],
        ["first record not a header"] = () => new NrbfBytes().Library(2, "Skyward").Header().End().ToArray(),
        ["format version 2.0"] = () => new NrbfBytes().B(0).I32(1).I32(-1).I32(2).I32(0).End().ToArray(),
        ["root id 0"] = () => Sound(root: 0),
        ["root never defined"] = () => Sound(root: 5),
        ["a second header"] = () => Sound(after: b => b.Header()),
        ["record type 2 (members without types)"] = () => Sound(b => b.B(2).I32(1).Str("PlayerData").I32(0)),
        ["record type 3 (members without types)"] = () => Sound(b => b.B(3).I32(1).Str("PlayerData").I32(0).I32(2)),
        ["record type 18"] = () => Sound(after: b => b.B(18)),
        ["record type 21 (method call)"] = () => Sound(after: b => b.B(21).I32(0)),
        ["record type 255"] = () => Sound(after: b => b.B(255)),
        ["a null at the top level"] = () => Sound(after: b => b.Null()),
        ["a reference at the top level"] = () => Sound(after: b => b.Ref(1)),
        ["a run of nulls at the top level"] = () => Sound(after: b => b.B(13, 3)),
        ["object id 0"] = () => Sound(after: b => b.ObjectString(0, "x")),
        ["duplicate object id"] = () => Sound(after: b => b.ObjectString(3, "x").ObjectString(3, "y")),
        ["object id reusing the library id"] = () => Sound(after: b => b.ObjectString(2, "x")),
        ["duplicate library id"] = () => Sound(after: b => b.Library(2, "Again")),
        ["library id 0"] = () => Sound(after: b => b.Library(0, "Zero")),
        ["class from an undeclared library"] = () => Sound(b => b.B(5).I32(1).Str("PlayerData").I32(0).I32(9)),
        ["member type from an undeclared library"] = () => Sound(OneMember(4, b => b.Str("Thing").I32(9), b => b.Null())),
        ["ClassWithId of an unknown layout"] = () => Sound(after: b => b.B(1).I32(3).I32(40)),
        ["ClassWithId of a string's id"] = () => Sound(after: b => b.ObjectString(3, "x").B(1).I32(4).I32(3)),
        ["dangling reference"] = () => Sound(OneMember(7, b => b.B(8), b => b.Ref(40))),
        ["reference to id 0"] = () => Sound(OneMember(1, NoInfo, b => b.Ref(0))),
        ["reference to a negative id"] = () => Sound(OneMember(1, NoInfo, b => b.Ref(-3)), b => b.ObjectString(-3, "x")),
        ["a string member referring to an array"] = () => Sound(OneMember(1, NoInfo, b => b.Ref(3)), b => b.IntArray(3, 1)),
        ["an int array member referring to a string"] = () => Sound(OneMember(7, b => b.B(8), b => b.Ref(3)), b => b.ObjectString(3, "x")),
        ["an int array member referring to a uint array"] = () => Sound(OneMember(7, b => b.B(8), b => b.Ref(3)), b => b.UIntArray(3, 1)),
        ["an int array member holding a uint array inline"] = () => Sound(OneMember(7, b => b.B(8), b => b.UIntArray(3, 1))),
        ["a string member holding a class"] = () => Sound(OneMember(1, NoInfo, b => b.B(5).I32(3).Str("X").I32(0).I32(2))),
        ["a run of nulls as a member value"] = () => Sound(OneMember(2, NoInfo, b => b.B(13, 1))),
        ["a library as a member value"] = () => Sound(OneMember(2, NoInfo, b => b.Library(3, "L").B(5).I32(4).Str("X").I32(0).I32(3))),
        ["duplicate member names"] = () => Sound(b => b.B(5).I32(1).Str("PlayerData").I32(2).Str("level").Str("level").B(0, 0).B(8, 8).I32(2).I32(1).I32(2)),
        ["negative member count"] = () => Sound(b => b.B(5).I32(1).Str("PlayerData").I32(-1).I32(2)),
        ["binary type 8"] = () => Sound(OneMember(8, NoInfo, NoInfo)),
        ["primitive type 0"] = () => Sound(OneMember(0, b => b.B(0), b => b.I32(0))),
        ["primitive type 4"] = () => Sound(OneMember(0, b => b.B(4), b => b.I32(0))),
        ["primitive type 17 (Null)"] = () => Sound(OneMember(0, b => b.B(17), NoInfo)),
        ["primitive type 18 (String)"] = () => Sound(OneMember(0, b => b.B(18), b => b.Str("x"))),
        ["array of primitive type 19"] = () => Sound(after: b => b.B(15).I32(3).I32(1).B(19).I32(0)),
        ["a member name that is not UTF-8"] = () => Sound(b => b.B(5).I32(1).Str("PlayerData").I32(1).B(2, 0xC3, 0x28).B(0).B(8).I32(2).I32(1)),
        ["a string that is a lone surrogate"] = () => Sound(after: b => b.B(6).I32(3).B(3, 0xED, 0xA0, 0x80)),
        ["a string length in an over-long form"] = () => Sound(after: b => b.B(6).I32(3).B(0x81, 0x00).B((byte)'x')),
        ["a string length with a fifth byte above 7"] = () => Sound(after: b => b.B(6).I32(3).B(0xFF, 0xFF, 0xFF, 0xFF, 0x08)),
        ["a string longer than the stream"] = () => Sound(after: b => b.B(6).I32(3).B(0x7F).B((byte)'x')),
        ["a char that is half a surrogate pair"] = () => Sound(OneMember(0, b => b.B(3), b => b.B(0xED, 0xB0, 0x80))),
        ["a char of four UTF-8 bytes"] = () => Sound(OneMember(0, b => b.B(3), b => b.B(0xF0, 0x9F, 0x98, 0x80))),
        ["a decimal that is not a number"] = () => Sound(OneMember(0, b => b.B(5), b => b.Str("12,5x"))),
        ["a date beyond the calendar"] = () => Sound(OneMember(0, b => b.B(13), b => b.I32(-1).I32(0x3FFFFFFF))),
        ["array length -1"] = () => Sound(after: b => b.B(15).I32(3).I32(-1).B(8)),
        ["array length beyond the stream"] = () => Sound(after: b => b.B(15).I32(3).I32(1000).B(8).I32(1)),
        ["object array length beyond the stream"] = () => Sound(after: b => b.B(16).I32(3).I32(int.MaxValue).B(14).I32(int.MaxValue)),
        ["a run of 0 nulls"] = () => Sound(after: b => b.B(16).I32(3).I32(2).B(13, 0).Null().Null()),
        ["a run of nulls past the array's end"] = () => Sound(after: b => b.B(16).I32(3).I32(2).B(14).I32(3)),
        ["a string array holding a class"] = () => Sound(after: b => b.B(17).I32(3).I32(1).B(5).I32(4).Str("X").I32(0).I32(2)),
        ["a BinaryArray with offsets"] = () => Sound(after: b => b.B(7).I32(3).B(3).I32(1).I32(1).I32(0).B(0, 8).I32(1)),
        ["a BinaryArray of rank 0"] = () => Sound(after: b => b.B(7).I32(3).B(0).I32(0).B(0, 8)),
        ["a single BinaryArray of rank 2"] = () => Sound(after: b => b.B(7).I32(3).B(0).I32(2).I32(1).I32(1).B(0, 8).I32(1)),
        ["a BinaryArray whose dimensions multiply past the stream"] = () =>
            Sound(after: b => b.B(7).I32(3).B(2).I32(2).I32(3).I32(3).B(0, 2)), // 3 × 3 elements, 3 bytes left
        ["nesting deeper than a save needs"] = () => Sound(OneMember(2, NoInfo, b =>
        {
            // Each Box is written as the value of the one before it, with ids 10 to 19 to stay
            // clear of the class and library ids. The count of 10 must remain above the nesting
            // the reader accepts.
            for (var depth = 0; depth < 10; depth++) b.B(5).I32(10 + depth).Str("Box").I32(1).Str("inner").B(2).I32(2);
            b.Null();
        })),
    };

    /// <summary>
    /// Passes only names to the theory, so results are listed by case name and the test looks up
    /// the builder itself.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_reader_refuses(string name)
    {
        var bytes = Cases[name]();

        // The stream is built outside the assertion, so only Read is under test. Assert.Throws
        // wants exactly this exception type, and a derived one would fail.
        Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(bytes));
    }

    [Fact]
    public void The_base_of_the_cases_is_sound()
    {
        // If the unspoiled base were itself refused, the cases derived from it would pass without
        // testing their own defect.
        var root = Assert.IsType<NrbfClassRecord>(NrbfReader.Read(Sound()));
        Assert.True(root.TryGetMember("level", out _, out var level));
        Assert.Equal(12, level);
        // The platform's decoder gives a second opinion: it throws if the base is malformed, even
        // where the game's reader is content.
        NrbfDecoder.Decode(new MemoryStream(Sound()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(NrbfReader.MaxDepth - 1)]
    public void Nesting_within_the_limit_is_read(int nested)
    {
        // PlayerData counts as a level too, so MaxDepth - 1 Boxes give MaxDepth class records
        // inside one another, the deepest nesting tried here.
        var bytes = Sound(OneMember(2, NoInfo, b =>
        {
            // The same Box record as in the refused nesting case, so depth is what separates the
            // two outcomes.
            for (var depth = 0; depth < nested; depth++) b.B(5).I32(10 + depth).Str("Box").I32(1).Str("inner").B(2).I32(2);
            b.Null();
        }));

        Assert.IsType<NrbfClassRecord>(NrbfReader.Read(bytes));
    }

    /// <summary>Seeded changes, insertions and deletions of a real save: only the reader's own error may escape.</summary>
    [Fact]
    public void Random_damage_raises_only_the_readers_error()
    {
        var whole = SaveSample.Bytes;
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(31337);
        for (var round = 0; round < 20000; round++)
        {
            // A fresh copy per round keeps damage from piling up across rounds.
            var bytes = whole.ToList();
            // The upper bound of Next is exclusive, so a round makes one to four changes.
            for (var c = random.Next(1, 5); c > 0; c--)
            {
                // Drawn again for each change, because insertions and removals alter the length.
                var at = random.Next(bytes.Count);
                switch (random.Next(4))
                {
                    case 0: bytes.Insert(at, (byte)random.Next(256)); break;
                    case 1: bytes.RemoveAt(at); break;
                    // 0xFF and 0x7F are the largest byte values with and without the high bit,
                    // which in a string length marks that another byte follows.
                    case 2: bytes[at] = (byte)(random.Next(2) == 0 ? 0xFF : 0x7F); break;
                    default: bytes[at] = (byte)random.Next(256); break;
                }
            }
            // Some damage only alters a value and leaves a readable stream, so success is
            // accepted. Any exception other than NrbfFormatException escapes and fails the test.
            try { NrbfReader.Read(bytes.ToArray()); }
            catch (NrbfFormatException) { }
        }
    }
}
