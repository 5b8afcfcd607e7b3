/*
 * Compares what the writers produce with the sample files byte for byte, so a change in record
 * order, ids or array sizes is caught even when our own loader would still accept it. The library
 * name is the one part that may differ.
 */
using Keepward.Game;

namespace Keepward.Tests;

public class NrbfLayoutTests : SaveFileTestBase
{
    private static GameData FixtureProgress => new() { maxLevel = 5, okLevel = 4, isCompleteLevel1 = true };

    /// <summary>
    /// The entries are added in the order of the sample file, because they are written in
    /// dictionary order and the bytes are compared.
    /// </summary>
    private static AdsData FixtureCounters => new()
    {
        dicAds = new() { ["first"] = 2, ["main"] = 1, ["winOrLost"] = 0, ["closeElfPanel"] = 2 },
    };

    [Fact]
    public void GameData_WrittenWithFixtureLibrary_IsTheSampleFileByteForByte()
        => Assert.Equal(Fixture("progress-5-4-tutorial-done.dat"), GameDataFile.Write(FixtureProgress, FixtureLibrary));

    [Fact]
    public void AdsData_WrittenWithFixtureLibrary_IsTheSampleFileByteForByte()
        => Assert.Equal(Fixture("counters-four-keys.dat"), AdsDataFile.Write(FixtureCounters, FixtureLibrary));

    [Fact]
    public void OurLibraryName_IsTheOnlyDifferenceFromTheSampleFiles()
    {
        Assert.Equal(WithLibraryName(Fixture("progress-5-4-tutorial-done.dat"), SaveFile.LibraryName), GameDataFile.Write(FixtureProgress));
        Assert.Equal(WithLibraryName(Fixture("counters-four-keys.dat"), SaveFile.LibraryName), AdsDataFile.Write(FixtureCounters));
    }

    [Fact]
    public void HashSize_FollowsTheRuntimeDictionarysGrowth()
    {
        var grown = new Dictionary<string, int>();
        for (int n = 0; n <= SaveFile.MaxEntries + 100; n++)
        {
            // EnsureCapacity(0) returns the current capacity without growing the dictionary. It is
            // read before the add, so n entries are in it: 0 gives 0, 1 to 3 give 3, and 4 to 7
            // give 7.
            Assert.Equal(grown.EnsureCapacity(0), NrbfStringInt32Dictionary.HashSizeAfterAdds(n));
            grown.Add("k" + n, n);
        }
    }
}
