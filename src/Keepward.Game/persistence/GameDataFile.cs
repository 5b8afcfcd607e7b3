using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Reads and writes the progress file "/gmt2.dat" of the persistent-data directory.</summary>
/// <remarks>
/// The record: stream header (root 1), library record (id 2), then class "GameData" (object 1) with
/// the primitive members maxLevel (Int32), okLevel (Int32), isCompleteLevel1 (Boolean), their values,
/// and the message end. A reader takes the three members by name, skips other members, ignores the
/// library name and whatever follows the message end.
/// </remarks>
public static class GameDataFile
{
    /// <summary>Appended to the persistent-data directory's path.</summary>
    public const string FileName = "/gmt2.dat";

    /// <summary>The progress file's path in <paramref name="persistentDataPath"/>.</summary>
    public static string PathIn(string persistentDataPath) => persistentDataPath + FileName;

    /// <summary>
    /// The stored record, or null when there is no usable record (then one error line is logged
    /// unless there was no file). The caller keeps its current record on null.
    /// </summary>
    /// <remarks>
    /// A damaged file is moved aside and the backup tried (see <see cref="SaveFile.Load"/>). Counts
    /// outside the catalogue are brought into it (<see cref="Clamp"/>) with one line logged.
    /// </remarks>
    public static GameData? Load(string persistentDataPath, GameLog log)
    {
        var data = SaveFile.Load(PathIn(persistentDataPath), Read, log);
        if (data is null) return null;
        var (maxLevel, okLevel) = (data.maxLevel, data.okLevel);
        if (Clamp(data))
            log.Error($"{FileName.TrimStart('/')} held progress out of range (unlocked {maxLevel}, completed {okLevel}); kept as unlocked {data.maxLevel}, completed {data.okLevel}.");
        return data;
    }

    /// <summary>
    /// Replaces the progress file with <paramref name="gameData"/> (counts brought into range in the
    /// file, not in the record), keeping the previous good file as "gmt2.dat.bak". False when it
    /// failed (one error line logged, old file kept) or saving is off for this run.
    /// </summary>
    public static bool Save(string persistentDataPath, GameData gameData, GameLog log)
        => SaveFile.Save(PathIn(persistentDataPath), () => Write(gameData), log, b => SaveFile.Decodes(b, Read));

    /// <summary>
    /// Brings the counts into the catalogue: unlocked 1 to <see cref="LevelCatalogue.LevelCount"/>,
    /// completed 0 to the same; completed levels were unlocked, so unlocked is raised to the
    /// completed count rather than progress thrown away. True when anything changed.
    /// </summary>
    public static bool Clamp(GameData data)
    {
        int okLevel = Math.Clamp(data.okLevel, 0, LevelCatalogue.LevelCount);
        int maxLevel = Math.Max(Math.Clamp(data.maxLevel, 1, LevelCatalogue.LevelCount), okLevel);
        bool changed = okLevel != data.okLevel || maxLevel != data.maxLevel;
        data.okLevel = okLevel;
        data.maxLevel = maxLevel;
        return changed;
    }

    /// <summary>Decodes a progress record; throws on anything but a valid one.</summary>
    internal static GameData Read(byte[] bytes)
    {
        var record = SaveFile.DecodeRoot(bytes, "GameData");
        return new GameData
        {
            maxLevel = record.GetInt32("maxLevel"),
            okLevel = record.GetInt32("okLevel"),
            isCompleteLevel1 = record.GetBoolean("isCompleteLevel1"),
        };
    }

    /// <summary>Encodes a progress record, its counts brought into range.</summary>
    internal static byte[] Write(GameData gameData, string libraryName = SaveFile.LibraryName)
    {
        var inRange = new GameData { maxLevel = gameData.maxLevel, okLevel = gameData.okLevel };
        Clamp(inRange);
        using var bytes = new MemoryStream();
        using (var w = new NrbfWriter(bytes))
        {
            const int root = 1, library = 2;
            w.SerializedStreamHeader(root);
            w.BinaryLibrary(library, libraryName);
            w.ClassWithMembersAndTypes(root, "GameData", library,
                ("maxLevel", NrbfMemberType.Of(NrbfPrimitiveType.Int32)),
                ("okLevel", NrbfMemberType.Of(NrbfPrimitiveType.Int32)),
                ("isCompleteLevel1", NrbfMemberType.Of(NrbfPrimitiveType.Boolean)));
            w.Int32(inRange.maxLevel);
            w.Int32(inRange.okLevel);
            w.Boolean(gameData.isCompleteLevel1);
            w.MessageEnd();
        }
        return bytes.ToArray();
    }
}
