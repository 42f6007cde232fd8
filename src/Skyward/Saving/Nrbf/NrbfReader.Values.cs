/*
 * Turns the bytes of a member or element value into a boxed primitive, a record or null, and reads
 * the three kinds of array record. ReadValueRecord picks the reader from the record type and
 * refuses one that the declared type does not admit. Array readers register their record under its
 * id, and arrays of records call back through ReadElements into ReadValueRecord, with depth passed
 * along to limit nesting. A reference yields null for the moment and adds to the shared fixup
 * list, which is resolved at the end of the stream.
 */
namespace Skyward.Saving.Nrbf;

internal sealed partial class NrbfReader
{
    /// <summary>Reads one member or element value; a primitive is raw bytes, anything else a whole record.</summary>
    private object? ReadValue(NrbfMemberType type, int depth, object?[] container, int index) =>
        type.Binary == BinaryType.Primitive
            ? ReadPrimitive(type.Primitive)
            : ReadValueRecord(ReadRecordType(), type, depth, container, index);

    /// <summary>
    /// The container and index say where the caller will store the result, so that a reference met
    /// here can be filled into the same slot later.
    /// </summary>
    private object? ReadValueRecord(RecordType record, NrbfMemberType type, int depth, object?[] container, int index)
    {
        var kind = type.Binary;
        var classLike = kind is BinaryType.Object or BinaryType.SystemClass or BinaryType.Class;
        switch (record)
        {
            case RecordType.ObjectNull:
                return null;
            case RecordType.MemberReference:
                // The target may not have been read yet, so its kind is checked against the
                // declared type when the fixups are resolved, and the slot holds null until then.
                AddFixup(container, index, ReadReferenceId(), type);
                return null;
            case RecordType.BinaryObjectString when kind is BinaryType.String or BinaryType.Object:
                return ReadObjectString();
            case RecordType.MemberPrimitiveTyped when kind is BinaryType.Object:
                // An Object slot declares no primitive type, so the stream names it just before
                // the value.
                return ReadPrimitive(ReadPrimitiveType());
            case RecordType.ClassWithId or RecordType.SystemClassWithMembersAndTypes or RecordType.ClassWithMembersAndTypes when classLike:
                return ReadClass(record, depth + 1);
            case RecordType.BinaryArray when classLike || kind is BinaryType.ObjectArray or BinaryType.StringArray:
                // The element type is known only once the array has been read, so the fit is
                // tested afterwards.
                return Checked(type, ReadBinaryArray(depth + 1));
            case RecordType.ArraySinglePrimitive when kind is BinaryType.Object or BinaryType.PrimitiveArray:
                return Checked(type, ReadArraySinglePrimitive());
            case RecordType.ArraySingleObject when kind is BinaryType.Object or BinaryType.ObjectArray:
            case RecordType.ArraySingleString when kind is BinaryType.Object or BinaryType.StringArray:
                return ReadArraySingle(record, depth + 1);
            default:
                throw Fail($"record type {(byte)record} cannot stand for a {kind} value");
        }
    }

    private NrbfRecord Checked(NrbfMemberType type, NrbfRecord record) =>
        Fits(type, record) ? record : throw Fail($"array {record.ObjectId} does not fit a {type.Binary} value");

    private NrbfPrimitiveArrayRecord ReadArraySinglePrimitive()
    {
        var id = ReadObjectId();
        var length = ReadLength();
        var elementType = ReadPrimitiveType();
        var record = new NrbfPrimitiveArrayRecord(id, elementType, ReadPrimitiveArray(elementType, length));
        // Registering can wait until the values are read, because primitives hold no ids or
        // references.
        Register(record);
        return record;
    }

    private NrbfObjectArrayRecord ReadArraySingle(RecordType type, int depth)
    {
        EnterDepth(depth);
        var id = ReadObjectId();
        var length = ReadLength();
        var elementType = type == RecordType.ArraySingleString ? NrbfMemberType.String : NrbfMemberType.Object;
        var elements = Allocate<object?>(length, ReferenceSize);
        var record = new NrbfObjectArrayRecord(id, type, elementType, [length], elements);
        // Registered before its elements, so an element that reuses this id is refused when it
        // registers itself.
        Register(record);
        ReadElements(elementType, elements, depth);
        return record;
    }

    private NrbfRecord ReadBinaryArray(int depth)
    {
        var id = ReadObjectId();
        var shape = (BinaryArrayType)ReadByte();
        // In MS-NRBF the shapes after Rectangular also carry lower bounds, which are not read
        // here.
        if (shape > BinaryArrayType.Rectangular) throw Fail($"array shape {(byte)shape}");
        var rank = ReadInt32();
        if (rank < 1 || rank > 32 || (shape != BinaryArrayType.Rectangular && rank != 1)) throw Fail($"array rank {rank}");
        var lengths = Allocate<int>(rank, 4);
        long total = 1;
        for (var i = 0; i < rank; i++)
        {
            lengths[i] = ReadInt32();
            if (lengths[i] < 0) throw Fail($"array length {lengths[i]}");
            total *= lengths[i];
            // Checking inside the loop keeps the product small enough for a long and for the int
            // casts below. With 10 bytes left, lengths 3 and 4 give 3, then 12, and fail at the
            // second.
            if (total > Remaining) throw Fail($"array of {total} elements in {Remaining} bytes");
        }
        var elementType = ReadAdditionalInfo(ReadBinaryType());
        if (elementType.Binary == BinaryType.Primitive)
        {
            var primitive = new NrbfBinaryPrimitiveArrayRecord(id, elementType.Primitive, lengths, ReadPrimitiveArray(elementType.Primitive, (int)total));
            Register(primitive);
            return primitive;
        }
        // Primitive arrays have returned by now: they nest no records, so they do not count
        // towards the depth limit.
        EnterDepth(depth);
        var elements = Allocate<object?>((int)total, ReferenceSize);
        var record = new NrbfObjectArrayRecord(id, RecordType.BinaryArray, elementType, lengths, elements);
        Register(record);
        ReadElements(elementType, elements, depth);
        return record;
    }

    /// <summary>
    /// Fills the array in stream order. The loop header does not advance i, because one record may
    /// cover several slots.
    /// </summary>
    private void ReadElements(NrbfMemberType elementType, object?[] elements, int depth)
    {
        for (var i = 0; i < elements.Length;)
        {
            var record = ReadRecordType();
            if (record is RecordType.ObjectNullMultiple256 or RecordType.ObjectNullMultiple)
            {
                var count = record == RecordType.ObjectNullMultiple256 ? ReadByte() : ReadInt32();
                // A run must cover at least one slot and end within the array. With 5 elements and
                // i at 2, a run of 3 finishes the array and a run of 4 is refused.
                if (count <= 0 || count > elements.Length - i) throw Fail($"a run of {count} nulls in an array with {elements.Length - i} left");
                // The skipped slots are null already from the allocation.
                i += count;
                continue;
            }
            elements[i] = ReadValueRecord(record, elementType, depth, elements, i);
            i++;
        }
    }

    /// <summary>An array length: never negative and never more elements than bytes left to hold them.</summary>
    private int ReadLength()
    {
        var length = ReadInt32();
        return length >= 0 && length <= Remaining ? length : throw Fail($"array length {length} with {Remaining} bytes left");
    }
}
