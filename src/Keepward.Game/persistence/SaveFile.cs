using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>What the progress and counters files share: limits, the library name, decoding, saving.</summary>
/// <remarks>
/// Files are decoded with <see cref="NrbfDecoder"/>, which builds no objects of the types a file
/// names. Every failure while reading, whatever its kind, is the "unreadable file" path: the caller
/// keeps its record, one error line is logged, and nothing is thrown.
/// </remarks>
internal static class SaveFile
{
    /// <summary>The library name our records are written with.</summary>
    public const string LibraryName = "Keepward.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Files larger than this are refused unread.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Most dictionary entries a counters file may hold.</summary>
    public const int MaxEntries = 1024;

    /// <summary>Longest dictionary key accepted, in characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>Decoder limits: type names stay small (the generic pair array is the deepest we expect).</summary>
    public static PayloadOptions DecoderOptions => new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>Decodes <paramref name="bytes"/> and returns its root, which must be a class record named <paramref name="className"/>.</summary>
    public static ClassRecord DecodeRoot(byte[] bytes, string className)
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException($"file is larger than {MaxFileBytes} bytes");
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, DecoderOptions, leaveOpen: false);
        if (root is not ClassRecord record || record.TypeName.FullName != className)
            throw new InvalidDataException($"the file holds {root.TypeName.FullName}, not {className}");
        return record;
    }

    /// <summary>Reads and decodes the file at <paramref name="path"/>; null when it is missing or unreadable (logged).</summary>
    public static T? Load<T>(string path, Func<byte[], T> read, GameLog log) where T : class
    {
        try
        {
            if (!File.Exists(path)) return null;
            return read(ReadCapped(path));
        }
        catch (Exception e)
        {
            log.Error($"Could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file at <paramref name="path"/> atomically; false when it failed (logged, old file kept).</summary>
    public static bool Save(string path, Func<byte[]> write, GameLog log)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, write());
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes) throw new InvalidDataException($"file is larger than {MaxFileBytes} bytes");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
