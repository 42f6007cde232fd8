/*
 * Decodes the low-level values of an MS-NRBF stream, from single bytes and lengths up to strings,
 * boxed primitives and typed arrays. Reads consume the buffer through Take, which checks the bytes
 * left and moves the shared position, so calls must follow the stream's own order. Sizes claimed
 * by the data are tested against the bytes left or charged to the shared allocation budget before
 * memory is reserved. Malformed input ends in an exception from Fail, with the position wherever
 * the read had got to.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Skyward.Saving.Nrbf;

internal sealed partial class NrbfReader
{
    // Rough sizes of what the reader keeps, charged against the allocation budget.
    private const int ReferenceSize = 8;
    private const int MemberTypeSize = 24;
    private const int RecordCost = 64;
    private const int EntryCost = 32;
    private const int FixupCost = 40;
    private const int BoxCost = 24;
    private const int ArrayCost = 32;

    /// <summary>
    /// Throwing on invalid bytes is what makes the DecoderFallbackException handlers below work; a
    /// lenient decoder would quietly put replacement characters into names and values.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private int Remaining => _data.Length - _pos;

    private void Charge(long bytes)
    {
        // The budget only shrinks, and using it up exactly is still allowed; just a result below
        // zero fails.
        _allocationLeft -= bytes;
        if (_allocationLeft < 0) throw Fail("the stream would need far more memory than its size explains");
    }

    private T[] Allocate<T>(int count, int elementSize)
    {
        // Charged before the array exists, so a huge declared count fails without reserving
        // memory. The cast keeps the product in 64 bits: 1000 references cost 32 + 1000 × 8 =
        // 8032. An empty array still pays the 32.
        Charge(ArrayCost + (long)count * elementSize);
        return count == 0 ? [] : new T[count];
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > Remaining) throw Fail("the stream ends inside a record");
        // The span is a view of the stream's buffer, so whatever must outlive it has to be copied
        // or decoded.
        var span = _data.Span.Slice(_pos, count);
        _pos += count;
        return span;
    }

    private byte ReadByte() => Take(1)[0];

    private int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    /// <summary>
    /// The byte is not range-checked here, unlike the binary and primitive types, so a value above
    /// 17 comes back as an undefined RecordType.
    /// </summary>
    private RecordType ReadRecordType() => (RecordType)ReadByte();

    private BinaryType ReadBinaryType()
    {
        var b = ReadByte();
        return b <= (byte)BinaryType.PrimitiveArray ? (BinaryType)b : throw Fail($"binary type {b}");
    }

    /// <summary>A member or element's primitive type: never 0, the unused 4, Null or String.</summary>
    private PrimitiveType ReadPrimitiveType()
    {
        var b = ReadByte();
        return b is >= 1 and <= 16 and not 4 ? (PrimitiveType)b : throw Fail($"primitive type {b}");
    }

    /// <summary>A LengthPrefixedString: a 1-to-5-byte length in the shortest form, then that many bytes of strict UTF-8.</summary>
    private string ReadString()
    {
        var length = ReadStringLength();
        if (length > Remaining) throw Fail($"a string of {length} bytes with {Remaining} left");
        // UTF-8 never decodes to more UTF-16 units than it has bytes, so two bytes of memory per
        // stream byte is an upper bound: 10 bytes are charged 44.
        Charge(24 + 2L * length);
        try { return StrictUtf8.GetString(Take(length)); }
        catch (DecoderFallbackException) { throw Fail("a string that is not UTF-8"); }
    }

    private int ReadStringLength()
    {
        // Each byte carries seven bits, lowest group first, and its top bit says that another
        // follows: AC 02 gives 44 + (2 << 7) = 300.
        uint length = 0;
        for (var i = 0; i < 5; i++)
        {
            var b = ReadByte();
            // Four bytes supply 28 bits, so the fifth may add only three. This keeps the cast to
            // int from turning negative, and also refuses a continuation bit in the fifth byte.
            if (i == 4 && b > 0x07) throw Fail("a string length beyond 2147483647");
            length |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                // A final zero group adds nothing, as in 80 00 for zero; a lone 00 is the proper
                // empty length and passes.
                if (i > 0 && b == 0) throw Fail("a string length in a longer form than needed");
                return (int)length;
            }
        }
        throw Fail("a string length of more than five bytes");
    }

    private object ReadPrimitive(PrimitiveType type)
    {
        Charge(BoxCost);
        // Each arm is boxed as its own type, so an Int16 comes back as a short and must be unboxed
        // as one.
        return type switch
        {
            PrimitiveType.Boolean => ReadByte() != 0,
            PrimitiveType.Byte => ReadByte(),
            PrimitiveType.Char => ReadChar(),
            PrimitiveType.Decimal => ReadDecimal(),
            PrimitiveType.Double => BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
            PrimitiveType.Int16 => BinaryPrimitives.ReadInt16LittleEndian(Take(2)),
            PrimitiveType.Int32 => ReadInt32(),
            PrimitiveType.Int64 => BinaryPrimitives.ReadInt64LittleEndian(Take(8)),
            PrimitiveType.SByte => (sbyte)ReadByte(),
            PrimitiveType.Single => BinaryPrimitives.ReadSingleLittleEndian(Take(4)),
            PrimitiveType.TimeSpan => new TimeSpan(BinaryPrimitives.ReadInt64LittleEndian(Take(8))),
            PrimitiveType.DateTime => ReadDateTime(),
            PrimitiveType.UInt16 => BinaryPrimitives.ReadUInt16LittleEndian(Take(2)),
            PrimitiveType.UInt32 => BinaryPrimitives.ReadUInt32LittleEndian(Take(4)),
            PrimitiveType.UInt64 => BinaryPrimitives.ReadUInt64LittleEndian(Take(8)),
            _ => throw Fail($"primitive type {(byte)type}"),
        };
    }

    /// <summary>Reads <paramref name="count"/> raw values into a typed array, after checking the bytes are there.</summary>
    private Array ReadPrimitiveArray(PrimitiveType type, int count)
    {
        var (inFile, inMemory) = Sizes(type);
        // For Char and Decimal this is only a lower bound, since their values vary in length; Take
        // still catches a stream that runs out midway.
        if ((long)count * inFile > Remaining) throw Fail($"{count} values of type {type} in {Remaining} bytes");
        Charge(ArrayCost + (long)count * inMemory);
        return type switch
        {
            PrimitiveType.Boolean => Fill(new bool[count], static r => r.ReadByte() != 0),
            PrimitiveType.Byte => Take(count).ToArray(),
            PrimitiveType.Char => Fill(new char[count], static r => r.ReadChar()),
            PrimitiveType.Decimal => Fill(new decimal[count], static r => r.ReadDecimal()),
            PrimitiveType.Double => Fill(new double[count], static r => BinaryPrimitives.ReadDoubleLittleEndian(r.Take(8))),
            PrimitiveType.Int16 => Fill(new short[count], static r => BinaryPrimitives.ReadInt16LittleEndian(r.Take(2))),
            PrimitiveType.Int32 => Fill(new int[count], static r => r.ReadInt32()),
            PrimitiveType.Int64 => Fill(new long[count], static r => BinaryPrimitives.ReadInt64LittleEndian(r.Take(8))),
            PrimitiveType.SByte => Fill(new sbyte[count], static r => (sbyte)r.ReadByte()),
            PrimitiveType.Single => Fill(new float[count], static r => BinaryPrimitives.ReadSingleLittleEndian(r.Take(4))),
            PrimitiveType.TimeSpan => Fill(new TimeSpan[count], static r => new TimeSpan(BinaryPrimitives.ReadInt64LittleEndian(r.Take(8)))),
            PrimitiveType.DateTime => Fill(new DateTime[count], static r => r.ReadDateTime()),
            PrimitiveType.UInt16 => Fill(new ushort[count], static r => BinaryPrimitives.ReadUInt16LittleEndian(r.Take(2))),
            PrimitiveType.UInt32 => Fill(new uint[count], static r => BinaryPrimitives.ReadUInt32LittleEndian(r.Take(4))),
            PrimitiveType.UInt64 => Fill(new ulong[count], static r => BinaryPrimitives.ReadUInt64LittleEndian(r.Take(8))),
            _ => throw Fail($"primitive type {(byte)type}"),
        };
    }

    private T[] Fill<T>(T[] values, Func<NrbfReader, T> read)
    {
        for (var i = 0; i < values.Length; i++) values[i] = read(this);
        return values;
    }

    /// <summary>The fewest bytes one value takes in the stream, and what it takes in memory.</summary>
    private static (int InFile, int InMemory) Sizes(PrimitiveType type) => type switch
    {
        PrimitiveType.Boolean or PrimitiveType.Byte or PrimitiveType.SByte => (1, 1),
        PrimitiveType.Char => (1, 2),
        PrimitiveType.Decimal => (2, 16),
        PrimitiveType.Int16 or PrimitiveType.UInt16 => (2, 2),
        PrimitiveType.Int32 or PrimitiveType.UInt32 or PrimitiveType.Single => (4, 4),
        _ => (8, 8),
    };

    /// <summary>One UTF-16 unit in its UTF-8 form (1 to 3 bytes); a surrogate half is not a character.</summary>
    private char ReadChar()
    {
        if (Remaining < 1) throw Fail("the stream ends inside a record");
        // Peeks without advancing, because the first byte decides how many Take must consume;
        // hence the separate check for an empty remainder.
        var first = _data.Span[_pos];
        // 80 to C1 cannot start a valid shortest-form character, and F0 upwards would need two
        // UTF-16 units, so both get size 0. E2 82 AC takes three bytes and gives €.
        var size = first < 0x80 ? 1 : first is >= 0xC2 and <= 0xDF ? 2 : first is >= 0xE0 and <= 0xEF ? 3 : 0;
        if (size == 0) throw Fail($"a character starting with byte {first}");
        Span<char> decoded = stackalloc char[2];
        try
        {
            return StrictUtf8.GetChars(Take(size), decoded) == 1 ? decoded[0] : throw Fail("a character of more than one unit");
        }
        catch (DecoderFallbackException) { throw Fail("a character that is not UTF-8"); }
    }

    /// <summary>
    /// The value is stored as text, so parsing with the invariant culture keeps the decimal point
    /// independent of the computer's language.
    /// </summary>
    private decimal ReadDecimal() =>
        decimal.TryParse(ReadString(), NumberStyles.Number, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Fail("a decimal that is not a number");

    private DateTime ReadDateTime()
    {
        var raw = BinaryPrimitives.ReadUInt64LittleEndian(Take(8));
        // The low 62 bits are ticks and the top two the kind: 0x4000000000000000 is tick 0 in UTC.
        // Checking the range first keeps the DateTime constructor from throwing its own exception
        // type.
        var ticks = (long)(raw & 0x3FFF_FFFF_FFFF_FFFF);
        if (ticks > DateTime.MaxValue.Ticks) throw Fail("a date beyond the calendar");
        var kind = (raw >> 62) switch { 0 => DateTimeKind.Unspecified, 1 => DateTimeKind.Utc, _ => DateTimeKind.Local };
        return new DateTime(ticks, kind);
    }
}
