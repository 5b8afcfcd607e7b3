/*
 * Tests when an interstitial may appear, often by moving stored times back instead of waiting.
 * ShowIntersitial on the controller counts a named moment and, at its limit, opens the wait panel
 * that leads to the ad; ShowInterstial on the ads script goes straight to choosing a network or
 * the house ad. Tests about restarts run two stages in turn on one data directory, and the first
 * is disposed before the second starts.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Ads;

/// <summary>Counted moments, the two-second announcement, the cool-down, the per-network gap and the launch loading panel.</summary>
public class InterstitialPacingTests : IDisposable
{
    /// <summary>
    /// Given to the stages that must share saved data. AdStage does not delete a directory it was
    /// handed, so this class does.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "keepward-pacing-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A missing directory also raises an IOException, so tests that never create it pass
        // through here too.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    private static bool Announced(AdStage s) => s.Controller.pnlWait!.gameObject.activeSelf;

    [Theory]
    [InlineData("winOrLost", 1)]
    [InlineData("main", 2)]
    [InlineData("closeElfPanel", 3)]
    public void EveryNthMoment_IsAnnounced_AndTheCountSurvivesARestart(string key, int limit)
    {
        // First run: all but the last occurrence before the limit; the app then closes.
        using (var first = new AdStage(dataDir: _dir))
        {
            first.Tick();
            // For limit 3 this runs twice and leaves a saved count of 2. For limit 1 it does not
            // run, so the key may be absent, hence GetValueOrDefault below.
            for (int i = 1; i < limit; i++)
            {
                first.Controller.ShowIntersitial(key, limit);
                Assert.False(Announced(first));
            }
        }
        using var second = new AdStage(dataDir: _dir);
        second.Tick();
        Assert.Equal(limit - 1, second.Controller.adsData.dicAds.GetValueOrDefault(key));
        second.Controller.ShowIntersitial(key, limit);
        Assert.True(Announced(second));
        Assert.Equal(0, second.Controller.adsData.dicAds[key]);
        // The reset must reach the file as well, or the next launch would start from the old
        // count.
        Assert.Equal(0, AdsDataFile.LoadAds(_dir, second.Scene.Log)!.dicAds[key]);
    }

    [Fact]
    public void Announcement_RunsTwoSeconds_ThenTheAdShows_AndTheCoolDownStopsCounting()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        var c = s.Controller;
        c.ShowIntersitial("winOrLost", 1);
        Assert.Equal(c.languageManager!.AdWILLBESHOWN, c.pnlWait!.lblMessage.text);
        s.Run(1.9);
        Assert.False(s.Card.Showing);
        c.ShowIntersitial("main", 2); // during the announcement: still counted
        Assert.Equal(1, c.adsData.dicAds["main"]);
        // Together with the 1.9 s above this makes 2.2 s, just past the announcement.
        s.Run(0.3);
        Assert.Equal("AdMob", s.CardNetwork);
        Assert.True(s.Ads.IsWait());

        c.ShowIntersitial("main", 2); // inside the cool-down: not counted at all
        Assert.Equal(1, c.adsData.dicAds["main"]);
        s.Skip();
        var now = s.Scene.Clock.Now;
        // Moving the attempt time back stands in for waiting: at 9.99 s the moment is ignored and
        // the count stays 1; at 10 s it is counted, reaches the limit of 2 and resets to 0.
        s.Ads.InterstitialAttemptTime = now.AddSeconds(-9.99);
        c.ShowIntersitial("main", 2);
        Assert.Equal(1, c.adsData.dicAds["main"]);
        s.Ads.InterstitialAttemptTime = now.AddSeconds(-10); // the cool-down is over at 10 s exactly
        c.ShowIntersitial("main", 2);
        Assert.Equal(0, c.adsData.dicAds["main"]);
    }

    [Fact]
    public void SecondAttemptInsideTheCoolDown_ShowsTheHouseAd_AndDoesNotRestartIt()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        s.Ads.ShowInterstial();
        var started = s.Ads.InterstitialAttemptTime;
        s.Skip();
        // Four seconds stay inside the ten-second cool-down, so the next attempt gets the house
        // ad.
        s.Run(4);
        s.Ads.ShowInterstial();
        Assert.True(s.House.gameObject.activeSelf);
        Assert.False(s.House.isVideo);
        Assert.False(s.Card.Showing);
        Assert.Equal(started, s.Ads.InterstitialAttemptTime);
    }

    [Theory]
    [InlineData(30.0, "Facebook")] // inside the gap, inclusive: the next network serves
    [InlineData(30.5, "AdMob")]
    public void NetworkGap_IsThirtySecondsInclusive(double secondsAgo, string shown)
    {
        using var s = new AdStage(AdStage.Quick(1, 1, 0)).Loaded();
        s.Ads.LastShown[EAdType.AdMob] = s.Scene.Clock.Now.AddSeconds(-secondsAgo);
        s.Ads.ShowInterstial();
        Assert.Equal(shown, s.CardNetwork);
    }

    [Fact]
    public void NoNetworkPastItsGap_FallsBackToTheHouseAd_AndStillStartsTheCoolDown()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        s.Ads.LastShown[EAdType.AdMob] = s.Scene.Clock.Now.AddSeconds(-25);
        s.Ads.ShowInterstial();
        Assert.False(s.Card.Showing);
        Assert.True(s.House.gameObject.activeSelf);
        Assert.True(s.Ads.IsWait());
    }

    [Fact]
    public void SecondLaunch_LoadingPanelEnds_WhenTheInterstitialHasLoaded()
    {
        // The first stage leaves its saved data behind, which makes the next one a second launch.
        using (var first = new AdStage(dataDir: _dir)) first.Tick();
        var ads = new AdSettings();
        ads.adMob.interstitial.loadDelay = 3;
        using var second = new AdStage(ads, dataDir: _dir);
        second.Tick();
        Assert.True(second.Controller.pnlLoading.activeSelf);
        // The load is answered after 3 s: at about 2.9 s the panel is still up, and at about 3.1 s
        // it has closed.
        second.Run(2.9);
        Assert.True(second.Controller.pnlLoading.activeSelf);
        second.Run(0.2);
        Assert.False(second.Controller.pnlLoading.activeSelf);
        Assert.True(second.Controller.pnlWait!.gameObject.activeSelf); // count 3 of "first": announced
    }

    [Fact]
    public void LoadingPanel_WithPreferFacebook_ClosesAtItsFirstCheck()
    {
        using (var first = new AdStage(dataDir: _dir)) first.Tick();
        using var second = new AdStage(AdStage.Quick(0, 0, 0), dataDir: _dir, preferFacebook: true);
        second.Tick(2);
        Assert.False(second.Controller.pnlLoading.activeSelf);
    }

    [Fact]
    public void IsLoaded_OnAChineseDevice_AsksOnlyTheEngineService()
    {
        using var s = new AdStage(AdStage.Quick(1, 1, 0), SystemLanguage.ChineseSimplified).Loaded();
        // AdMob and Facebook are both loaded here, yet IsLoaded is false while ShowInterstial
        // still gets Facebook. A false answer therefore does not mean that no network can serve.
        Assert.False(s.Ads.IsLoaded());
        s.Ads.ShowInterstial();
        Assert.Equal("Facebook", s.CardNetwork);

        using var e = new AdStage(AdStage.Quick(0, 0, 1), SystemLanguage.ChineseTraditional).Loaded();
        Assert.True(e.Ads.IsLoaded());
    }
}
