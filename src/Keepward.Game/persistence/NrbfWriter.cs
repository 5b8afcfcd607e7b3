using System.Text;

namespace Keepward.Game;

/// <summary>Writes MS-NRBF records one at a time: the few record kinds our save files need.</summary>
/// <remarks>
/// The writer lays out bytes only; the caller chooses object ids and the order of records. Member
/// values follow their class record directly, in member order: primitives through
/// <see cref="Int32"/> and <see cref="Boolean"/>, other values as a record of their own (a string,
/// a reference, null). Strings are length-prefixed UTF-8 with a 7-bit encoded length.
/// </remarks>
internal sealed class NrbfWriter : IDisposable
{
    private readonly BinaryWriter _out;

    public NrbfWriter(Stream stream)
        => _out = new BinaryWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true), leaveOpen: true);

    /// <summary>Record 0: the stream header.</summary>
    public void SerializedStreamHeader(int rootId, int headerId = -1, int majorVersion = 1, int minorVersion = 0)
    {
        _out.Write((byte)0);
        _out.Write(rootId);
        _out.Write(headerId);
        _out.Write(majorVersion);
        _out.Write(minorVersion);
    }

    /// <summary>Record 12: names a library that later class records refer to by id.</summary>
    public void BinaryLibrary(int libraryId, string libraryName)
    {
        _out.Write((byte)12);
        _out.Write(libraryId);
        _out.Write(libraryName);
    }

    /// <summary>Record 5: a class of a declared library with its member names and types.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, int libraryId, params ReadOnlySpan<(string Name, NrbfMemberType Type)> members)
    {
        _out.Write((byte)5);
        ClassInfoAndTypes(objectId, className, members);
        _out.Write(libraryId);
    }

    /// <summary>Record 4: a class of the system library with its member names and types.</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string className, params ReadOnlySpan<(string Name, NrbfMemberType Type)> members)
    {
        _out.Write((byte)4);
        ClassInfoAndTypes(objectId, className, members);
    }

    /// <summary>Record 1: another object of a class already described by record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _out.Write((byte)1);
        _out.Write(objectId);
        _out.Write(metadataId);
    }

    /// <summary>Record 6: a string object.</summary>
    public void BinaryObjectString(int objectId, string value)
    {
        _out.Write((byte)6);
        _out.Write(objectId);
        _out.Write(value);
    }

    /// <summary>Record 7: a one-dimensional array, zero-based; its elements follow.</summary>
    public void SingleBinaryArray(int objectId, int length, NrbfMemberType elementType)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        _out.Write((byte)7);
        _out.Write(objectId);
        _out.Write((byte)0); // single
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)elementType.BinaryType);
        AdditionalInfo(elementType);
    }

    /// <summary>Record 9: a reference to an object written elsewhere in the stream.</summary>
    public void MemberReference(int idRef)
    {
        _out.Write((byte)9);
        _out.Write(idRef);
    }

    /// <summary>Record 10: a null member or element.</summary>
    public void ObjectNull() => _out.Write((byte)10);

    /// <summary>Record 11: the end of the message.</summary>
    public void MessageEnd() => _out.Write((byte)11);

    /// <summary>An inline Int32 member value, little-endian.</summary>
    public void Int32(int value) => _out.Write(value);

    /// <summary>An inline Boolean member value, one byte 0 or 1.</summary>
    public void Boolean(bool value) => _out.Write(value ? (byte)1 : (byte)0);

    public void Flush() => _out.Flush();

    public void Dispose() => _out.Dispose();

    // ClassInfo (id, name, member count, names), then all binary types, then the extra infos.
    private void ClassInfoAndTypes(int objectId, string className, ReadOnlySpan<(string Name, NrbfMemberType Type)> members)
    {
        _out.Write(objectId);
        _out.Write(className);
        _out.Write(members.Length);
        foreach (var m in members) _out.Write(m.Name);
        foreach (var m in members) _out.Write((byte)m.Type.BinaryType);
        foreach (var m in members) AdditionalInfo(m.Type);
    }

    private void AdditionalInfo(NrbfMemberType type)
    {
        switch (type.BinaryType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _out.Write((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                _out.Write(type.ClassName ?? throw new ArgumentException("A system class type needs its name."));
                break;
            case NrbfBinaryType.Class:
                _out.Write(type.ClassName ?? throw new ArgumentException("A class type needs its name."));
                _out.Write(type.LibraryId);
                break;
        }
    }
}
