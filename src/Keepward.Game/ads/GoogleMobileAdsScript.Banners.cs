namespace Keepward.Game;

public sealed partial class GoogleMobileAdsScript
{
    /// <summary>Height of AdMob's smart full-width banner at the reference height, and of Facebook's 50-pixel banner.</summary>
    private const float AdMobBannerHeight = 50f, FacebookBannerHeight = 50f;

    /// <summary>Creates the AdMob banner view for the store variant's unit id, destroying an existing one first.</summary>
    public void CreateBannerView()
    {
        Log.Info("Creating banner view");
        var unit = AdMobUnits.banner ?? "";
        if (_bannerView is not null) DestroyAdBanner();
        var view = adServices.CreateBanner(EAdType.AdMob, unit, AdMobBannerHeight);
        _bannerView = view;
        // An AdMob banner view shows itself once it has loaded.
        view.Loaded += () =>
        {
            Log.Info("Banner view loaded an ad with response : " + view.ResponseInfo);
            view.Show();
        };
        view.LoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error);
            OnAdMobBannerFailed();
        };
        view.Paid += (micros, currency) => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", micros, currency));
        view.Impression += () => Log.Info("Banner view recorded an impression.");
        view.Clicked += () => Log.Info("Banner view was clicked.");
    }

    /// <summary>Loads an AdMob banner, creating the view first when there is none.</summary>
    public void LoadAdBanner()
    {
        if (_bannerView is null) CreateBannerView();
        _ = BuildRequest();
        Log.Info("Loading banner ad.");
        _bannerView!.Load();
    }

    /// <summary>Destroys the AdMob banner view when there is one.</summary>
    public void DestroyAdBanner()
    {
        if (_bannerView is null) return;
        Log.Info("Destroying banner ad.");
        _bannerView.Destroy();
        _bannerView = null;
    }

    /// <summary>Creates and loads a Facebook banner, disposing an existing one first.</summary>
    public void LoadBannerFacebook()
    {
        adViewFB?.Destroy();
        var banner = adServices.CreateBanner(EAdType.Facebook, FacebookPlacements.banner ?? "", FacebookBannerHeight);
        adViewFB = banner;
        banner.Loaded += () =>
        {
            Log.Info("Banner loaded.");
            banner.Show();
        };
        banner.LoadFailed += error =>
        {
            Log.Info("Banner failed to load with error: " + error);
            OnFacebookBannerFailed();
        };
        banner.Impression += () => Log.Info("Banner logged impression.");
        banner.Clicked += () => Log.Info("Banner clicked.");
        banner.Load();
    }

    private void OnAdMobBannerFailed()
    {
        if (!FacebookFirst) LoadBannerFacebook();
        else if (!string.IsNullOrEmpty(placementId)) StartCoroutine(ShowBannerWhenReady());
    }

    private void OnFacebookBannerFailed()
    {
        if (FacebookFirst) LoadAdBanner();
        else if (!string.IsNullOrEmpty(placementId)) StartCoroutine(ShowBannerWhenReady());
    }

    /// <summary>The end of the banner chain: asks the engine service once for a loaded banner and shows it.</summary>
    private IEnumerator<object?> ShowBannerWhenReady()
    {
        var service = adServices.EngineService;
        if (service.BannerIsLoaded)
        {
            service.SetBannerPosition("BottomCenter");
            service.ShowBanner(bannerEngineAd);
        }
        yield break;
    }
}
