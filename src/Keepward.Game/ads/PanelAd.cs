using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The game's own advertisement for another app of the same maker, shown when no network has an
/// ad. Install opens the app (or its store page); in video mode it first grants the pending reward.
/// </summary>
public sealed class PanelAd : Behaviour
{
    /// <summary>App icons: index 0 the featured app, 1 the second app.</summary>
    public List<Sprite> listIcon = new();

    /// <summary>App pictures, same indexing.</summary>
    public List<Sprite> listImage = new();

    public Image imgIcon = null!;
    public Image img = null!;

    /// <summary>The pending reward action.</summary>
    public Action? action;

    /// <summary>Package identifier of the app advertised now.</summary>
    public string launch = "";

    /// <summary>True in video mode (a reward is pending).</summary>
    public bool isVideo;

    /// <summary>The advertised app's name.</summary>
    public Label? lblName;

    /// <summary>The controller, whose deployment settings and bridge the panel uses.</summary>
    public CanvasUI? controller;

    private AdSettings Ads => controller?.deploymentSettings.ads ?? new AdSettings();

    /// <summary>Chooses the app, fills the pictures and shows the panel.</summary>
    public void Show(bool isVideo)
    {
        this.isVideo = isVideo;
        var ads = Ads;
        int index = 0;
        if (LaunchControlPackage(ads.houseAdFeaturedPackage) && !LaunchControlPackage(ads.houseAdSecondPackage)) index = 1;
        launch = index == 0 ? ads.houseAdFeaturedPackage : ads.houseAdSecondPackage;
        if (index < listIcon.Count) imgIcon.sprite = listIcon[index];
        if (index < listImage.Count) img.sprite = listImage[index];
        if (lblName is not null) lblName.text = index == 0 ? ads.houseAdFeaturedName : ads.houseAdSecondName;
        gameObject.SetActive(true);
    }

    /// <summary>Hides the panel, grants the pending reward in video mode, opens the app or its store page.</summary>
    public void Install()
    {
        gameObject.SetActive(false);
        if (isVideo) action?.Invoke();
        try
        {
            Launch(launch);
        }
        catch (Exception e) when (e is AndroidBridgeException)
        {
            // Off the phone there is no activity to start; the reward above stands.
            Scene.Log.Error(e.Message);
        }
    }

    /// <summary>Hides the panel; nothing else.</summary>
    public void Close() => gameObject.SetActive(false);

    /// <summary>Replaces the pending reward action.</summary>
    public void SetAction(Action action) => this.action = action;

    /// <summary>Opens the installed app, else its store page; a missing bridge reaches the caller.</summary>
    public void Launch(string packagename) => AndroidApps.Launch(Bridge, packagename);

    /// <summary>Whether the app is installed; failures are logged and mean no.</summary>
    public bool LaunchControlPackage(string packagename) => AndroidApps.LaunchControlPackage(Bridge, packagename, Scene.Log);

    private IAndroidBridge Bridge => controller?.Bridge ?? throw new AndroidBridgeException("No Android activity bridge on this platform.");
}
