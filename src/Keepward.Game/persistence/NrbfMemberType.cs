namespace Keepward.Game;

/// <summary>The declared type of a member or array element: the binary type and its extra information.</summary>
internal readonly record struct NrbfMemberType(NrbfBinaryType BinaryType, NrbfPrimitiveType Primitive = 0, string? ClassName = null, int LibraryId = 0)
{
    /// <summary>A primitive value written inline.</summary>
    public static NrbfMemberType Of(NrbfPrimitiveType primitive) => new(NrbfBinaryType.Primitive, primitive);

    /// <summary>A string: a string record, a reference or null.</summary>
    public static NrbfMemberType String => new(NrbfBinaryType.String);

    /// <summary>A class of the system library, named in full.</summary>
    public static NrbfMemberType SystemClass(string className) => new(NrbfBinaryType.SystemClass, ClassName: className);

    /// <summary>A class of a library declared by a library record.</summary>
    public static NrbfMemberType Class(string className, int libraryId) => new(NrbfBinaryType.Class, ClassName: className, LibraryId: libraryId);
}
