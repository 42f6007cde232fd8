namespace Skyward.Saving.Nrbf;

internal sealed partial class NrbfReader
{
    // A reference may point forward, so it is noted where it stands and filled in once every record is known.
    private readonly record struct Fixup(object?[] Container, int Index, int TargetId, NrbfMemberType Expected);

    private int ReadReferenceId()
    {
        var id = ReadInt32();
        return id > 0 ? id : throw Fail($"reference to id {id}");
    }

    private void AddFixup(object?[] container, int index, int targetId, NrbfMemberType expected)
    {
        Charge(FixupCost);
        _fixups.Add(new Fixup(container, index, targetId, expected));
    }

    private void ResolveReferences()
    {
        foreach (var fixup in _fixups)
        {
            if (!_objects.TryGetValue(fixup.TargetId, out var target)) throw Fail($"reference to id {fixup.TargetId}, which never appears");
            if (!Fits(fixup.Expected, target)) throw Fail($"id {fixup.TargetId} is not the kind of object a {fixup.Expected.Binary} value needs");
            fixup.Container[fixup.Index] = target;
        }
    }

    /// <summary>Whether a record may stand for a value of the declared type, inline or through a reference.</summary>
    private static bool Fits(NrbfMemberType type, NrbfRecord record) => type.Binary switch
    {
        BinaryType.Object => true,
        BinaryType.String => record is NrbfStringRecord,
        // Arrays of other kinds (jagged, multi-dimensional, of a class) are declared by their class name.
        BinaryType.SystemClass or BinaryType.Class =>
            record is NrbfClassRecord or NrbfBinaryPrimitiveArrayRecord or NrbfObjectArrayRecord { RecordType: RecordType.BinaryArray },
        BinaryType.ObjectArray => record is NrbfObjectArrayRecord { RecordType: RecordType.ArraySingleObject or RecordType.BinaryArray },
        BinaryType.StringArray => record is NrbfObjectArrayRecord { RecordType: RecordType.ArraySingleString }
            or NrbfObjectArrayRecord { RecordType: RecordType.BinaryArray, ElementType.Binary: BinaryType.String },
        BinaryType.PrimitiveArray => record is NrbfPrimitiveArrayRecord p && p.ElementType == type.Primitive,
        _ => false,
    };
}
