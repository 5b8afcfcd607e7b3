/*
 * Damages sample save files at random and loads each copy through GameDataFile or AdsDataFile.
 * Mutate makes one damaged copy, and the theory writes it to the place the loader reads, loads it
 * and counts the new log lines. A load may refuse with null and one error, or give a record whose
 * values are in range. An exception from a loader fails the test by itself.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

/// <summary>Thousands of damaged copies of real save files: loading never throws, and a refusal logs one line.</summary>
public class FuzzTests : SaveFileTestBase
{
    private static byte[] Mutate(byte[] original, GameRandom random)
    {
        var bytes = new List<byte>(original);
        // The upper bound is exclusive, as the index drawn below needs, so a copy gets 1 to 5
        // edits.
        int edits = random.Range(1, 6);
        // A cut at position 0 empties the list. The loop must then stop, since there is no index
        // left to draw.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Range(0, bytes.Count);
            switch (random.Range(0, 6))
            {
                case 0: bytes[at] = (byte)random.Range(0, 256); break;            // a random byte
                case 1: bytes[at] ^= (byte)(1 << random.Range(0, 8)); break;      // one flipped bit
                case 2: bytes.RemoveRange(at, bytes.Count - at); break;           // cut short
                case 3: bytes.Insert(at, (byte)random.Range(0, 256)); break;      // a byte too many
                case 4: bytes.RemoveAt(at); break;                                // a byte missing
                // FF FF FF 7F is int.MaxValue in little-endian order. Near the end of the list
                // only the bytes that fit are overwritten.
                default:                                                          // a huge length or count
                    for (int k = 0; k < 4 && at + k < bytes.Count; k++) bytes[at + k] = k == 3 ? (byte)0x7F : (byte)0xFF;
                    break;
            }
        }
        return bytes.ToArray();
    }

    [Theory]
    [InlineData("progress-5-4-tutorial-done.dat", 1)]
    [InlineData("counters-four-keys.dat", 2)]
    public void DamagedFiles_NeverThrow_AndEachRefusalLogsOneError(string fixture, ulong seed)
    {
        var original = Fixture(fixture);
        // A fixed seed gives the same damage on each run, so a failure can be repeated.
        var random = new GameRandom(seed);
        int refused = 0;
        bool progress = fixture.StartsWith("progress", StringComparison.Ordinal);
        for (int i = 0; i < 4000; i++)
        {
            File.WriteAllBytes(progress ? GameDataFile.PathIn(Dir) : AdsDataFile.PathIn(Dir), Mutate(original, random));
            // The captured log grows over all 4000 rounds, so only the difference belongs to this
            // load.
            int before = Captured.Errors.Count();
            object? loaded = progress ? GameDataFile.Load(Dir, Log) : AdsDataFile.LoadAds(Dir, Log);
            int logged = Captured.Errors.Count() - before;
            if (loaded is null)
            {
                refused++;
                Assert.Equal(1, logged);
            }
            else
            {
                // A record that decodes may still be brought into range, with one line saying so.
                Assert.True(logged == 0 || (logged == 1 && Captured.Errors.Last().Contains("out of range")), Captured.Errors.LastOrDefault());
                if (loaded is GameData g) Assert.True(g.maxLevel >= 1 && g.okLevel >= 0 && g.okLevel <= g.maxLevel && g.maxLevel <= LevelCatalogue.LevelCount);
                if (loaded is AdsData a) Assert.All(a.dicAds.Values, v => Assert.True(v >= 0));
            }
        }
        // Guards the test itself: if nearly all copies loaded, the refusal branch would hardly be
        // tested.
        Assert.True(refused > 1000, $"only {refused} of 4000 damaged files were refused");
    }
}
