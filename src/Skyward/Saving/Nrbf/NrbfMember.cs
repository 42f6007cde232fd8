namespace Skyward.Saving.Nrbf;

/// <summary>A member's declared type: its BinaryType and the additional information that goes with it.</summary>
internal readonly record struct NrbfMemberType(BinaryType Binary, PrimitiveType Primitive = 0, string? ClassName = null, int LibraryId = 0)
{
    public static NrbfMemberType Of(PrimitiveType primitive) => new(BinaryType.Primitive, primitive);
    public static NrbfMemberType ArrayOf(PrimitiveType primitive) => new(BinaryType.PrimitiveArray, primitive);
    public static readonly NrbfMemberType String = new(BinaryType.String);
    public static readonly NrbfMemberType Object = new(BinaryType.Object);
}

/// <summary>One member of a class record as the writer declares it.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberType Type);
