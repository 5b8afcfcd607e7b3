/*
 * Checks how the ads section of the deployment JSON is parsed and written back, and how ad
 * displays are counted in the headless report. The parsing tests feed small JSON texts to
 * DeploymentSettings.Parse; the others build a battle scene to see a setting or a count arrive at
 * its far end.
 */
using Keepward.Desktop;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Ads;

/// <summary>The ads section of the deployment file, and what the headless report says was shown.</summary>
public class AdSettingsTests
{
    /// <summary>
    /// Each fill is raw JSON pasted into the document, so the inner quotes matter: 0.25 arrives as
    /// a number and "0.75" as a string, and both must parse.
    /// </summary>
    [Theory]
    [InlineData("\"always\"", 1.0)]
    [InlineData("\"never\"", 0.0)]
    [InlineData("0.25", 0.25)]
    [InlineData("\"0.75\"", 0.75)]
    public void Fill_ReadsAlwaysNeverOrAProbability(string fill, double expected)
    {
        var s = DeploymentSettings.Parse($$"""{ "ads": { "facebook": { "banner": { "fill": {{fill}}, "loadDelay": 2.5, "showFailRate": 0.1 } } } }""")!;
        Assert.Equal(expected, s.ads.facebook.banner.fill);
        Assert.Equal((2.5, 0.1), (s.ads.facebook.banner.loadDelay, s.ads.facebook.banner.showFailRate));
        Assert.Equal(1.0, s.ads.adMob.interstitial.fill); // untouched values keep their defaults,
        Assert.Equal((0.5, 3.0), (s.ads.facebook.interstitial.fill, s.ads.facebook.interstitial.loadDelay)); // also beside a changed one
        // Writing the settings out and parsing them again must give the same fill, so ToJson has
        // to emit a form that Parse accepts.
        Assert.Equal(expected, DeploymentSettings.Parse(s.ToJson())!.ads.facebook.banner.fill);
    }

    [Theory]
    [InlineData("\"sometimes\"")]
    [InlineData("1.5")]
    public void BadFill_IsRefused(string fill)
        => Assert.ThrowsAny<System.Text.Json.JsonException>(() => DeploymentSettings.Parse($$"""{ "ads": { "adMob": { "rewarded": { "fill": {{fill}} } } } }"""));

    [Fact]
    public void AdMobUnits_ArePerStoreVariant_AndTheGameIdReachesTheManager()
    {
        var s = DeploymentSettings.Parse("""{ "ads": { "engineGameId": "g-42", "adMobUnits": { "Amazon": { "banner": "b", "interstitial": "i", "rewarded": "r" } } } }""")!;
        Assert.Equal("i", s.ads.AdMobUnits(EAndroidPlatformType.Amazon).interstitial);
        // The JSON gives units for Amazon alone, so the Default variant must keep its built-in
        // names.
        Assert.Equal("kw-admob-default-interstitial", s.ads.AdMobUnits(EAndroidPlatformType.Default).interstitial);
        var scene = Scene.CreateForTests(Path.GetTempPath());
        var c = BattleSceneBuilder.Build(scene, settings: s);
        Assert.Equal("g-42", c.googleMobileAdsScript!.placementId);
    }

    [Fact]
    public void HeadlessReport_CountsTheAdsShown_ByFormatAndNetwork()
    {
        var dir = Directory.CreateTempSubdirectory("kw-adsreport-").FullName;
        try
        {
            var scene = Scene.CreateForTests(dir);
            scene.Screen.Resize(1280, 720);
            var c = BattleSceneBuilder.Build(scene);
            // These frames give the AdMob banner and interstitial time to load, so the first
            // request below is served by AdMob.
            HeadlessRunner.Run(scene, new HostOptions { Frames = 240 });
            c.googleMobileAdsScript!.ShowInterstial();
            scene.Frame();
            c.googleMobileAdsScript.ShowInterstial(); // inside the cool-down: the house ad
            var report = HeadlessRunner.Run(scene, new HostOptions { Frames = 1 });
            // The last run is one frame long, yet its report includes ads shown before it: the
            // counts carry over from run to run on the same scene.
            Assert.Equal(1, report.adsShown["banner"]["AdMob"]);
            Assert.Equal(new Dictionary<string, int> { ["AdMob"] = 1, ["PanelAd"] = 1 }, report.adsShown["interstitial"]);
            Assert.False(report.adsShown.ContainsKey("rewarded"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
