using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The back key while the lost-result panel shows must not strand a revived battle.</summary>
public class LostPanelBackKeyTests : BattleSceneTest
{
    [Fact]
    public void BackKeyOnTheLostPanel_ThenRevive_ContinueLeadsBackToTheRevivedBattle()
    {
        Start(1);
        RunSeconds(3); // the networks load their videos
        Controller.castleEnergy = 0;
        Tick();
        Assert.True(Shown(Controller.pnlLostResult));
        Back();
        Assert.True(Shown(Controller.pnlLevel));
        Assert.False(Shown(Controller.btContinue)); // the battle is lost for now
        Click(Controller.btRevive); // the panel is still on top and takes the tap
        Assert.False(Controller.btRevive.interactable);
        var card = Scene.FindObjectOfType<TestAdCard>(includeInactive: true)!;
        Assert.True(card.Showing);
        RunSeconds(6);
        Click(card.btClose);
        Tick(2);
        Assert.Equal(EResult.Deafult, Controller.result);
        Assert.True(Shown(Controller.btContinue));
        Click(Controller.btContinue);
        Assert.False(Shown(Controller.pnlLevel));
        Assert.False(Controller.IsPause);
        Assert.Equal(250f, Controller.castleEnergy);
    }
}
