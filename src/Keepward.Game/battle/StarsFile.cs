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
            if (!File.Exists(path)) return Empty();
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"file is larger than {MaxFileBytes} bytes");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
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
            log.Error($"Could not read {path}: {e.Message}");
            return Empty();
        }
    }

    /// <summary>Replaces the file atomically; false when it failed (logged, old file kept).</summary>
    public static bool Save(string persistentDataPath, int[] stars, GameLog log)
    {
        var path = PathIn(persistentDataPath);
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, int[]> { ["stars"] = stars });
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    private static int[] Empty() => new int[LevelCatalogue.LevelCount];
}
