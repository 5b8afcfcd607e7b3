/*
 * Runs the ads manager against simulated networks with chosen fill rates and checks who serves,
 * what is logged and how the banner shifts the interface. The tests build an AdStage, advance its
 * stepped clock past the load delays, then ask for an ad or read the results. The serving network
 * is read from the card, the banner strip and the Shown counts. The order of events is read from
 * the captured log, so the message texts are part of what is tested.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Ads;

/// <summary>Which network serves in each case, the banner's fall-back chain, and the networks' log lines in their order.</summary>
public class NetworksAndBannerTests
{
    /// <summary>
    /// The two Chinese rows use opposite preferFacebook values and expect the same order: the
    /// preference has no effect there.
    /// </summary>
    public static TheoryData<SystemLanguage, bool, string, string> Orders => new()
    {
        // language, prefer Facebook, interstitial order, rewarded order
        { SystemLanguage.English, false, "AdMob Facebook EngineAds", "AdMob Facebook EngineAds" },
        { SystemLanguage.English, true, "Facebook AdMob EngineAds", "Facebook AdMob EngineAds" },
        { SystemLanguage.Chinese, false, "Facebook EngineAds AdMob", "Facebook EngineAds AdMob" },
        { SystemLanguage.ChineseTraditional, true, "Facebook EngineAds AdMob", "Facebook EngineAds AdMob" },
    };

    /// <summary>With every network ready, each format is served by the first network of its order; taking that one away gives the second.</summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void FullScreenAds_FollowTheNetworkOrderOfTheCase(SystemLanguage language, bool preferFacebook, string interstitials, string videos)
    {
        var expected = interstitials.Split(' ');
        using (var s = new AdStage(AdStage.Quick(1, 1, 1), language, preferFacebook: preferFacebook).Loaded())
        {
            s.Ads.ShowInterstial();
            Assert.Equal(expected[0], s.CardNetwork);
            s.Skip();
            // The first network is inside its gap now: the next attempt after the cool-down goes to the second.
            s.Ads.InterstitialAttemptTime = s.Scene.Clock.Now.AddSeconds(-11);
            s.Ads.ShowInterstial();
            Assert.Equal(expected[1], s.CardNetwork);
            s.Skip();
        }
        // A new stage gives the rewarded check networks whose ads are unused and whose gaps have
        // not started.
        using (var s = new AdStage(AdStage.Quick(1, 1, 1), language, preferFacebook: preferFacebook).Loaded())
        {
            s.Ads.ShowVideo(() => { });
            Assert.Equal(videos.Split(' ')[0], s.CardNetwork);
        }
    }

    [Fact]
    public void EngineService_IsLeftOut_WhenItsGameIdIsEmpty()
    {
        var ads = AdStage.Quick(0, 0, 1);
        // The service has a fill of 1, so the empty game id is what keeps it from serving.
        ads.engineGameId = "";
        using var s = new AdStage(ads).Loaded();
        // The interstitial and rewarded units are still requested, but nothing comes of them and
        // the house ad takes over.
        Assert.Equal(new[] { "Loading Ad: Interstitial_Android", "Loading Ad: Rewarded_Android" }, s.Lines("Loading Ad: "));
        s.Ads.ShowInterstial();
        Assert.True(s.House.gameObject.activeSelf);
        Assert.False(s.Card.Showing);
        Assert.Single(s.Lines("initialization failed"));
    }

    /// <summary>
    /// The two fills decide where the chain stops: with 0 and 1 in English, AdMob fails, Facebook
    /// serves, and the tries read "A F". The engine service leaves no letter, so "A F" also stands
    /// for a chain that went on to it.
    /// </summary>
    public static TheoryData<SystemLanguage, bool, double, double, bool, string?, string> Banners => new()
    {
        // language, prefer Facebook, AdMob fill, Facebook fill, game id set, banner shown, tries (in order)
        { SystemLanguage.English, false, 1, 1, true, "AdMob", "A" },
        { SystemLanguage.English, false, 0, 1, true, "Facebook", "A F" },
        { SystemLanguage.English, false, 0, 0, true, "EngineAds", "A F" },
        { SystemLanguage.English, false, 0, 0, false, null, "A F" },
        { SystemLanguage.English, true, 1, 0, true, "AdMob", "F A" },
        { SystemLanguage.ChineseSimplified, false, 1, 1, true, "Facebook", "F" },
        { SystemLanguage.Chinese, false, 0, 0, true, "EngineAds", "F A" },
        { SystemLanguage.Chinese, false, 0, 0, false, null, "F A" },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void BannerChain_MovesOnAtEachFailure_AndEndsAtTheEngineService(SystemLanguage language, bool preferFacebook,
        double adMob, double facebook, bool gameId, string? shown, string tries)
    {
        var ads = AdStage.Quick(adMob, facebook, 1);
        // Without a delay the engine banner is ready by the time both networks have failed; one
        // that loads later would not be shown.
        ads.engineAds.banner.loadDelay = 0;
        if (!gameId) ads.engineGameId = "";
        using var s = new AdStage(ads, language, preferFacebook: preferFacebook);
        s.Run(3);
        Assert.Equal(shown, s.Services.strip!.gameObject.activeSelf ? s.Services.strip.Current!.network.ToString() : null);
        // AdMob is recognised by its request line and Facebook by its result line, loaded or
        // failed. Distinct keeps the first of each letter, so repeats do not matter and the order
        // of first appearance remains.
        var seen = s.Logs.Lines.Select(l => l.Message)
            .Where(l => l is "Loading banner ad." or "Banner loaded." || l.StartsWith("Banner failed to load", StringComparison.Ordinal))
            .Select(l => l == "Loading banner ad." ? "A" : "F")
            .Distinct();
        Assert.Equal(tries, string.Join(' ', seen));
        // With no banner shown there may be no "banner" entry at all, which counts as 0.
        Assert.Equal(shown is null ? 0 : 1, s.Services.Shown.GetValueOrDefault("banner")?.Values.Sum() ?? 0);
    }

    [Fact]
    public void EngineBanner_IsAskedForOnce_AndNotShownWhenItBecomesReadyLater()
    {
        var ads = AdStage.Quick(0, 0, 1);
        ads.engineAds.banner.loadDelay = 5; // ready only after both network banners failed
        using var s = new AdStage(ads);
        s.Run(8);
        // The banner did load, so the hidden strip is due to its late arrival and not to a failed
        // load.
        Assert.True(s.Scene.FindObjectOfType<SimulatedAds>()!.EngineService.BannerIsLoaded);
        Assert.False(s.Services.strip!.gameObject.activeSelf);
    }

    [Fact]
    public void AdMobBannerView_IsReusedByLoad_AndReplacedByCreate()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        var view = s.Ads.BannerView;
        s.Ads.LoadAdBanner();
        Assert.Same(view, s.Ads.BannerView);
        s.Ads.CreateBannerView();
        Assert.NotSame(view, s.Ads.BannerView);
        Assert.True(view!.IsDestroyed);
        // The first two lines come from start-up, the third from LoadAdBanner and the last two
        // from CreateBannerView, which logs the new view before the destruction of the old one.
        Assert.Equal(new[] { "Creating banner view", "Loading banner ad.", "Loading banner ad.", "Creating banner view", "Destroying banner ad." },
            s.Logs.Lines.Select(l => l.Message).Where(l => l.Contains("banner", StringComparison.OrdinalIgnoreCase) && !l.StartsWith("Banner view", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void BannerOnScreen_LiftsTheUnitBarAndTheMenuRow_SoItCoversNothing()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0));
        var bar = s.Scene.Find("UnitBar")!.GetComponent<RectTransform>()!;
        var share = s.Controller.btShare!.GetComponent<RectTransform>()!;
        // Read before the first frame, while no banner is up, as the base for the lift checked
        // below.
        float barY = bar.anchoredPosition.Y;
        s.Run(2);
        s.Controller.pnlLevel.SetActive(false);
        s.Tick();
        s.Controller.pnlLevel.SetActive(true);
        s.Tick();
        var strip = s.Services.strip!;
        Assert.True(strip.gameObject.activeSelf);
        Assert.Equal(barY + strip.height, bar.anchoredPosition.Y);
        UISystem.Of(s.Scene).EnsureLayout();
        float top = strip.GetComponent<RectTransform>()!.screenRect.yMax;
        // Screen y grows upward here: an element is clear of the banner when its lower edge is at
        // or above the strip's upper edge.
        Assert.True(share.screenRect.yMin >= top, $"share button {share.screenRect} under the banner (top {top})");
        Assert.True(bar.screenRect.yMin >= top, $"unit bar {bar.screenRect} under the banner (top {top})");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void PausedMenu_ContinueClearsTheLevelButtonsAndTheRow_WithAndWithoutTheBanner(int width, int height)
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0));
        s.Scene.Screen.Resize(width, height);
        s.Run(2);
        var c = s.Controller;
        c.pnlLevel.SetActive(false);
        c.HomeClick(false);
        s.Tick();
        Assert.True(c.btContinue.gameObject.activeInHierarchy);
        var strip = s.Services.strip!;
        foreach (bool banner in new[] { true, false })
        {
            // The strip is switched directly, without the ads manager. The frame and EnsureLayout
            // must come before the rectangles are read, or they could still describe the earlier
            // layout.
            strip.gameObject.SetActive(banner);
            s.Tick();
            UISystem.Of(s.Scene).EnsureLayout();
            var cont = c.btContinue.GetComponent<RectTransform>()!.screenRect;
            var others = c.levelButtons.Concat(c.btShare!.transform.parent!.Children.Where(t => t.gameObject.activeSelf)
                .Select(t => t.GetComponent<Button>()!));
            foreach (var other in others)
            {
                var r = other.GetComponent<RectTransform>()!.screenRect;
                // Strict comparisons let rectangles share an edge: one ending at x 100 and one
                // starting at x 100 do not overlap.
                bool overlap = cont.xMin < r.xMax && r.xMin < cont.xMax && cont.yMin < r.yMax && r.yMin < cont.yMax;
                Assert.False(overlap, $"continue {cont} covers {other.gameObject.name} {r} (banner {banner})");
            }
        }
    }

    [Fact]
    public void AdMobInterstitial_ReportsInTheSdkOrder_AndReloadsAfterClosing()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        // Drops the lines of the first load, so the request and the "loaded" line found below
        // belong to the reload after closing.
        s.Logs.Clear();
        s.Ads.ShowInterstial();
        s.Tick(2);
        s.Click(s.Card.btAdArea);
        s.Tick(2);
        s.Skip();
        s.Run(1);
        // The search text leaves out the first letter to match both "Interstitial" and
        // "interstitial". The "loaded" line is taken out of the sequence and checked separately.
        Assert.Equal(new[]
        {
            "Interstitial ad full screen content opened.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad paid 4000 USD.",
            "Interstitial ad was clicked.",
            "Interstitial ad full screen content closed.",
            "Loading the interstitial ad.",
        }, s.Lines("nterstitial ad").Where(l => !l.StartsWith("Interstitial ad loaded", StringComparison.Ordinal)).ToArray());
        Assert.Single(s.Lines("Interstitial ad loaded with response : { network: AdMob"));
        Assert.True(s.Ads.IsLoaded());
    }

    [Fact]
    public void FailedLoads_AreLoggedAtTheirLevels_AndNotRetried()
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 0)).Loaded();
        s.Run(10);
        // The error level holds just these three failures; those of the other networks are looked
        // up among all lines below. Ordinal order puts capitals first, so the lower-case
        // "interstitial" line comes last.
        Assert.Equal(new[]
        {
            "Banner view failed to load an ad with error : No fill.",
            "Rewarded ad failed to load an ad with error : No fill.",
            "interstitial ad failed to load an ad with error : No fill.",
        }, s.Logs.Errors.Order(StringComparer.Ordinal).ToArray());
        Assert.Single(s.Lines("Interstitial ad failed to load with error: No fill."));
        Assert.Single(s.Lines("RewardedVideo ad failed to load with error: No fill."));
        Assert.Single(s.Lines("Error loading Ad Unit Interstitial_Android: NoFill - No fill."));
        // A single request after more than 10 s shows that the failed load was not repeated.
        Assert.Single(s.Lines("Loading the interstitial ad."));
    }

    [Fact]
    public void FailedAdMobShow_IsRetriedFiveSecondsLater()
    {
        var ads = AdStage.Quick(1, 0, 0);
        ads.adMob.interstitial.showFailRate = 1;
        using var s = new AdStage(ads).Loaded();
        s.Ads.ShowInterstial();
        s.Tick(2);
        Assert.Single(s.Lines("Interstitial ad failed to open full screen content with error : "));
        // The load succeeded and the show failed, so the one request so far is the first load.
        Assert.Single(s.Lines("Loading the interstitial ad."));
        s.Run(5.1);
        Assert.Equal(2, s.Lines("Loading the interstitial ad.").Count);
    }
}
