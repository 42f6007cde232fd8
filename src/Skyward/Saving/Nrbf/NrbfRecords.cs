namespace Skyward.Saving.Nrbf;

/// <summary>A record of the stream that has an object id. Member and element values are boxed primitives,
/// records, or null; references are already resolved to the record they point at.</summary>
internal abstract class NrbfRecord
{
    protected NrbfRecord(int objectId) => ObjectId = objectId;

    public int ObjectId { get; }
}

/// <summary>The member names and types of a class, shared by every ClassWithId record that points at it.</summary>
internal sealed class NrbfClassLayout
{
    private readonly Dictionary<string, int> _indexByName;

    public NrbfClassLayout(string name, string[] memberNames, NrbfMemberType[] memberTypes, int libraryId, Dictionary<string, int> indexByName)
    {
        Name = name;
        MemberNames = memberNames;
        MemberTypes = memberTypes;
        LibraryId = libraryId;
        _indexByName = indexByName;
    }

    public string Name { get; }
    public string[] MemberNames { get; }
    public NrbfMemberType[] MemberTypes { get; }

    /// <summary>The library the class comes from; 0 for a system class.</summary>
    public int LibraryId { get; }

    public int IndexOf(string memberName) => _indexByName.TryGetValue(memberName, out var i) ? i : -1;
}

internal sealed class NrbfClassRecord : NrbfRecord
{
    public NrbfClassRecord(int objectId, NrbfClassLayout layout, object?[] values) : base(objectId)
    {
        Layout = layout;
        Values = values;
    }

    public NrbfClassLayout Layout { get; }
    public object?[] Values { get; }
    public string Name => Layout.Name;

    /// <summary>Finds a member by name (never by position): its declared type and its value.</summary>
    public bool TryGetMember(string name, out NrbfMemberType type, out object? value)
    {
        var i = Layout.IndexOf(name);
        if (i < 0)
        {
            type = default;
            value = null;
            return false;
        }
        type = Layout.MemberTypes[i];
        value = Values[i];
        return true;
    }
}

internal sealed class NrbfStringRecord : NrbfRecord
{
    public NrbfStringRecord(int objectId, string value) : base(objectId) => Value = value;

    public string Value { get; }
}

/// <summary>An ArraySinglePrimitive record; <see cref="Values"/> is a typed array (int[], uint[], float[] …).</summary>
internal sealed class NrbfPrimitiveArrayRecord : NrbfRecord
{
    public NrbfPrimitiveArrayRecord(int objectId, PrimitiveType elementType, Array values) : base(objectId)
    {
        ElementType = elementType;
        Values = values;
    }

    public PrimitiveType ElementType { get; }
    public Array Values { get; }
}

/// <summary>An array of records (ArraySingleObject, ArraySingleString, or a BinaryArray), elements in row-major order.</summary>
internal sealed class NrbfObjectArrayRecord : NrbfRecord
{
    public NrbfObjectArrayRecord(int objectId, RecordType recordType, NrbfMemberType elementType, int[] lengths, object?[] elements)
        : base(objectId)
    {
        RecordType = recordType;
        ElementType = elementType;
        Lengths = lengths;
        Elements = elements;
    }

    public RecordType RecordType { get; }
    public NrbfMemberType ElementType { get; }
    public int[] Lengths { get; }
    public object?[] Elements { get; }
}

/// <summary>A BinaryArray whose elements are primitives.</summary>
internal sealed class NrbfBinaryPrimitiveArrayRecord : NrbfRecord
{
    public NrbfBinaryPrimitiveArrayRecord(int objectId, PrimitiveType elementType, int[] lengths, Array values) : base(objectId)
    {
        ElementType = elementType;
        Lengths = lengths;
        Values = values;
    }

    public PrimitiveType ElementType { get; }
    public int[] Lengths { get; }
    public Array Values { get; }
}
