/*
 * Measures how much memory NrbfReader allocates for streams that pack many small records or claim
 * huge lengths. Streams maps a name to a builder, and the single theory reads each result twice,
 * counting only the second read. Whether the stream is read or refused does not matter, because
 * only the allocation is judged, against a budget per byte plus a fixed allowance.
 */
using Skyward.Saving.Nrbf;

namespace Skyward.Tests.Saving;

/// <summary>Streams shaped to make the reader allocate as much as possible per byte: it stays within a small multiple.</summary>
public sealed class ReaderAllocationTests(ITestOutputHelper output)
{
    // Allowed: the reader's own budget per byte, plus room for the runtime's exception and first-call costs.
    private const long PerByte = NrbfReader.AllocationPerInputByte;
    /// <summary>
    /// 65,536 bytes, so a stream of 60,000 bytes may cost 60,000 times PerByte plus this amount.
    /// </summary>
    private const long Slack = 64 * 1024;
    /// <summary>
    /// A target rather than an exact length: most builders divide it by the approximate bytes per
    /// element to get their count.
    /// </summary>
    private const int Size = 60_000;

    private static readonly Dictionary<string, Func<byte[]>> Streams = new()
    {
        ["a class of many one-byte members"] = () =>
        {
            // Gives 10,000 members, each costing a name of three or four hex digits with its
            // length byte, two type bytes and a value byte. The counter keeps the names distinct.
            var n = Size / 6;
            var b = new NrbfBytes().Header().Library(2, "L").B(5).I32(1).Str("C").I32(n);
            for (var i = 0; i < n; i++) b.Str(i.ToString("x3"));
            for (var i = 0; i < n; i++) b.B(0);
            for (var i = 0; i < n; i++) b.B(1);
            b.I32(2);
            for (var i = 0; i < n; i++) b.B(1);
            return b.End().ToArray();
        },
        ["thousands of objects sharing one wide layout"] = () =>
        {
            const int members = 100;
            var b = new NrbfBytes().Header().Library(2, "L").B(5).I32(1).Str("C").I32(members);
            for (var i = 0; i < members; i++) b.Str("m" + i);
            for (var i = 0; i < members; i++) b.B(0);
            for (var i = 0; i < members; i++) b.B(2);
            b.I32(2).B(new byte[members]);
            // An object that reuses layout 1 costs 9 bytes (record type, own id, layout id) plus
            // its 100 value bytes, hence the division by members + 9. Ids start at 3 because 1 and
            // 2 are taken.
            for (var id = 3; id < Size / (members + 9); id++) b.B(1).I32(id).I32(1).B(new byte[members]);
            return b.End().ToArray();
        },
        ["thousands of empty strings"] = () =>
        {
            var b = new NrbfBytes().Header().ObjectString(1, "");
            // An empty string record is 6 bytes: the type, a four-byte id and a zero length.
            for (var id = 2; id < Size / 6; id++) b.ObjectString(id, "");
            return b.End().ToArray();
        },
        ["thousands of empty arrays"] = () =>
        {
            var b = new NrbfBytes().Header().IntArray(1);
            // An empty array is 10 bytes: record type, id, length and element type.
            for (var id = 2; id < Size / 10; id++) b.IntArray(id);
            return b.End().ToArray();
        },
        ["an object array of nulls as long as the stream"] = () =>
            new NrbfBytes().Header().B(16).I32(1).I32(Size / 2).B(14).I32(Size / 2).ObjectString(2, new string('x', Size / 2)).End().ToArray(),
        ["an object array of references"] = () =>
        {
            // A reference takes 5 bytes, which gives 12,000 of them, all pointing back to the
            // array that holds them.
            var n = Size / 5;
            var b = new NrbfBytes().Header().B(16).I32(1).I32(n);
            for (var i = 0; i < n; i++) b.Ref(1);
            return b.End().ToArray();
        },
        ["an object array of boxed decimals"] = () =>
        {
            // An element is 4 bytes: two type bytes, a length and the digit.
            var n = Size / 4;
            var b = new NrbfBytes().Header().B(16).I32(1).I32(n);
            for (var i = 0; i < n; i++) b.B(8, 5).Str("0");
            return b.End().ToArray();
        },
        ["a decimal array"] = () =>
        {
            // An element takes 2 bytes in the stream, a length and one digit, but a decimal
            // occupies 16 in memory, so 30,000 of them grow eightfold.
            var n = Size / 2;
            var b = new NrbfBytes().Header().B(15).I32(1).I32(n).B(5);
            for (var i = 0; i < n; i++) b.Str("0");
            return b.End().ToArray();
        },
        ["claimed lengths of two thousand million"] = () =>
            new NrbfBytes().Header().B(15).I32(1).I32(int.MaxValue).B(16).B(new byte[Size]).End().ToArray(),
    };

    public static TheoryData<string> Names => new(Streams.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Reading_allocates_at_most_a_small_multiple_of_the_stream_size(string name)
    {
        var bytes = Streams[name]();
        Read(bytes); // first call: leave the runtime's one-time costs out of the measure

        // The counter covers this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = Read(bytes);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{name}: {bytes.Length} bytes, {outcome}, {allocated} bytes allocated ({(double)allocated / bytes.Length:F1} per byte)");
        Assert.InRange(allocated, 0, PerByte * bytes.Length + Slack);
    }

    private static string Read(byte[] bytes)
    {
        try
        {
            NrbfReader.Read(bytes);
            return "read";
        }
        catch (NrbfFormatException e)
        {
            // Building this text falls inside the measured stretch and is part of what Slack has
            // to cover.
            return "refused: " + e.Message;
        }
    }
}
