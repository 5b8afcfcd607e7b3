using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Ads;

/// <summary>
/// The game's interface with its ads manager and simulated networks, on a stepped clock, with the
/// networks' behaviour and the device language chosen per test. Clicks go through the real pointer path.
/// </summary>
internal sealed class AdStage : IDisposable
{
    private readonly bool _ownsDir;

    public AdStage(AdSettings? ads = null, SystemLanguage language = SystemLanguage.English, string? dataDir = null,
        bool preferFacebook = false, string[]? installed = null)
    {
        _ownsDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "keepward-ads-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Scene = Scene.CreateForTests(DataDir, language: language);
        Scene.RethrowScriptExceptions = true;
        Scene.Screen.Resize(1280, 720);
        Scene.Log.AddSink(Logs);
        Settings = ads ?? Quick(1, 1, 1);
        Controller = BattleUi.Build(Scene, Settings);
        Controller.deploymentSettings = new DeploymentSettings { ads = Settings };
        if (installed is not null) Controller.deploymentSettings.bridge.installedPackages = installed;
        Ads = Controller.googleMobileAdsScript!;
        Ads.isCurrentFacebook = preferFacebook;
        Card = Scene.FindObjectOfType<TestAdCard>(includeInactive: true)!;
        House = Scene.FindObjectOfType<PanelAd>(includeInactive: true)!;
        Services = Scene.FindObjectOfType<SimulatedAds>(includeInactive: true)!;
    }

    public string DataDir { get; }
    public Scene Scene { get; }
    public CapturedLog Logs { get; } = new();
    public AdSettings Settings { get; }
    public CanvasUI Controller { get; }
    public GoogleMobileAdsScript Ads { get; }
    public TestAdCard Card { get; }
    public PanelAd House { get; }
    public SimulatedAds Services { get; }
    public RecordingUrlOpener Urls => (RecordingUrlOpener)Scene.Services.UrlOpener;

    /// <summary>Fills of every format for the three networks, each load answered after 0.2 s, videos of 2 s.</summary>
    public static AdSettings Quick(double adMob, double facebook, double engine)
    {
        var s = new AdSettings { videoSeconds = 2 };
        foreach (var (n, fill) in new[] { (s.adMob, adMob), (s.facebook, facebook), (s.engineAds, engine) })
            foreach (var f in new[] { n.banner, n.interstitial, n.rewarded })
                (f.fill, f.loadDelay, f.showFailRate) = (fill, 0.2, 0);
        return s;
    }

    /// <summary>Starts the scene and lets every network answer its first loads.</summary>
    public AdStage Loaded()
    {
        Scene.RunSeconds(1);
        return this;
    }

    public void Run(double seconds) => Scene.RunSeconds(seconds);

    public void Tick(int frames = 1) => Scene.Frames(frames);

    public void Click(Component target)
    {
        UISystem.Of(Scene).EnsureLayout();
        var centre = target.GetComponent<RectTransform>()!.screenRect.center;
        Scene.Input.PointerDown(centre);
        Scene.Input.PointerUp(centre);
        Tick();
    }

    /// <summary>The house-ad panel's button named <paramref name="name"/>.</summary>
    public Button HouseButton(string name) => House.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.gameObject.name == name);

    /// <summary>The network named on the test card, or null when the card is not up.</summary>
    public string? CardNetwork => Card.Showing ? Card.lblNetwork.text : null;

    /// <summary>Lets the video on the card play to its end, closes it and lets the reports arrive.</summary>
    public void WatchToEnd()
    {
        Assert.True(Card.Showing, "no video on the card");
        Run(Settings.videoSeconds + 0.2);
        Click(Card.btClose);
        Tick(3);
    }

    /// <summary>Closes the card (skips a video) and lets the reports arrive.</summary>
    public void Skip()
    {
        Assert.True(Card.Showing, "no ad on the card");
        Click(Card.btSkip.gameObject.activeSelf ? Card.btSkip : Card.btClose);
        Tick(3);
    }

    public List<string> Lines(string part) => Logs.Lines.Select(l => l.Message).Where(l => l.Contains(part, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        if (!_ownsDir) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
