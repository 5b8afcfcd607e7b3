/*
 * Drives the house-ad panel through ShowVideo and ShowInterstial with the simulated networks set
 * to fill nothing, so the panel is what comes up. The tests check which app it picks from the
 * installed packages, whether Install launches that app or opens its store page, and that the
 * reward is granted in video mode but not in interstitial mode.
 */
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Ads;

/// <summary>Which app the house-ad panel advertises, and what its install button does.</summary>
public class HouseAdPanelTests
{
    private const string Featured = "com.keepwardgames.orcfortress", Second = "com.keepwardgames.keepward";

    [Theory]
    [InlineData(new string[0], 0, null, Featured)]                   // featured not installed: its store page
    [InlineData(new[] { Featured, Second }, 0, Featured, null)]      // both installed: the featured app opens
    [InlineData(new[] { Featured }, 1, null, Second)]                // another store's build: the second app's store page
    public void Install_InVideoMode_RewardsOnceBeforeOpeningTheChosenApp(string[] installed, int index, string? launched, string? storePage)
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 0), installed: installed).Loaded();
        var order = new List<string>();
        s.Urls.Opened.Clear();
        // The callback records how many pages had been opened when the reward ran, so "reward:0"
        // below shows that it came before the store page, and the single entry that it came once.
        s.Ads.ShowVideo(() => order.Add("reward:" + s.Urls.Opened.Count));
        // With just the featured app installed the panel moves to index 1, the second app; with
        // neither or both installed it stays at index 0.
        Assert.Equal(index == 0 ? Featured : Second, s.House.launch);
        Assert.Same(s.House.listIcon[index], s.House.imgIcon.sprite);
        Assert.Same(s.House.listImage[index], s.House.img.sprite);

        s.Click(s.HouseButton("btInstall"));
        Assert.False(s.House.gameObject.activeSelf);
        Assert.Equal(new[] { "reward:0" }, order);
        var bridge = (DesktopAndroidBridge)s.Controller.Bridge;
        Assert.Equal(launched is null ? [] : new[] { launched }, bridge.Launched);
        Assert.Equal(storePage is null ? [] : new[] { s.Controller.deploymentSettings.links.StorePage(storePage) }, s.Urls.Opened);
        Assert.Equal(1, s.Services.Shown["rewarded"]["PanelAd"]);
    }

    [Fact]
    public void Install_InInterstitialMode_OpensTheStorePage_WithoutAReward()
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 0)).Loaded();
        int granted = 0;
        // A reward action is set by hand, so the count of 0 below shows that Install does not run
        // it in interstitial mode.
        s.House.SetAction(() => granted++);
        s.Ads.ShowInterstial();
        Assert.False(s.House.isVideo);
        s.House.Install();
        Assert.Equal(0, granted);
        Assert.Single(s.Urls.Opened);
    }

    [Fact]
    public void BrokenBridge_CountsAsNotInstalled_AndInstallStillRewards()
    {
        using var s = new AdStage(AdStage.Quick(0, 0, 0)).Loaded();
        s.Controller.deploymentSettings.bridge.unavailable = true;
        int granted = 0;
        s.Ads.ShowVideo(() => granted++);
        Assert.Equal(Featured, s.House.launch);
        s.Logs.Clear();
        s.House.Install();
        Assert.Equal(1, granted);
        // The failing bridge leaves one error during Install, counted from the Clear above, and
        // does not stop the reward.
        Assert.Single(s.Logs.Errors);
    }
}
