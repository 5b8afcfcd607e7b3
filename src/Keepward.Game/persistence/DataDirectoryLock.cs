using System.Text;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// One copy of the game per data directory: the lock file "keepward.lock" in it, held with an
/// exclusive advisory lock for as long as the process runs (the system drops it when the process
/// ends, also when it is killed, so a stale lock file never blocks a later start).
/// </summary>
public static class DataDirectoryLock
{
    /// <summary>The lock file's name inside the data directory.</summary>
    public const string FileName = "keepward.lock";

    private static readonly Dictionary<string, FileStream> s_held = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the data directory for this process (taking it again is fine). Null when it is ours,
    /// else one line saying why not: another copy holds it, or the lock file cannot be made.
    /// </summary>
    public static string? Acquire(string directory)
    {
        string key = Path.GetFullPath(directory);
        lock (s_held)
        {
            if (s_held.ContainsKey(key)) return null;
            var stream = TryLock(key, out string? problem);
            if (stream is null) return problem;
            s_held[key] = stream;
            return null;
        }
    }

    /// <summary>
    /// Opens and locks the lock file of <paramref name="directory"/> (a link there is refused); the
    /// caller holds the lock until it closes the stream. Null with the reason when it is not ours.
    /// </summary>
    public static FileStream? TryLock(string directory, out string? problem)
    {
        string path = Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            stream = NoFollowFile.OpenReadWrite(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot lock the data directory {directory} ({SaveFile.Quote(e.Message)}); this copy runs without saving.";
            return null;
        }
        try
        {
            if (!NoFollowFile.TryLockExclusive(stream))
            {
                string holder = ReadHolder(stream);
                stream.Dispose();
                problem = $"Another copy of the game{holder} is using the data directory {directory}; this copy runs without saving.";
                return null;
            }
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush();
            problem = null;
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            problem = $"Cannot lock the data directory {directory} ({SaveFile.Quote(e.Message)}); this copy runs without saving.";
            return null;
        }
    }

    // " (process 1234)" from the holder's lock file, or nothing when it holds no plain number.
    private static string ReadHolder(FileStream stream)
    {
        try
        {
            var buffer = new byte[16];
            stream.Position = 0;
            int n = stream.Read(buffer);
            return int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), out int pid) ? $" (process {pid})" : "";
        }
        catch (IOException)
        {
            return "";
        }
    }
}
