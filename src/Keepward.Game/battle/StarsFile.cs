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
    /// <remarks>Read through <see cref="SaveFile.Load"/>: a damaged file is moved aside and the backup tried, a link or FIFO is never opened.</remarks>
    public static int[] Load(string persistentDataPath, GameLog log)
        => SaveFile.Load(PathIn(persistentDataPath), Decode, log, MaxFileBytes) ?? Empty();

    /// <summary>Replaces the file atomically, keeping the previous good one as "stars.json.bak"; false when it failed (logged, old file kept) or saving is off.</summary>
    public static bool Save(string persistentDataPath, int[] stars, GameLog log)
        => SaveFile.Save(PathIn(persistentDataPath),
            () => Encode(stars),
            log, b => SaveFile.Decodes(b, Decode));

    // {"stars":[…]}, written directly: the reflection-based serializer would load and compile
    // megabytes of code into the window at the first win only for this.
    private static byte[] Encode(int[] stars)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(16 + stars.Length * 2);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartArray("stars");
            foreach (int n in stars) w.WriteNumberValue(n);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // The stars list of a file; throws on anything else.
    private static int[] Decode(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("stars", out var array) || array.ValueKind != JsonValueKind.Array)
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

    private static int[] Empty() => new int[LevelCatalogue.LevelCount];
}
