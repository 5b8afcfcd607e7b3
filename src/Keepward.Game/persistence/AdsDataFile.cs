using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Reads and writes the interstitial counters file "/ads.dat" of the persistent-data directory.</summary>
/// <remarks>
/// The record: stream header (root 1), library record (id 2), class "AdsData" (object 1) with one
/// member dicAds of the system dictionary type, a reference to the dictionary (object 3), then the
/// dictionary in the standard serializer's form (<see cref="NrbfStringInt32Dictionary"/>) and the
/// message end. A reader takes dicAds by name; a missing or null dicAds is an empty map.
/// </remarks>
public static class AdsDataFile
{
    /// <summary>Appended to the persistent-data directory's path.</summary>
    public const string FileName = "/ads.dat";

    private const string DictionaryName = "System.Collections.Generic.Dictionary`2";
    private const string PairName = "System.Collections.Generic.KeyValuePair`2";

    /// <summary>The counters file's path in <paramref name="persistentDataPath"/>.</summary>
    public static string PathIn(string persistentDataPath) => persistentDataPath + FileName;

    /// <summary>
    /// The stored counters, or null when there is no file or it cannot be read (then one error line
    /// is logged). The caller keeps its current record on null.
    /// </summary>
    public static AdsData? LoadAds(string persistentDataPath, GameLog log)
        => SaveFile.Load(PathIn(persistentDataPath), Read, log);

    /// <summary>
    /// Replaces the counters file with <paramref name="adsData"/>, keeping the previous good file as
    /// "ads.dat.bak"; false (one error line logged, old file kept) when it failed or saving is off.
    /// </summary>
    /// <remarks>
    /// The file never goes beyond what <see cref="Read"/> accepts: negative counts are written as 0,
    /// null or over-long keys are left out, and past <see cref="SaveFile.MaxEntries"/> entries or the
    /// file size limit the game's own keys are kept first and the rest left out (one line logged).
    /// </remarks>
    public static bool SaveAds(string persistentDataPath, AdsData adsData, GameLog log)
        => SaveFile.Save(PathIn(persistentDataPath), () =>
        {
            var bytes = Write(adsData, out int left);
            if (left > 0) log.Error($"{FileName.TrimStart('/')}: {left} counters left out of the file to stay within its limits.");
            return bytes;
        }, log, b => SaveFile.Decodes(b, Read));

    /// <summary>The keys the game itself counts; kept first when a file must drop entries.</summary>
    public static readonly IReadOnlyList<string> OwnKeys = ["first", "winOrLost", "main", "closeElfPanel"];

    /// <summary><paramref name="count"/> + 1, staying at <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int Increment(int count) => count >= int.MaxValue ? int.MaxValue : Math.Max(count, 0) + 1;

    /// <summary>Adds one to the count of <paramref name="key"/> (added with 0 when missing), saves, and returns the new count.</summary>
    /// <remarks>No limit and no reset: the launch count of "first" shares its entry with the paced moment "first".</remarks>
    public static int GetIntersitialCountByKey(AdsData adsData, string key, string persistentDataPath, GameLog log)
    {
        adsData.dicAds ??= new Dictionary<string, int>();
        adsData.dicAds.TryGetValue(key, out int count);
        count = Increment(count);
        adsData.dicAds[key] = count;
        SaveAds(persistentDataPath, adsData, log);
        return count;
    }

    /// <summary>Decodes a counters record; throws on anything but a valid one.</summary>
    internal static AdsData Read(byte[] bytes)
    {
        var record = SaveFile.DecodeRoot(bytes, "AdsData");
        var data = new AdsData();
        if (!record.HasMember("dicAds")) return data;
        var dictionary = record.GetClassRecord("dicAds");
        if (dictionary is null) return data;
        if (!IsGeneric(dictionary.TypeName, DictionaryName))
            throw new InvalidDataException($"dicAds holds {dictionary.TypeName.FullName}");
        dictionary.GetInt32("Version");
        dictionary.GetInt32("HashSize");
        if (!dictionary.HasMember("KeyValuePairs")) return data;

        if (dictionary.GetArrayRecord("KeyValuePairs") is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException("dicAds has no array of key/value pairs");
        if (array.Length > SaveFile.MaxEntries)
            throw new InvalidDataException($"dicAds has {array.Length} entries, more than {SaveFile.MaxEntries}");
        foreach (var element in array.GetArray(allowNulls: false))
        {
            if (element is not ClassRecord pair || !IsGeneric(pair.TypeName, PairName))
                throw new InvalidDataException("dicAds holds an element that is not a key/value pair");
            string key = pair.GetString("key") ?? throw new InvalidDataException("dicAds has a null key");
            int value = pair.GetInt32("value");
            if (key.Length > SaveFile.MaxKeyLength) throw new InvalidDataException($"dicAds has a key longer than {SaveFile.MaxKeyLength}");
            if (value < 0) throw new InvalidDataException($"dicAds has a negative count for \"{key}\"");
            if (!data.dicAds.TryAdd(key, value)) throw new InvalidDataException($"dicAds has the key \"{key}\" twice");
        }
        return data;
    }

    /// <summary>Encodes a counters record.</summary>
    internal static byte[] Write(AdsData adsData, string libraryName = SaveFile.LibraryName) => Write(adsData, out _, libraryName);

    /// <summary>Encodes a counters record within the reader's limits; <paramref name="leftOut"/> counts the entries that did not fit.</summary>
    internal static byte[] Write(AdsData adsData, out int leftOut, string libraryName = SaveFile.LibraryName)
    {
        var pairs = WithinLimits(adsData.dicAds ?? new Dictionary<string, int>(), out leftOut);
        using var bytes = new MemoryStream();
        using (var w = new NrbfWriter(bytes))
        {
            const int root = 1, library = 2, dictionary = 3;
            w.SerializedStreamHeader(root);
            w.BinaryLibrary(library, libraryName);
            w.ClassWithMembersAndTypes(root, "AdsData", library,
                ("dicAds", NrbfMemberType.SystemClass(NrbfStringInt32Dictionary.TypeName)));
            w.MemberReference(dictionary);
            NrbfStringInt32Dictionary.Write(w, dictionary, pairs);
            w.MessageEnd();
        }
        return bytes.ToArray();
    }

    // Entries the reader accepts, in the map's order; when some must go, the game's own keys are kept
    // first. At most MaxEntries, the whole file under MaxFileBytes.
    private static List<KeyValuePair<string, int>> WithinLimits(Dictionary<string, int> map, out int leftOut)
    {
        var all = Fit(map, map.Keys, out leftOut);
        return leftOut == 0 ? all : Fit(map, OwnKeys.Where(map.ContainsKey).Concat(map.Keys.Where(k => !OwnKeys.Contains(k))), out leftOut);
    }

    private static List<KeyValuePair<string, int>> Fit(Dictionary<string, int> map, IEnumerable<string> ordered, out int leftOut)
    {
        const int fixedBytes = 2048;      // header, library, class, dictionary, comparer and array records
        const int perEntryBytes = 24;     // pair record, string record header and length prefix, value
        var pairs = new List<KeyValuePair<string, int>>();
        long size = fixedBytes;
        leftOut = 0;
        foreach (var key in ordered)
        {
            long entry = perEntryBytes + (key is null ? 0 : System.Text.Encoding.UTF8.GetByteCount(key));
            if (key is null || key.Length > SaveFile.MaxKeyLength || pairs.Count >= SaveFile.MaxEntries || size + entry > SaveFile.MaxFileBytes)
            {
                leftOut++;
                continue;
            }
            size += entry;
            pairs.Add(new(key, Math.Max(map[key], 0)));
        }
        return pairs;
    }

    // A generic type named `definition` over (System.String, System.Int32), whatever assembly names it.
    private static bool IsGeneric(TypeName type, string definition)
    {
        if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != definition) return false;
        var args = type.GetGenericArguments();
        return args.Length == 2 && args[0].FullName == "System.String" && args[1].FullName == "System.Int32";
    }
}
