namespace Keepward.Game;

/// <summary>A banner of a simulated network: load, then show as the strip along the bottom, destroy.</summary>
public sealed class SimulatedBanner
{
    private readonly SimulatedAds _services;

    internal SimulatedBanner(SimulatedAds services, EAdType network, string unitId, float height)
    {
        _services = services;
        this.network = network;
        this.unitId = unitId;
        this.height = height;
        ResponseInfo = $"{{ network: {network}, unit: {unitId}, test banner }}";
        StripText = BannerStrip.TextFor(network);
    }

    public EAdType network { get; }
    public string unitId { get; }

    /// <summary>Height on screen, reference units.</summary>
    public float height { get; }

    public bool IsLoaded { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True while this banner is the strip on screen.</summary>
    public bool IsShowing => !IsDestroyed && _services.strip is { } s && s.Current == this && s.gameObject.activeSelf;

    public string ResponseInfo { get; }

    /// <summary>What the strip says while this banner shows.</summary>
    internal string StripText { get; }

    public event Action? Loaded, Impression, Clicked;
    public event Action<string>? LoadFailed;
    public event Action<long, string>? Paid;

    /// <summary>Starts loading; the report follows after the network's banner delay.</summary>
    public void Load()
    {
        var behaviour = _services.settings.Behaviour(network, AdFormat.Banner);
        _services.strip?.Ready(this);
        _services.Post(() =>
        {
            if (IsDestroyed) return;
            if (string.IsNullOrEmpty(unitId)) { LoadFailed?.Invoke("Invalid request: the ad unit id is empty."); return; }
            if (!_services.Roll(behaviour.fill)) { LoadFailed?.Invoke("No fill."); return; }
            IsLoaded = true;
            Loaded?.Invoke();
        }, behaviour.loadDelay);
    }

    /// <summary>Puts the loaded banner on screen (replacing any other); reports the impression and the payment.</summary>
    public void Show()
    {
        if (IsDestroyed || !IsLoaded || _services.strip is not { } strip) return;
        if (IsShowing) return;
        strip.Present(this);
        _services.CountShown(AdFormat.Banner, network.ToString());
        _services.Post(() =>
        {
            Impression?.Invoke();
            Paid?.Invoke(800, "USD");
        });
    }

    /// <summary>Takes the banner off screen and releases it.</summary>
    public void Destroy()
    {
        if (IsShowing) _services.strip!.Clear();
        IsDestroyed = true;
        Loaded = Impression = Clicked = null;
        LoadFailed = null;
        Paid = null;
    }

    internal void ReportClick() => _services.Post(() => Clicked?.Invoke());
}
