/*
 * Builds a stream in memory by appending little-endian fields to one growing buffer. Record
 * methods put down a type byte and then the fields in the order NrbfReader expects, while the
 * public Byte, Int32, UInt32 and Single also serve for raw primitive member values. The caller
 * starts with SerializationHeader, declares a library before a class that names it, closes with
 * MessageEnd and then takes the bytes with ToArray.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Skyward.Saving.Nrbf;

/// <summary>Writes MS-NRBF records one by one; the caller decides their order and ids.</summary>
internal sealed class NrbfWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);

    /// <summary>
    /// Returns a copy of what has been written so far; it does not add the closing record.
    /// </summary>
    public byte[] ToArray() => _buffer.WrittenSpan.ToArray();

    public void SerializationHeader(int rootId, int headerId)
    {
        Record(RecordType.SerializationHeader);
        Int32(rootId);
        Int32(headerId);
        // Format version 1.0, major then minor; NrbfReader refuses other numbers, and a root id of
        // 0.
        Int32(1);
        Int32(0);
    }

    public void BinaryLibrary(int libraryId, string name)
    {
        Record(RecordType.BinaryLibrary);
        Int32(libraryId);
        LengthPrefixedString(name);
    }

    /// <summary>The class record; the caller writes the member values right after it, in member order.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, IReadOnlyList<NrbfMember> members, int libraryId)
    {
        Record(RecordType.ClassWithMembersAndTypes);
        Int32(objectId);
        LengthPrefixedString(className);
        Int32(members.Count);
        // Names, type bytes and extra type information go out as three separate runs, not member
        // by member. An int member followed by a string gives two names, two type bytes and one
        // primitive type byte.
        foreach (var member in members) LengthPrefixedString(member.Name);
        foreach (var member in members) Byte((byte)member.Type.Binary);
        // The game stores primitives, strings and primitive arrays; only the primitive kinds carry more type information.
        foreach (var member in members)
        {
            // An unsupported member throws here, when the earlier fields are already in the
            // buffer.
            if (member.Type.Binary is BinaryType.Primitive or BinaryType.PrimitiveArray) Byte((byte)member.Type.Primitive);
            else if (member.Type.Binary is not BinaryType.String) throw new ArgumentException("Only primitive, string and primitive array members are written.");
        }
        Int32(libraryId);
    }

    /// <summary>
    /// The id may belong to an object written later, since NrbfReader resolves references at the
    /// end.
    /// </summary>
    public void MemberReference(int idRef)
    {
        Record(RecordType.MemberReference);
        Int32(idRef);
    }

    public void ObjectNull() => Record(RecordType.ObjectNull);

    public void BinaryObjectString(int objectId, string value)
    {
        Record(RecordType.BinaryObjectString);
        Int32(objectId);
        LengthPrefixedString(value);
    }

    /// <summary>
    /// An empty span writes just the header, with length 0.
    /// </summary>
    public void ArraySinglePrimitive(int objectId, ReadOnlySpan<int> values)
    {
        ArrayHeader(objectId, values.Length, PrimitiveType.Int32);
        foreach (var v in values) Int32(v);
    }

    public void ArraySinglePrimitive(int objectId, ReadOnlySpan<uint> values)
    {
        ArrayHeader(objectId, values.Length, PrimitiveType.UInt32);
        foreach (var v in values) UInt32(v);
    }

    public void MessageEnd() => Record(RecordType.MessageEnd);

    public void Byte(byte value)
    {
        // GetSpan makes room without moving the write position; Advance is what keeps the byte.
        _buffer.GetSpan(1)[0] = value;
        _buffer.Advance(1);
    }

    public void Int32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.GetSpan(4), value);
        _buffer.Advance(4);
    }

    public void UInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.GetSpan(4), value);
        _buffer.Advance(4);
    }

    public void Single(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.GetSpan(4), value);
        _buffer.Advance(4);
    }

    /// <summary>The UTF-8 byte count as a 7-bit varint, least significant group first, then the bytes.</summary>
    public void LengthPrefixedString(string value)
    {
        // Counts bytes, not characters, since the reader needs to know how many bytes follow.
        var length = Encoding.UTF8.GetByteCount(value);
        // The high bit marks that another group follows. A length of 300 gives 0xAC (low seven
        // bits 44, plus the mark), then 0x02; an empty string gives a single 0.
        for (var rest = (uint)length; ; rest >>= 7)
        {
            if (rest < 0x80)
            {
                Byte((byte)rest);
                break;
            }
            Byte((byte)(rest | 0x80));
        }
        var span = _buffer.GetSpan(length);
        Encoding.UTF8.GetBytes(value, span);
        // The span may be longer than requested, so the position moves by the byte count.
        _buffer.Advance(length);
    }

    private void ArrayHeader(int objectId, int length, PrimitiveType elementType)
    {
        Record(RecordType.ArraySinglePrimitive);
        Int32(objectId);
        Int32(length);
        Byte((byte)elementType);
    }

    private void Record(RecordType type) => Byte((byte)type);
}
