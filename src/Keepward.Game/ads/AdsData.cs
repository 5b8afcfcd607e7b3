namespace Keepward.Game;

/// <summary>The interstitial counters: one count per moment of the game, by key.</summary>
/// <remarks>Stored in "/ads.dat" as one "AdsData" class record; see <see cref="AdsDataFile"/>.
/// A key is added with count 0 the first time it is used; counts are never negative.</remarks>
[Serializable]
public class AdsData
{
    /// <summary>Count of each interstitial moment, by key ("first", "main", ...).</summary>
    public Dictionary<string, int> dicAds = new();
}
