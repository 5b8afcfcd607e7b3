using Keepward.Engine;

namespace Keepward.Game;

/// <summary>What became of reading a small file.</summary>
public enum ReadOutcome
{
    /// <summary>Nothing is there.</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Something is there but it is no regular file: a link, FIFO, device or directory. It was not opened.</summary>
    NotRegular,
    /// <summary>A regular file that the system would not let us read (permission, busy, I/O error).</summary>
    Refused,
    /// <summary>A regular file larger than the limit; not read.</summary>
    TooLarge,
}

/// <summary>The outcome of <see cref="SafeRead.ReadSmallFile"/>: the bytes when read, else why not.</summary>
public readonly record struct ReadResult(ReadOutcome Outcome, byte[]? Bytes, string? Problem);

/// <summary>Reads the game's small files without ever following a link or blocking on a FIFO or device.</summary>
public static class SafeRead
{
    /// <summary>Reads <paramref name="path"/> whole if it is a regular file of at most <paramref name="maxBytes"/> bytes. Never throws for I/O reasons.</summary>
    public static ReadResult ReadSmallFile(string path, int maxBytes)
    {
        try
        {
            using var stream = NoFollowFile.OpenRead(path);
            if (stream.Length > maxBytes) return new(ReadOutcome.TooLarge, null, $"larger than {maxBytes} bytes");
            // Read to the end rather than trust the length: a file may change while we read it.
            var buffer = new byte[(int)stream.Length + 1];
            int total = 0, n;
            while ((n = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += n;
                if (total == buffer.Length)
                {
                    if (total > maxBytes) return new(ReadOutcome.TooLarge, null, $"larger than {maxBytes} bytes");
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }
            }
            return new(ReadOutcome.Read, buffer[..total], null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(ReadOutcome.Missing, null, null);
        }
        catch (NotRegularFileException)
        {
            return new(ReadOutcome.NotRegular, null, Describe(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(ReadOutcome.Refused, null, LogText.OneLine(e.Message));
        }
    }

    private static string Describe(string path)
    {
        try
        {
            return NoFollowFile.KindOf(path) switch
            {
                FileKind.SymbolicLink => "it is a symbolic link",
                FileKind.Directory => "it is a directory",
                _ => "it is not a regular file",
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it is not a regular file";
        }
    }
}
