using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Ads;

/// <summary>The back key over a full-screen test ad: the card's, never the hidden game's.</summary>
public class AdCardBackKeyTests : BattleSceneTest
{
    private TestAdCard Card => Scene.FindObjectOfType<TestAdCard>(includeInactive: true)!;

    [Fact]
    public void InABattle_BackDoesNothingWhileTheVideoPlays_ThenClosesIt()
    {
        Start(3);
        RunSeconds(3); // the networks load their videos
        Click(Controller.btVideo!);
        Tick();
        Assert.True(Card.Showing);
        Back();
        Assert.True(Card.Showing);
        Assert.False(Shown(Controller.pnlLevel));
        RunSeconds(6);
        Assert.True(Card.Watched);
        Back();
        Tick(2);
        Assert.False(Card.Showing);
        Assert.False(Shown(Controller.pnlLevel)); // the battle goes on, no menu
        Back(); // with the card gone, the key is the game's again
        Assert.True(Shown(Controller.pnlLevel));
    }

    [Fact]
    public void InTheMenu_BackClosesAnInterstitial_WithoutAskingToQuit()
    {
        Boot();
        RunSeconds(3);
        Controller.googleMobileAdsScript!.adServices.card!.Present(new SimulatedAd(Controller.googleMobileAdsScript.adServices, EAdType.AdMob, AdFormat.Interstitial, "unit"), 0);
        Tick();
        Assert.True(Card.Showing);
        Back();
        Assert.False(Card.Showing);
        Assert.False(Shown(Controller.pnlMessage));
    }
}
