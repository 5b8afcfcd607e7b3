using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The desktop stand-in for the three ad networks' client libraries. Loads succeed or fail after
/// the delay and with the fill chance of the settings; a shown interstitial or video is a full-screen
/// test card naming its network; a banner is a strip along the bottom of the screen. Every report
/// reaches its listener on the main thread in a later frame's routine phase, never inside the call
/// or the click that caused it.
/// </summary>
public sealed class SimulatedAds : Behaviour
{
    /// <summary>How each network behaves; set by the scene.</summary>
    public AdSettings settings = new();

    /// <summary>The full-screen test card.</summary>
    public TestAdCard? card;

    /// <summary>The banner strip.</summary>
    public BannerStrip? strip;

    private GameRandom? _random;
    private readonly Dictionary<string, Dictionary<string, int>> _shown = new();

    /// <summary>What was shown in this run: count by format ("banner", "interstitial", "rewarded"), then by network.</summary>
    public IReadOnlyDictionary<string, Dictionary<string, int>> Shown => _shown;

    /// <summary>Height in reference units of the banner now on screen; 0 when none shows.</summary>
    public float BannerHeight => strip is { } s && s.gameObject.activeSelf ? s.height : 0f;

    /// <summary>The engine ad service of this stand-in.</summary>
    public EngineAdService EngineService => _engine ??= new EngineAdService(this);

    private EngineAdService? _engine;

    private GameRandom Random => _random ??= new GameRandom(settings.simulationSeed);

    /// <summary>Delivers <paramref name="report"/> in the routine phase after <paramref name="delaySeconds"/> of game time (at the earliest the next frame's).</summary>
    public void Post(Action report, double delaySeconds = 0)
    {
        if (!gameObject.activeInHierarchy)
        {
            Scene.Log.Error("Ad report dropped: the ad services object is inactive.");
            return;
        }
        StartCoroutine(Deliver(report, delaySeconds));
    }

    private static IEnumerator<object?> Deliver(Action report, double delaySeconds)
    {
        if (delaySeconds > 0) yield return new WaitForSeconds((float)delaySeconds);
        else yield return null;
        report();
    }

    /// <summary>True with probability <paramref name="chance"/> (0 never, 1 always; no draw at either end).</summary>
    internal bool Roll(double chance) => chance >= 1 || (chance > 0 && Random.Value < chance);

    /// <summary>Requests a full-screen ad; after the load delay either <paramref name="loaded"/> gets it or <paramref name="failed"/> an error text.</summary>
    public SimulatedAd Load(EAdType network, AdFormat format, string unitId, Action<SimulatedAd>? loaded, Action<string>? failed)
    {
        var ad = new SimulatedAd(this, network, format, unitId);
        var behaviour = settings.Behaviour(network, format);
        Post(() =>
        {
            if (ad.IsDestroyed) return;
            if (string.IsNullOrEmpty(unitId)) { failed?.Invoke("Invalid request: the ad unit id is empty."); return; }
            if (!Roll(behaviour.fill)) { failed?.Invoke("No fill."); return; }
            ad.IsLoaded = true;
            loaded?.Invoke(ad);
        }, behaviour.loadDelay);
        return ad;
    }

    /// <summary>A banner of <paramref name="network"/>, not yet loaded.</summary>
    public SimulatedBanner CreateBanner(EAdType network, string unitId, float height) => new(this, network, unitId, height);

    /// <summary>Counts one shown ad.</summary>
    public void CountShown(AdFormat format, string network)
    {
        string key = format switch { AdFormat.Banner => "banner", AdFormat.Interstitial => "interstitial", _ => "rewarded" };
        if (!_shown.TryGetValue(key, out var byNetwork)) _shown[key] = byNetwork = new Dictionary<string, int>();
        byNetwork.TryGetValue(network, out int n);
        byNetwork[network] = n + 1;
    }

    /// <summary>Puts <paramref name="ad"/> on the test card; false when the card is missing or another ad shows.</summary>
    internal bool Present(SimulatedAd ad)
    {
        if (card is null || card.Showing) return false;
        card.Present(ad, ad.format == AdFormat.Rewarded ? Math.Max(0.5, settings.videoSeconds) : 0);
        CountShown(ad.format, ad.network.ToString());
        return true;
    }
}
