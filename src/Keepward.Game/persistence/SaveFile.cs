using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Loading and saving one small file of the game safely: what the progress and counters files
/// share, and what any other small file (settings, stars) can use with its own decoder.
/// </summary>
/// <remarks>
/// Loading never throws and logs at most one line:
/// <list type="bullet">
/// <item>no file: null, nothing logged;</item>
/// <item>a file that is no regular file (link, FIFO, device, directory) or that the system will not
/// let us read: it is left exactly as it is, this run does not save it, and the backup is read
/// in its place when there is a good one;</item>
/// <item>a damaged file (too large, or the decoder refuses it): it is moved aside to
/// "name.corrupt" (replacing an older one) and the backup is tried before the defaults; a good
/// backup is put back in the file's place.</item>
/// </list>
/// Saving goes through <see cref="AtomicFile"/> and keeps one backup ("name.bak") of the last good
/// file. Files are decoded with <see cref="NrbfDecoder"/>, which builds no objects of the types a file names.
/// </remarks>
public static class SaveFile
{
    /// <summary>The library name our records are written with.</summary>
    public const string LibraryName = "Keepward.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Files larger than this are refused unread.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Most dictionary entries a counters file may hold.</summary>
    public const int MaxEntries = 1024;

    /// <summary>Longest dictionary key accepted, in characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>Longest piece of a file's own text (a name, a decoder's complaint) put into a log line.</summary>
    public const int MaxQuotedLength = 200;

    /// <summary>Decoder limits: type names stay small (the generic pair array is the deepest we expect).</summary>
    internal static PayloadOptions DecoderOptions => new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>Decodes <paramref name="bytes"/> and returns its root, which must be a class record named <paramref name="className"/>.</summary>
    internal static ClassRecord DecodeRoot(byte[] bytes, string className)
    {
        if (bytes.Length > MaxFileBytes) throw new InvalidDataException($"file is larger than {MaxFileBytes} bytes");
        using var stream = new MemoryStream(bytes, writable: false);
        var root = NrbfDecoder.Decode(stream, DecoderOptions, leaveOpen: false);
        if (root is not ClassRecord record || record.TypeName.FullName != className)
            throw new InvalidDataException($"the file holds {root.TypeName.FullName}, not {className}");
        return record;
    }

    /// <summary>
    /// Reads the file at <paramref name="path"/> and decodes it with <paramref name="read"/> (which
    /// throws on anything but a good record); null when there is no usable record. See the class
    /// remarks for what happens to a bad file; at most one line is logged.
    /// </summary>
    public static T? Load<T>(string path, Func<byte[], T> read, GameLog log, int maxBytes = MaxFileBytes) where T : class
    {
        string name = Path.GetFileName(path);
        string backupName = Path.GetFileName(AtomicFile.BackupPathFor(path));
        var result = SafeRead.ReadSmallFile(path, maxBytes);
        string? damage = null;
        switch (result.Outcome)
        {
            case ReadOutcome.Missing:
                return null;
            case ReadOutcome.NotRegular:
            case ReadOutcome.Refused:
            {
                SaveGuard.TurnOffFile(path, $"{name} could not be read");
                var fromBackup = TryBackup(path, read, maxBytes);
                log.Error($"Cannot read {name} ({Quote(result.Problem)}): it is left as it is and will not be saved this run; "
                          + (fromBackup is null ? "using the defaults." : $"using {backupName}."));
                return fromBackup;
            }
            case ReadOutcome.TooLarge:
                damage = result.Problem;
                break;
            default:
                try
                {
                    return read(result.Bytes!);
                }
                catch (Exception e)
                {
                    damage = e.Message;
                }
                break;
        }

        string corruptName = Path.GetFileName(AtomicFile.CorruptPathFor(path));
        string aside;
        try
        {
            File.Move(path, AtomicFile.CorruptPathFor(path), overwrite: true);
            aside = $"moved to {corruptName}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = $"could not be moved to {corruptName} ({Quote(e.Message)})";
        }
        var backup = TryBackupBytes(path, read, maxBytes);
        string used = "using the defaults.";
        if (backup is not null)
        {
            used = $"using {backupName}.";
            try
            {
                AtomicFile.WriteAllBytes(path, backup.Value.Bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                used = $"using {backupName} (not put back: {Quote(e.Message)}).";
            }
        }
        log.Error($"{name} is damaged ({Quote(damage)}): {aside}; {used}");
        return backup?.Record;
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> atomically, keeping the file it replaces as the
    /// backup when <paramref name="isGood"/> accepts it. False when it failed (one line logged, old
    /// file kept) or when saving is off there (nothing logged: that was said once already).
    /// </summary>
    public static bool Save(string path, Func<byte[]> write, GameLog log, Func<byte[], bool>? isGood = null)
    {
        if (SaveGuard.WhyOff(path) is not null) return false;
        try
        {
            AtomicFile.WriteAllBytes(path, write(), isGood);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not write {Path.GetFileName(path)}: {Quote(e.Message)}");
            return false;
        }
    }

    /// <summary>True when <paramref name="read"/> accepts <paramref name="bytes"/>.</summary>
    public static bool Decodes<T>(byte[] bytes, Func<byte[], T> read)
    {
        try
        {
            read(bytes);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Outside text for a log line: one line, cut to <see cref="MaxQuotedLength"/>.</summary>
    public static string Quote(string? text) => LogText.OneLine(text, MaxQuotedLength);

    private static T? TryBackup<T>(string path, Func<byte[], T> read, int maxBytes) where T : class
        => TryBackupBytes(path, read, maxBytes)?.Record;

    private static (T Record, byte[] Bytes)? TryBackupBytes<T>(string path, Func<byte[], T> read, int maxBytes) where T : class
    {
        var result = SafeRead.ReadSmallFile(AtomicFile.BackupPathFor(path), maxBytes);
        if (result.Outcome != ReadOutcome.Read) return null;
        try
        {
            return (read(result.Bytes!), result.Bytes!);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
