using System.Text.RegularExpressions;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A write refused because saving is off where it would land (see <see cref="SaveGuard"/>).</summary>
public sealed class SavingOffException(string message) : IOException(message);

/// <summary>
/// Replaces the game's small files whole: a crash, a kill or a full disk leaves either the old file
/// or the new one, a planted link is never written through, and two writers never share a
/// temporary file. Any small file of the game (progress, counters, settings) is written this way.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>The one backup kept of a file written with a backup.</summary>
    public static string BackupPathFor(string path) => path + ".bak";

    /// <summary>Where a damaged file is moved aside.</summary>
    public static string CorruptPathFor(string path) => path + ".corrupt";

    /// <summary>A fresh temporary name beside <paramref name="path"/>: the name, 16 random hex digits, ".tmp".</summary>
    public static string NewTempPathFor(string path)
    {
        // The system's random bytes through a fresh GUID: the cryptography library would load
        // several megabytes into the game for these eight bytes alone.
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        return path + "." + Convert.ToHexStringLower(bytes[..8]) + ".tmp";
    }

    /// <summary>True for a file name that a write of this class makes as its temporary file.</summary>
    public static bool IsTemporaryName(string fileName) => TempName().IsMatch(fileName);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>.</summary>
    /// <param name="keepBackupIf">
    /// When given, the file being replaced is first copied to <see cref="BackupPathFor"/> if this
    /// says its bytes are good (so the backup is always the last good file); the copy is made the
    /// same safe way. A backup that cannot be made does not stop the write.
    /// </param>
    /// <param name="maxBackupBytes">Largest file copied to the backup.</param>
    public static void WriteAllBytes(string path, byte[] bytes, Func<byte[], bool>? keepBackupIf = null, int maxBackupBytes = SaveFile.MaxFileBytes)
    {
        if (keepBackupIf is null)
        {
            Write(path, s => s.Write(bytes));
            return;
        }
        WriteCore(path, s => s.Write(bytes), () =>
        {
            try
            {
                var old = SafeRead.ReadSmallFile(path, maxBackupBytes);
                if (old.Outcome == ReadOutcome.Read && keepBackupIf(old.Bytes!)) Write(BackupPathFor(path), s => s.Write(old.Bytes!));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the write itself still goes on */ }
        });
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream.
    /// Throws when anything fails; the previous file is then untouched and the temporary file removed.
    /// </summary>
    /// <remarks>
    /// The new contents go to a temporary file with a name of its own, created exclusively (an
    /// existing file or link there makes the create fail instead of being followed), are flushed to
    /// the disk, and only then is the temporary file renamed over the target. The rename replaces
    /// the directory entry, never what a link there points to, and is atomic on one file system.
    /// </remarks>
    /// <exception cref="SavingOffException">Saving is turned off at <paramref name="path"/>.</exception>
    public static void Write(string path, Action<Stream> write) => WriteCore(path, write, null);

    private static void WriteCore(string path, Action<Stream> write, Action? beforeRename)
    {
        if (SaveGuard.WhyOff(path) is { } reason) throw new SavingOffException($"not saving {Path.GetFileName(path)}: {reason}");
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temp = NewTempPathFor(path);
        bool created = false;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
            using (var stream = new FileStream(temp, options))
            {
                created = true;
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            if (created) TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes temporary files that a killed write left in <paramref name="directory"/> (and the
    /// fixed ".tmp" names of <paramref name="legacyNames"/> that older versions used). Only regular
    /// files and links are removed, a link itself and never what it points to. Call it only while
    /// holding the data directory (<see cref="DataDirectoryLock"/>), so no live write is disturbed.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaries(string directory, params IEnumerable<string> legacyNames)
    {
        var legacy = legacyNames.Select(n => n.TrimStart('/') + ".tmp").ToHashSet(StringComparer.Ordinal);
        int removed = 0;
        IEnumerable<string> entries;
        try { entries = Directory.EnumerateFileSystemEntries(directory).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var entry in entries)
        {
            string name = Path.GetFileName(entry);
            if (!IsTemporaryName(name) && !legacy.Contains(name)) continue;
            try
            {
                if (NoFollowFile.KindOf(entry) is FileKind.Regular or FileKind.SymbolicLink)
                {
                    File.Delete(entry);
                    removed++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* left for the next start */ }
        }
        return removed;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* removed at the next start */ }
    }

    [GeneratedRegex(@"^.+\.[0-9a-f]{16}\.tmp$")]
    private static partial Regex TempName();
}
