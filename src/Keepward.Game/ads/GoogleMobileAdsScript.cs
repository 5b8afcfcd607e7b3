using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Handlers take the sender (the ads manager).</summary>
public delegate void OnRewardedVideoEvent(object sender);

/// <summary>
/// The one advertising manager: banners, interstitials and rewarded videos over three networks
/// (AdMob, Facebook and the engine's own ad service), hiding from the game which one serves an ad.
/// When none has an ad, interstitials and videos fall back to the house-ad panel. All of it runs
/// on the main thread; the networks' reports arrive there too.
/// </summary>
public sealed partial class GoogleMobileAdsScript : Behaviour,
    IEngineAdsInitializationListener, IEngineAdsLoadListener, IEngineAdsShowListener
{
    private static readonly AdSettings Defaults = new();

    /// <summary>The live manager, set at start-up.</summary>
    public static GoogleMobileAdsScript? Instance;

    /// <summary>The store variant of the build; nothing assigns it at run time.</summary>
    public static EAndroidPlatformType androidPlatformType = EAndroidPlatformType.Default;

    /// <summary>Optional status label.</summary>
    public Label? lbl;

    /// <summary>Raised after each reward granted by a network.</summary>
    public event OnRewardedVideoEvent? OnRewardedVideo;

    /// <summary>The engine ad service's game id (despite the name); empty keeps the service out of shows and the banner chain.</summary>
    public string placementId = Defaults.engineGameId;

    public string bannerEngineAd = Defaults.enginePlacements.banner;
    public string interstialEngineAd = Defaults.enginePlacements.interstitial;
    public string rewardedEngineAd = Defaults.enginePlacements.rewarded;

    /// <summary>The house-ad panel.</summary>
    public PanelAd panelAd = null!;

    /// <summary>Try Facebook before AdMob for every format.</summary>
    public bool isCurrentFacebook;

    private SimulatedBanner? _bannerView;
    private SimulatedAd? interstitialAd;
    private SimulatedAd? rewardedAd;

    /// <summary>Interstitial cool-down, seconds.</summary>
    public double waitTime = 10;

    private readonly Dictionary<EAdType, DateTime> dicAdMob = new();
    private DateTime? dtInterstialTime;
    private Action? action;
    private bool isInterstialEngineLoaded;
    private bool isRewardedEngineLoaded;
    private SimulatedBanner? adViewFB;
    private SimulatedAd? interstitialAdFB;
    private bool isLoadedInterstitialFB;
    private bool isLoadedVideoFB;
    private SimulatedAd? rewardedVideoAdFB;

    /// <summary>The networks' client libraries (desktop stand-ins); filled by the scene.</summary>
    public SimulatedAds adServices = null!;

    /// <summary>Ids and keyword of the deployment.</summary>
    public AdSettings settings = Defaults;

    /// <summary>Takes the deployment's ids; call before the scene starts.</summary>
    public void Configure(AdSettings ads)
    {
        settings = ads;
        placementId = ads.engineGameId ?? "";
        bannerEngineAd = ads.enginePlacements?.banner ?? "";
        interstialEngineAd = ads.enginePlacements?.interstitial ?? "";
        rewardedEngineAd = ads.enginePlacements?.rewarded ?? "";
        if (adServices is not null) adServices.settings = ads;
    }

    /// <summary>True when the device's language is Chinese (any variant); asked afresh at every decision.</summary>
    public bool IsChinese => Scene.Services.deviceLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;

    /// <summary>Tries Facebook before AdMob: on a Chinese device or with the prefer-Facebook setting.</summary>
    private bool FacebookFirst => IsChinese || isCurrentFacebook;

    /// <summary>The order in which interstitials and rewarded videos try the networks.</summary>
    public EAdType[] FullScreenOrder() => IsChinese ? [EAdType.Facebook, EAdType.EngineAds, EAdType.AdMob]
        : isCurrentFacebook ? [EAdType.Facebook, EAdType.AdMob, EAdType.EngineAds]
        : [EAdType.AdMob, EAdType.Facebook, EAdType.EngineAds];

    /// <summary>The order of the banner chain.</summary>
    public EAdType[] BannerOrder() => FacebookFirst ? [EAdType.Facebook, EAdType.AdMob, EAdType.EngineAds]
        : [EAdType.AdMob, EAdType.Facebook, EAdType.EngineAds];

    private AdUnitIds AdMobUnits => settings.AdMobUnits(androidPlatformType);

    private AdUnitIds FacebookPlacements => settings.facebookPlacements ?? new AdUnitIds("", "", "");

    private GameLog Log => Scene.Log;

    private void SetStatus(string text)
    {
        if (lbl is not null) lbl.text = text;
    }

    // ---- start-up ----

    /// <summary>Activation: the engine ad service first.</summary>
    protected override void Awake()
    {
        if (adServices is null)
        {
            Log.Error("The ads manager has no ad services: no ad will show.");
            return;
        }
        InitializeAds();
    }

    /// <summary>Start-up: the banner of the current case, then the four full-screen loads.</summary>
    protected override void Start()
    {
        Instance = this;
        if (adServices is null) return;
        // The stand-ins always report on the main thread, and need no initialisation of their own.
        if (FacebookFirst) LoadBannerFacebook();
        else LoadAdBanner();
        LoadInterstitialFacebook();
        LoadRewardedVideoFacebook();
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    /// <summary>Initialises the engine ad service and requests its interstitial and rewarded placements.</summary>
    public void InitializeAds()
    {
        adServices.EngineService.Initialize(placementId, false, this);
        LoadAdInterstialEngine();
        LoadAdRewardEngine();
    }

    public void LoadAdInterstialEngine()
    {
        Log.Info("Loading Ad: " + interstialEngineAd);
        adServices.EngineService.Load(interstialEngineAd, this);
    }

    public void LoadAdRewardEngine()
    {
        Log.Info("Loading Ad: " + rewardedEngineAd);
        adServices.EngineService.Load(rewardedEngineAd, this);
    }

    /// <summary>A fresh AdMob request: empty but for the one keyword.</summary>
    private AdRequest BuildRequest() => new([settings.requestKeyword ?? ""]);

    // ---- engine ad service reports ----

    public void OnInitializationComplete()
    {
        SetStatus("Loaded");
        Log.Info("Engine ad service initialization complete.");
    }

    public void OnInitializationFailed(EngineAdsInitializationError error, string message)
    {
        SetStatus(message);
        Log.Info("Engine ad service initialization failed: " + error + " - " + message);
    }

    public void OnEngineAdsAdLoaded(string placement)
    {
        if (placement == interstialEngineAd) isInterstialEngineLoaded = true;
        else if (placement == rewardedEngineAd) isRewardedEngineLoaded = true;
        SetStatus(placement + " OK");
    }

    public void OnEngineAdsFailedToLoad(string placement, EngineAdsLoadError error, string message)
    {
        Log.Info("Error loading Ad Unit " + placement + ": " + error + " - " + message);
        if (placement == interstialEngineAd) isInterstialEngineLoaded = false;
        else if (placement == rewardedEngineAd) isRewardedEngineLoaded = false;
        SetStatus(placement + " " + message);
    }

    public void OnEngineAdsShowFailure(string placement, EngineAdsShowError error, string message)
        => Log.Info("Error showing Ad Unit " + placement + ": " + error + " - " + message);

    public void OnEngineAdsShowStart(string placement) { }

    public void OnEngineAdsShowClick(string placement) { }

    public void OnEngineAdsShowComplete(string placement, EngineAdsShowCompletionState state)
    {
        if (placement != rewardedEngineAd || state != EngineAdsShowCompletionState.Completed) return;
        Log.Info("Engine ad service rewarded ad completed.");
        action?.Invoke();
        OnRewardedVideo?.Invoke(this);
        adServices.EngineService.Load(rewardedEngineAd, this);
    }

    // ---- what the tests and the report read ----

    /// <summary>The stored reward action of the latest video request.</summary>
    internal Action? PendingAction => action;

    internal bool IsLoadedVideoFB => isLoadedVideoFB;
    internal bool IsLoadedInterstitialFB => isLoadedInterstitialFB;
    internal bool IsInterstialEngineLoaded => isInterstialEngineLoaded;
    internal bool IsRewardedEngineLoaded => isRewardedEngineLoaded;
    internal SimulatedAd? InterstitialAd => interstitialAd;
    internal SimulatedAd? RewardedAd => rewardedAd;
    internal DateTime? InterstitialAttemptTime { get => dtInterstialTime; set => dtInterstialTime = value; }
    internal IDictionary<EAdType, DateTime> LastShown => dicAdMob;
    internal SimulatedBanner? BannerView => _bannerView;
    internal SimulatedBanner? FacebookBanner => adViewFB;
}

/// <summary>An AdMob request: the targeting keywords it carries.</summary>
public sealed record AdRequest(IReadOnlyList<string> keywords);
