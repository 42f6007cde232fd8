namespace Skyward.Saving.Nrbf;

/// <summary>
/// Reads one MS-NRBF stream into records. The save file is outside input, so the reader never creates a type
/// named by the stream, bounds every count by the bytes that remain, charges what it allocates against a budget
/// proportional to the stream's size, and refuses anything malformed with an <see cref="NrbfFormatException"/>.
/// </summary>
internal sealed partial class NrbfReader
{
    // A save record is one class whose strings sit inline (depth 2); a couple more levels leave room for a small
    // nested value in a member. Anything deeper is not a save file.
    internal const int MaxDepth = 4;

    // What the reader may allocate per byte of input, plus a fixed allowance for the first records.
    internal const int AllocationPerInputByte = 64;
    internal const int AllocationAllowance = 4096;

    private readonly ReadOnlyMemory<byte> _data;
    private int _pos;
    private long _allocationLeft;
    private readonly Dictionary<int, NrbfRecord> _objects = new();
    private readonly Dictionary<int, string> _libraries = new();
    private readonly List<Fixup> _fixups = new();

    private NrbfReader(ReadOnlyMemory<byte> data)
    {
        _data = data;
        _allocationLeft = (long)data.Length * AllocationPerInputByte + AllocationAllowance;
    }

    /// <summary>Reads the whole stream and returns its root record, with every reference resolved.</summary>
    /// <exception cref="NrbfFormatException">The stream is damaged, truncated or holds what the reader refuses.</exception>
    public static NrbfRecord Read(ReadOnlyMemory<byte> data) => new NrbfReader(data).ReadStream();

    private NrbfRecord ReadStream()
    {
        if (ReadRecordType() != RecordType.SerializationHeader) throw Fail("the stream does not start with a header");
        var rootId = ReadInt32();
        ReadInt32(); // header id: not used by a single-object stream
        var major = ReadInt32();
        var minor = ReadInt32();
        if (major != 1 || minor != 0) throw Fail($"format version {major}.{minor} instead of 1.0");
        if (rootId == 0) throw Fail("the root id is 0");

        while (true)
        {
            var type = ReadRecordType();
            switch (type)
            {
                case RecordType.MessageEnd:
                    ResolveReferences();
                    return _objects.TryGetValue(rootId, out var root) ? root : throw Fail($"the root object {rootId} never appears");
                case RecordType.BinaryLibrary:
                    ReadLibrary();
                    break;
                case RecordType.ClassWithId or RecordType.SystemClassWithMembersAndTypes or RecordType.ClassWithMembersAndTypes:
                    ReadClass(type, depth: 1);
                    break;
                case RecordType.BinaryObjectString:
                    ReadObjectString();
                    break;
                case RecordType.ArraySinglePrimitive:
                    ReadArraySinglePrimitive();
                    break;
                case RecordType.ArraySingleObject or RecordType.ArraySingleString:
                    ReadArraySingle(type, depth: 1);
                    break;
                case RecordType.BinaryArray:
                    ReadBinaryArray(depth: 1);
                    break;
                default:
                    throw Fail($"record type {(byte)type} is unknown or not allowed between objects");
            }
        }
    }

    private void ReadLibrary()
    {
        var id = ReadInt32();
        if (id <= 0) throw Fail($"library id {id}");
        var name = ReadString();
        if (_libraries.ContainsKey(id) || _objects.ContainsKey(id)) throw Fail($"id {id} is used twice");
        Charge(EntryCost);
        _libraries.Add(id, name);
    }

    private void RequireLibrary(int id)
    {
        if (!_libraries.ContainsKey(id)) throw Fail($"library {id} is not declared before its use");
    }

    private NrbfClassRecord ReadClass(RecordType type, int depth)
    {
        EnterDepth(depth);
        var objectId = ReadObjectId();
        var layout = type switch
        {
            RecordType.ClassWithId => LayoutOf(ReadInt32()),
            RecordType.SystemClassWithMembersAndTypes => ReadLayout(withLibrary: false),
            _ => ReadLayout(withLibrary: true),
        };
        var values = Allocate<object?>(layout.MemberNames.Length, ReferenceSize);
        var record = new NrbfClassRecord(objectId, layout, values);
        Register(record);
        for (var i = 0; i < values.Length; i++) values[i] = ReadValue(layout.MemberTypes[i], depth, values, i);
        return record;
    }

    private NrbfClassLayout LayoutOf(int metadataId) =>
        _objects.TryGetValue(metadataId, out var r) && r is NrbfClassRecord c
            ? c.Layout
            : throw Fail($"metadata id {metadataId} names no earlier class");

    private NrbfClassLayout ReadLayout(bool withLibrary)
    {
        var name = ReadString();
        var count = ReadInt32();
        // Every member needs at least a name length byte and a type byte.
        if (count < 0 || (long)count * 2 > Remaining) throw Fail($"member count {count}");
        var names = Allocate<string>(count, ReferenceSize);
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            names[i] = ReadString();
            Charge(EntryCost);
            if (!index.TryAdd(names[i], i)) throw Fail($"member \"{names[i]}\" appears twice");
        }
        var binaryTypes = Allocate<BinaryType>(count, 1);
        for (var i = 0; i < count; i++) binaryTypes[i] = ReadBinaryType();
        var types = Allocate<NrbfMemberType>(count, MemberTypeSize);
        for (var i = 0; i < count; i++) types[i] = ReadAdditionalInfo(binaryTypes[i]);
        var libraryId = 0;
        if (withLibrary)
        {
            libraryId = ReadInt32();
            RequireLibrary(libraryId);
        }
        Charge(RecordCost);
        return new NrbfClassLayout(name, names, types, libraryId, index);
    }

    private NrbfMemberType ReadAdditionalInfo(BinaryType type)
    {
        switch (type)
        {
            case BinaryType.Primitive or BinaryType.PrimitiveArray:
                return new NrbfMemberType(type, ReadPrimitiveType());
            case BinaryType.SystemClass:
                return new NrbfMemberType(type, ClassName: ReadString());
            case BinaryType.Class:
                var className = ReadString();
                var libraryId = ReadInt32();
                RequireLibrary(libraryId);
                return new NrbfMemberType(type, ClassName: className, LibraryId: libraryId);
            default:
                return new NrbfMemberType(type);
        }
    }

    private NrbfStringRecord ReadObjectString()
    {
        var id = ReadObjectId();
        var record = new NrbfStringRecord(id, ReadString());
        Register(record);
        return record;
    }

    private int ReadObjectId()
    {
        var id = ReadInt32();
        return id != 0 ? id : throw Fail("object id 0");
    }

    private void Register(NrbfRecord record)
    {
        if (_objects.ContainsKey(record.ObjectId) || _libraries.ContainsKey(record.ObjectId))
            throw Fail($"id {record.ObjectId} is used twice");
        Charge(RecordCost + EntryCost);
        _objects.Add(record.ObjectId, record);
    }

    private void EnterDepth(int depth)
    {
        if (depth > MaxDepth) throw Fail($"records nested {depth} deep");
    }

    private NrbfFormatException Fail(string what) => new($"Not a readable save stream at byte {_pos}: {what}.");
}
