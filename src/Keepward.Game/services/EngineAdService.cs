namespace Keepward.Game;

/// <summary>Why the engine ad service failed to initialise.</summary>
public enum EngineAdsInitializationError { Unknown, InternalError, InvalidArgument }

/// <summary>Why the engine ad service failed to load a placement.</summary>
public enum EngineAdsLoadError { Unknown, InitializeFailed, InternalError, InvalidArgument, NoFill }

/// <summary>Why the engine ad service failed to show a placement.</summary>
public enum EngineAdsShowError { NotInitialized, NotReady, InternalError, AlreadyShowing }

/// <summary>How a shown placement ended.</summary>
public enum EngineAdsShowCompletionState { Skipped, Completed }

/// <summary>Receives the engine ad service's initialisation report.</summary>
public interface IEngineAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(EngineAdsInitializationError error, string message);
}

/// <summary>Receives the engine ad service's load reports.</summary>
public interface IEngineAdsLoadListener
{
    void OnEngineAdsAdLoaded(string placement);
    void OnEngineAdsFailedToLoad(string placement, EngineAdsLoadError error, string message);
}

/// <summary>Receives the engine ad service's show reports.</summary>
public interface IEngineAdsShowListener
{
    void OnEngineAdsShowFailure(string placement, EngineAdsShowError error, string message);
    void OnEngineAdsShowStart(string placement);
    void OnEngineAdsShowClick(string placement);
    void OnEngineAdsShowComplete(string placement, EngineAdsShowCompletionState state);
}

/// <summary>
/// The engine's own ad service, simulated: initialise with a game id, load placements, show them
/// with or without a show listener, and a banner facility. A placement keeps its loaded ad until it
/// is shown; showing it again needs a new load. The service readies its banner placement by itself
/// after initialisation when the banner fill says so.
/// </summary>
public sealed class EngineAdService
{
    private readonly SimulatedAds _services;
    private readonly Dictionary<string, SimulatedAd> _ready = new();
    private SimulatedBanner? _banner;

    internal EngineAdService(SimulatedAds services) => _services = services;

    /// <summary>True once initialisation succeeded.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>True while a banner is ready to show.</summary>
    public bool BannerIsLoaded => _banner is { IsLoaded: true, IsDestroyed: false };

    /// <summary>Where the banner goes; only the bottom centre is drawn.</summary>
    public string BannerPosition { get; private set; } = "BottomCenter";

    public void Initialize(string gameId, bool testMode, IEngineAdsInitializationListener listener)
    {
        _services.Post(() =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                listener.OnInitializationFailed(EngineAdsInitializationError.InvalidArgument, "The game id is empty.");
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
            _banner = _services.CreateBanner(EAdType.EngineAds, _services.settings.enginePlacements.banner ?? "", 50);
            _banner.Load();
        }, 0.3);
    }

    /// <summary>Loads <paramref name="placement"/>; the report reaches <paramref name="listener"/>.</summary>
    public void Load(string placement, IEngineAdsLoadListener listener)
    {
        var format = placement == _services.settings.enginePlacements.rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
        _services.Load(EAdType.EngineAds, format, placement,
            ad => { _ready[placement] = ad; listener.OnEngineAdsAdLoaded(placement); },
            error => listener.OnEngineAdsFailedToLoad(placement, EngineAdsLoadError.NoFill, error));
    }

    /// <summary>Shows <paramref name="placement"/>; its reports reach <paramref name="listener"/> when one is given.</summary>
    public void Show(string placement, IEngineAdsShowListener? listener = null)
    {
        if (!_ready.Remove(placement, out var ad) || !ad.CanShow())
        {
            if (listener is not null)
                _services.Post(() => listener.OnEngineAdsShowFailure(placement, EngineAdsShowError.NotReady, "Placement " + placement + " is not ready."));
            return;
        }
        if (listener is not null)
        {
            ad.ShowFailed += message => listener.OnEngineAdsShowFailure(placement, EngineAdsShowError.InternalError, message);
            ad.Opened += () => listener.OnEngineAdsShowStart(placement);
            ad.Clicked += () => listener.OnEngineAdsShowClick(placement);
            ad.Closed += watched => listener.OnEngineAdsShowComplete(placement,
                watched ? EngineAdsShowCompletionState.Completed : EngineAdsShowCompletionState.Skipped);
        }
        ad.Show();
    }

    /// <summary>Sets where the banner shows.</summary>
    public void SetBannerPosition(string position) => BannerPosition = position;

    /// <summary>Shows the ready banner as <paramref name="placement"/>.</summary>
    public void ShowBanner(string placement)
    {
        if (BannerIsLoaded) _banner!.Show();
    }
}
