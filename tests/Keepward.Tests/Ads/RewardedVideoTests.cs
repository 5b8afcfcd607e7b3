/*
 * Checks when a rewarded video pays out and what the payout does to the gold, knight and revive
 * buttons. Each test builds its own AdStage, where the three numbers given to Quick set the share
 * of AdMob, Facebook and the engine service, in that order. An ad is then requested through s.Ads
 * or by clicking a game button. Tick and Run move time on, while WatchToEnd and Skip play the
 * viewer. Order matters, because a network may pay inside the viewer's action, some ticks after
 * the request, or not at all.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Ads;

/// <summary>When each network grants a video's reward, and the three reward buttons of the game.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// The action passed in and the OnRewardedVideo event must agree, so both counters are compared
    /// with the same number. The load line is expected twice whether or not the video was watched:
    /// once for the stage's first load and once for the reload after closing.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AdMobVideo_RewardsOnceWhenWatchedToTheEnd_NothingWhenSkipped(bool watch, int rewards)
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        int granted = 0, events = 0;
        s.Ads.OnRewardedVideo += _ => events++;
        s.Ads.ShowVideo(() => granted++);
        Assert.Equal("AdMob", s.CardNetwork);
        s.Run(1);
        Assert.Equal(0, granted); // half-way: nothing yet
        if (watch) s.WatchToEnd(); else s.Skip();
        s.Run(1);
        Assert.Equal((rewards, rewards), (granted, events));
        Assert.Single(s.Lines("Rewarded ad full screen content closed."));
        Assert.Equal(2, s.Lines("Loading the rewarded ad.").Count);
    }

    [Fact]
    public void FacebookVideo_RewardsAtTheImpression_AndClosingEarlyKeepsIt()
    {
        using var s = new AdStage(AdStage.Quick(0, 1, 0)).Loaded();
        int granted = 0;
        s.Ads.ShowVideo(() => granted++);
        Assert.Equal("Facebook", s.CardNetwork);
        // The request returns before any reward, so a caller can finish its own work first; the
        // two ticks below bring the impression and the payout.
        Assert.Equal(0, granted); // never inside the call
        s.Tick(2);
        Assert.Equal(1, granted);
        s.Skip();
        s.Run(1);
        Assert.Equal(1, granted);
        // Searching for "ewarded" catches both spellings of the prefix, and Skip(1) drops the
        // first match, logged before the impression. The last expected line shows that closing
        // early still loads another video.
        Assert.Equal(new[] { "RewardedVideo ad logged impression.", "Rewarded video ad did close.", "RewardedVideo ad loaded." },
            s.Lines("ewarded").Where(l => l.StartsWith("RewardedVideo", StringComparison.Ordinal) || l.StartsWith("Rewarded video", StringComparison.Ordinal)).Skip(1).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EngineVideo_OnAChineseDevice_RewardsAndReloadsOnlyWhenCompleted(bool watch)
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 1), SystemLanguage.Chinese).Loaded();
        int granted = 0;
        s.Ads.ShowVideo(() => granted++);
        Assert.Equal("EngineAds", s.CardNetwork);
        if (watch) s.WatchToEnd(); else s.Skip();
        Assert.Equal(watch ? 1 : 0, granted);
        Assert.Equal(watch ? 1 : 0, s.Lines("Engine ad service rewarded ad completed.").Count);
        s.Run(1);
        // Only a completed video brought a new one: the next request shows it, else the placement is spent.
        s.Ads.ShowVideo(() => granted++);
        Assert.Equal(watch, s.Card.Showing);
        s.Tick(2);
        Assert.Equal(watch ? 0 : 1, s.Lines("Error showing Ad Unit Rewarded_Android: NotReady").Count);
    }

    [Fact]
    public void EngineVideo_OutsideChina_ShowsWithoutListener_SoNothingReportsBack()
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 1)).Loaded();
        int granted = 0;
        // The action is handed over as usual but has no way back here, so even a fully watched
        // video leaves the counter at 0.
        s.Ads.ShowVideo(() => granted++);
        Assert.Equal("EngineAds", s.CardNetwork);
        s.WatchToEnd();
        Assert.Equal(0, granted);
    }

    /// <summary>
    /// Both requests come before any tick, so no reward can arrive between them. The second action
    /// replaces the first instead of queueing behind it, and the one video pays once.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, 1, 0)] // Facebook
    [InlineData(SystemLanguage.Chinese, 0, 0, 1)]  // the engine service
    public void TwoRequestsBeforeTheReward_TheRewardRunsTheSecondAction(SystemLanguage language, double adMob, double facebook, double engine)
    {
        using var s = new AdStage(AdStage.Quick(adMob, facebook, engine), language).Loaded();
        var log = new List<string>();
        s.Ads.ShowVideo(() => log.Add("first"));
        s.Ads.ShowVideo(() => log.Add("second")); // nothing else ready: the house-ad panel opens too
        s.WatchToEnd();
        Assert.Equal(new[] { "second" }, log);
    }

    [Fact]
    public void GoldButton_HidesAtTheTap_AndGives300OnlyAfterTheVideo()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        var c = s.Controller;
        // The level panel is closed and the button switched on by hand, so that the click reaches
        // the button without playing a level first.
        c.pnlLevel.SetActive(false);
        c.btVideo!.gameObject.SetActive(true);
        s.Tick();
        c.gold = 120;
        s.Click(c.btVideo!);
        Assert.False(c.btVideo!.gameObject.activeSelf);
        Assert.Equal(120, c.gold);
        s.WatchToEnd();
        // 120 + 300 = 420, and the label must follow the field.
        Assert.Equal((420, "420"), (c.gold, c.txtGold.text));
    }

    [Fact]
    public void KnightOffer_UnlocksTheKnightAfterTheVideo_ClosingItThriceAnnouncesAnInterstitial()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        var c = s.Controller;
        for (int i = 1; i <= 3; i++)
        {
            s.Click(c.btElfVideo!);
            Assert.True(c.pnlElf!.activeSelf);
            s.Click(c.btCloseElfPanel!);
            Assert.False(c.pnlElf.activeSelf);
            Assert.Equal(i == 3, c.pnlWait!.gameObject.activeSelf);
        }
        // The third close opened the wait panel; 2.5 seconds let the interstitial come up, and
        // Skip closes it. Left open, its card would take the clicks that follow.
        s.Run(2.5);
        s.Skip();
        s.Click(c.btElfVideo!);
        s.Click(c.btWatchElfVideo!);
        Assert.True(c.pnlElf!.activeSelf); // the offer stays until the reward
        Assert.False(c.btElf.gameObject.activeSelf);
        s.WatchToEnd();
        Assert.True(c.btElf.gameObject.activeSelf);
        Assert.False(c.btElfVideo!.gameObject.activeSelf);
        Assert.False(c.pnlElf.activeSelf);
    }

    [Fact]
    public void Revive_WithNoVideoAnywhere_OpensTheHouseAd_WhoseCloseDoesNotRevive()
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 0)).Loaded();
        var c = s.Controller;
        c.pnlLostResult.SetActive(true);
        c.result = EResult.Lost;
        s.Click(c.btRevive);
        Assert.True(s.House.gameObject.activeSelf);
        Assert.True(s.House.isVideo);
        s.Click(s.HouseButton("btCloseText"));
        Assert.Equal(EResult.Lost, c.result);
        Assert.True(c.pnlLostResult.activeSelf);
        // The revive button is used up by the tap itself, even though no reward came.
        Assert.False(c.btRevive.interactable);
        Assert.Empty(s.Urls.Opened);
    }

    [Fact]
    public void TestCard_TakesEveryPressBelowIt()
    {
        using var s = new AdStage(AdStage.Quick(1, 0, 0)).Loaded();
        s.Ads.ShowInterstial();
        s.Click(s.Controller.levelButtons[0]);
        Assert.True(s.Controller.pnlLevel.activeSelf); // the tutorial did not start
        Assert.True(s.Card.Showing);
    }
}
