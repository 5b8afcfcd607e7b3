/*
 * Covers how the JSON of a deployment file alters links and bridge behaviour, including nulls and
 * lists shorter than the row of promotion buttons. Each menu test parses its JSON with Deploy,
 * starts the game with Boot, then checks which buttons show and which addresses reached the
 * recording URL opener. Deploy has to come before Boot, because start-up decides which promotions
 * show.
 */
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Links;

/// <summary>What a deployment file changes in the links and the bridge stand-in.</summary>
public sealed class LinkSettingsTests : GameTest
{
    private List<string> Opened => ((RecordingUrlOpener)Scene.Services.UrlOpener).Opened;

    private void Deploy(string json) => Controller.deploymentSettings = DeploymentSettings.Parse(json)!;

    [Fact]
    public void DeploymentFile_SetsInstalledAppsAndStoreAddresses_AndKeepsTheRestAtTheirDefaults()
    {
        var defaults = new LinkSettings();
        // Package 1 belongs to the second button, which therefore hides. Only the Amazon rating
        // address is overridden, so the Amazon more-games link below must still be the default.
        Deploy($$"""{ "bridge": { "installedPackages": ["{{defaults.promoPackages[1]}}"] }, "links": { "rateUs": { "Amazon": "https://amazon.example/dp/1" } } }""");
        Controller.androidPlatformType = EAndroidPlatformType.Amazon;
        Boot();
        Assert.True(Shown(Controller.btPromo1!));
        Assert.False(Shown(Controller.btPromo2!));
        Controller.OnClickRateUsOK();
        Controller.MoreGames();
        Assert.Equal(["https://amazon.example/dp/1", defaults.moreGames.Amazon!], Opened);
    }

    /// <summary>
    /// The first case lists one package, enough for button 1 alone; the second lists none.
    /// </summary>
    [Theory]
    [InlineData("""{ "bridge": { "installedPackages": null, "failingPackages": null }, "links": { "promoPackages": ["com.example.one"], "moreGames": null } }""", true)]
    [InlineData("""{ "links": { "promoPackages": null, "moreGames": { "Default": null } } }""", false)]
    public void NullsAndShortListsInTheFile_LeaveTheMenuWorking_AndUnsetPromotionsHidden(string json, bool firstShown)
    {
        Deploy(json);
        Boot();
        Assert.Empty(Logs.Errors);
        Assert.Equal(firstShown, Shown(Controller.btPromo1!));
        Assert.False(Shown(Controller.btPromo2!));
        Click(Controller.btMoreGames1!);
        Click(Controller.btPromo2!);
        Assert.Empty(Opened);
    }

    /// <summary>
    /// Unescaped, the &amp; would end the id parameter and start another.
    /// </summary>
    [Fact]
    public void StorePage_KeepsAnOddPackageIdentifierInsideTheQueryValue()
        => Assert.Equal("https://play.google.com/store/apps/details?id=a%26b%3Dc", new LinkSettings().StorePage("a&b=c"));
}
