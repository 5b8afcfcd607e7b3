using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The gold-video button pulses while a battle stands still with the enemy chest spent.</summary>
public class StalledBattleCueTests : BattleSceneTest
{
    [Fact]
    public void StandStill_WithTheChestSpent_PulsesTheVideoButton_UntilTheBattleMovesAgain()
    {
        Start(-1);
        RunSeconds(4.1);
        var orc = Assert.Single(Controller.listEnemyWarrior);
        var video = Controller.btVideo!;
        var cue = video.GetComponent<StalledBattleCue>()!;

        // An orc that no one reaches and that stands where it is: the battle cannot change.
        Controller.enemyGold = 0;
        orc.gameObject.SetActive(false);
        RunSeconds(StalledBattleCue.StallSeconds - 1);
        Assert.False(cue.Pulsing);
        RunSeconds(1.5);
        Assert.True(cue.Pulsing);
        var scales = new List<float>();
        for (int i = 0; i < 30; i++) { RunSeconds(1 / 30.0); scales.Add(video.transform.localScale.X); }
        Assert.True(scales.Max() - scales.Min() > 0.05f, "the button should grow and shrink");

        // The chest can pay for another orc: waves may come, so no cue, and the button is its own size.
        Controller.enemyGold = 500;
        RunSeconds(0.05);
        Assert.False(cue.Pulsing);
        Assert.Equal(1f, video.transform.localScale.X);
    }

    [Fact]
    public void MovingBattle_WithTheChestSpent_ShowsNoCue()
    {
        Start(-1);
        RunSeconds(4.1);
        Controller.enemyGold = 0;
        var cue = Controller.btVideo!.GetComponent<StalledBattleCue>()!;
        // The orc walks to the gate and strikes it: the battle goes on.
        for (int i = 0; i < 20 && Controller.result == EResult.Deafult && Controller.listEnemyWarrior.Count > 0; i++)
        {
            RunSeconds(1);
            Assert.False(cue.Pulsing);
        }
    }
}
