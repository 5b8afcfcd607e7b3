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
    /// The stored record, or null when there is no file or it cannot be read (then one error line
    /// is logged). The caller keeps its current record on null.
    /// </summary>
    public static GameData? Load(string persistentDataPath, GameLog log)
        => SaveFile.Load(PathIn(persistentDataPath), Read, log);

    /// <summary>Replaces the progress file with <paramref name="gameData"/>; false (one error line logged, old file kept) when it failed.</summary>
    public static bool Save(string persistentDataPath, GameData gameData, GameLog log)
        => SaveFile.Save(PathIn(persistentDataPath), () => Write(gameData), log);

    /// <summary>Decodes a progress record; throws on anything but a valid one.</summary>
    internal static GameData Read(byte[] bytes)
    {
        var record = SaveFile.DecodeRoot(bytes, "GameData");
        var data = new GameData
        {
            maxLevel = record.GetInt32("maxLevel"),
            okLevel = record.GetInt32("okLevel"),
            isCompleteLevel1 = record.GetBoolean("isCompleteLevel1"),
        };
        if (data.maxLevel < 0 || data.okLevel < 0)
            throw new InvalidDataException($"negative level count ({data.maxLevel}, {data.okLevel})");
        return data;
    }

    /// <summary>Encodes a progress record.</summary>
    internal static byte[] Write(GameData gameData, string libraryName = SaveFile.LibraryName)
    {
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
            w.Int32(gameData.maxLevel);
            w.Int32(gameData.okLevel);
            w.Boolean(gameData.isCompleteLevel1);
            w.MessageEnd();
        }
        return bytes.ToArray();
    }
}
