namespace Keepward.Game;

/// <summary>
/// One interstitial or rewarded ad of a simulated network. Shown, it reports, in this order:
/// opened, impression, paid; a video then reports its reward when it has played to the end;
/// closing reports closed (with whether the video was watched to the end). A failed show reports
/// only the failure.
/// </summary>
public sealed class SimulatedAd
{
    private readonly SimulatedAds _services;
    private bool _shown;

    internal SimulatedAd(SimulatedAds services, EAdType network, AdFormat format, string unitId)
    {
        _services = services;
        this.network = network;
        this.format = format;
        this.unitId = unitId;
        // Made with the ad, not when its load is reported (mid-battle, as often as not).
        ResponseInfo = $"{{ network: {network}, unit: {unitId}, test ad }}";
    }

    public EAdType network { get; }
    public AdFormat format { get; }
    public string unitId { get; }

    /// <summary>True once the load brought an ad.</summary>
    public bool IsLoaded { get; internal set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once it was shown (an ad shows once).</summary>
    public bool WasShown => _shown;

    /// <summary>A printable description of the load that brought it.</summary>
    public string ResponseInfo { get; }

    public event Action? Opened, Impression, Clicked;
    public event Action<long, string>? Paid;
    public event Action<string>? ShowFailed;

    /// <summary>The video played to its end: reward type and amount.</summary>
    public event Action<string, double>? Rewarded;

    /// <summary>The card was closed; true when the video had played to its end (always true for an interstitial).</summary>
    public event Action<bool>? Closed;

    /// <summary>Loaded, not yet shown and not destroyed.</summary>
    public bool CanShow() => IsLoaded && !_shown && !IsDestroyed;

    /// <summary>Shows the ad on the test card; false (and a failure report) when it cannot show.</summary>
    public bool Show()
    {
        if (!CanShow())
        {
            _services.Post(() => ShowFailed?.Invoke("The ad is not ready to show."));
            return false;
        }
        if (_services.Roll(_services.settings.Behaviour(network, format).showFailRate))
        {
            _shown = true;
            _services.Post(() => ShowFailed?.Invoke("Internal error: the test ad failed to show."));
            return false;
        }
        if (!_services.Present(this))
        {
            _services.Post(() => ShowFailed?.Invoke("Another ad is showing."));
            return false;
        }
        _shown = true;
        _services.Post(() =>
        {
            Opened?.Invoke();
            Impression?.Invoke();
            Paid?.Invoke(format == AdFormat.Rewarded ? 12000 : 4000, "USD");
        });
        return true;
    }

    /// <summary>Releases the ad; no report reaches its listeners afterwards.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Opened = Impression = Clicked = null;
        Paid = null;
        ShowFailed = null;
        Rewarded = null;
        Closed = null;
    }

    // Called by the card.
    internal void ReportClick() => _services.Post(() => Clicked?.Invoke());

    internal void ReportWatched() => _services.Post(() => Rewarded?.Invoke("coins", 1.0));

    internal void ReportClosed(bool watched) => _services.Post(() => Closed?.Invoke(watched));
}
