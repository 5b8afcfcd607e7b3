using System.Text.Json;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The best stars earned on each level, kept in their own small JSON file beside the progress
/// file ("stars.json", never inside the progress or counters records). A missing file means no
/// stars yet; an unreadable one leaves no stars in force and logs one error line.
/// </summary>
public static class StarsFile
{
    public const string FileName = "/stars.json";

    /// <summary>Files larger than this are refused unread.</summary>
    public const int MaxFileBytes = 4096;

    /// <summary>The stars file's path in <paramref name="persistentDataPath"/>.</summary>
    public static string PathIn(string persistentDataPath) => persistentDataPath + FileName;

    /// <summary>Best stars per level, index level + 1; all 0 when the file is missing or unreadable.</summary>
    public static int[] Load(string persistentDataPath, GameLog log)
    {
        var path = PathIn(persistentDataPath);
        try
        {
            // The game's safe reader: no links followed, no FIFO or device opened, the size capped.
            var read = SafeRead.ReadSmallFile(path, MaxFileBytes);
            if (read.Outcome == ReadOutcome.Missing) return Empty();
            if (read.Outcome != ReadOutcome.Read)
            {
                // Something we may not read (a link, a device, no permission) is left as it is.
                if (read.Outcome is ReadOutcome.NotRegular or ReadOutcome.Refused) SaveGuard.TurnOffFile(path, "stars.json could not be read");
                throw new InvalidDataException(read.Problem ?? read.Outcome.ToString());
            }
            using var doc = JsonDocument.Parse(read.Bytes);
            if (!doc.RootElement.TryGetProperty("stars", out var array) || array.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException("no \"stars\" list");
            if (array.GetArrayLength() != LevelCatalogue.LevelCount)
                throw new InvalidDataException($"the \"stars\" list holds {array.GetArrayLength()} levels, not {LevelCatalogue.LevelCount}");
            var stars = Empty();
            int i = 0;
            foreach (var e in array.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int n) || n is < 0 or > 3)
                    throw new InvalidDataException($"level {i - 1} has {e.GetRawText()} stars");
                stars[i++] = n;
            }
            return stars;
        }
        catch (Exception e)
        {
            log.Error($"Could not read {path}: {LogText.OneLine(e.Message)}");
            return Empty();
        }
    }

    /// <summary>Replaces the file atomically; false when it failed (logged, old file kept).</summary>
    public static bool Save(string persistentDataPath, int[] stars, GameLog log)
    {
        var path = PathIn(persistentDataPath);
        // Saving is off here (another copy holds the directory, or the file could not be read): said once already.
        if (SaveGuard.WhyOff(path) is not null) return false;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int[]> { ["stars"] = stars });
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not write {path}: {LogText.OneLine(e.Message)}");
            return false;
        }
    }

    private static int[] Empty() => new int[LevelCatalogue.LevelCount];
}
