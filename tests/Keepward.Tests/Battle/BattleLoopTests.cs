/*
 * Plays levels through Start, sets gold or castle energy directly on Controller to reach a
 * situation quickly, moves simulated time with Tick or RunSeconds, and reads the outcome back from
 * Controller. Timed events are checked shortly before and shortly after they are due, so changing
 * an interval breaks the matching pair of asserts. Level -1 is the tutorial; tests of higher
 * levels that call Unlock do so before Start, because before the first frame it writes the stored
 * progress that start-up then reads.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The battle loop on the real battle scene.</summary>
public class BattleLoopTests : BattleSceneTest
{
    [Fact]
    public void Tutorial_FirstWaveAtFourSeconds_OneSpawnAttempt_BonusPaid()
    {
        Start(-1);
        int gold = Controller.gold;
        RunSeconds(3.9);
        Assert.Empty(Controller.listEnemyWarrior);
        Assert.Equal(2000, Controller.enemyGold);
        // Total time is now 4.1 seconds, just past the first wave at four.
        RunSeconds(0.2);
        Assert.Equal(gold + 100, Controller.gold);
        Assert.Single(Controller.listEnemyWarrior);
        // The pick is random, so the test accepts the price of any template. A single price also
        // shows that just one soldier was bought.
        int spent = 2000 - Controller.enemyGold;
        Assert.Contains(spent, new[] { 100, 120, 150, 80 });
    }

    [Fact]
    public void Wave_WithTooLittleGoldForThePick_SpawnsNothing_ButPaysAndRestartsTheTimer()
    {
        Start(-1);
        // Only the first template (100 gold) can be picked.
        Controller.listFirstEnemyWarrior.RemoveRange(1, Controller.listFirstEnemyWarrior.Count - 1);
        // Ten short of the one remaining price, so the wave's attempt to buy must fail and leave
        // the chest untouched.
        Controller.enemyGold = 90;
        int gold = Controller.gold;
        RunSeconds(4.05);
        Assert.Empty(Controller.listEnemyWarrior);
        Assert.Equal(90, Controller.enemyGold);
        Assert.Equal(gold + 100, Controller.gold);
        // 4.05 + 3.9 is 7.95 seconds, still before the second wave at eight; the next 0.2 takes it
        // past. The failed purchase must therefore neither stop the timer nor cause a retry on the
        // next frame.
        RunSeconds(3.9);
        Assert.Equal(gold + 100, Controller.gold);
        RunSeconds(0.2);
        Assert.Equal(gold + 200, Controller.gold);
    }

    [Fact]
    public void PauseOfTwentySeconds_TheNextWaveComesTheIntervalAfterContinue()
    {
        Start(3); // 3-second waves, 280 gold a wave
        RunSeconds(1.5);
        Controller.HomeClick(false);
        RunSeconds(20);
        int gold = Controller.gold;
        Controller.OnClickContinue();
        // By now 1.5 + 2.9 = 4.4 seconds of battle have run, more than one interval, and still no
        // wave was paid. Continuing starts a full three seconds instead of using up the 1.5 that
        // were left.
        RunSeconds(2.9);
        Assert.Equal(gold, Controller.gold);
        RunSeconds(0.2);
        Assert.Equal(gold + 280, Controller.gold);
        Assert.Equal(0, Controller.PauseTime);
    }

    [Fact]
    public void Win_WithTheCastleFallen_StillCountsAsWon_ShowsBlueWin_AndTheMenuThreeSecondsLater()
    {
        Start(-1);
        // Both endings are due in the same frame: the chest is empty with no enemy on the field,
        // and the castle is below zero. The win has to take precedence.
        Controller.enemyGold = 0;
        Controller.castleEnergy = -10;
        Tick();
        Assert.Equal(EResult.Win, Controller.result);
        Assert.Equal(new Color(0, 0, 1, 1), Controller.lblResult.color);
        Assert.Equal(Controller.languageManager!.WIN, Controller.lblResult.text);
        // Read from the stored progress rather than from Controller, so the win must have been
        // saved and not just counted in memory.
        Assert.Equal(2, StoredProgress().maxLevel);
        RunSeconds(2.9);
        Assert.False(Controller.pnlLevel.activeSelf);
        RunSeconds(0.2);
        Assert.True(Controller.pnlLevel.activeSelf);
        Assert.False(Controller.btContinue.gameObject.activeSelf);
    }

    [Fact]
    public void Loss_OpensTheLostPanelOnce_ReviveReArmsIt()
    {
        Start(-1);
        Controller.castleEnergy = 0;
        Tick();
        Assert.Equal(EResult.Lost, Controller.result);
        Assert.True(Controller.pnlLostResult.activeSelf);
        Controller.Revive();
        Assert.Equal(EResult.Deafult, Controller.result);
        // Revive has put the result back to its starting value, which is what lets a second fall
        // of the castle be noticed.
        Controller.castleEnergy = -1;
        Tick();
        Assert.Equal(EResult.Lost, Controller.result);
        Assert.True(Controller.pnlLostResult.activeSelf);
    }

    [Fact]
    public void LockedLevel_OnlyPlaysTheErrorSound()
    {
        // Boot is used without Unlock, because Start would unlock the level and hide the refusal
        // tested here. The level panel stays open since no battle begins.
        Boot();
        Controller.NewGame(0);
        Assert.True(Controller.pnlLevel.activeSelf);
        Assert.Equal(Controller.clipIncorrect, Controller.audioSourceGame.clip);
        Assert.True(Controller.audioSourceGame.isPlaying);
    }

    [Fact]
    public void LevelEight_StartedTwice_KeepsOneCopyOfEachRock()
    {
        Unlock(17);
        Start(8);
        Start(8);
        // Null entries are not counted. If the second start left the first battle's clones in
        // place, the count would be twice the number of rocks.
        Assert.Equal(Controller.roksLevel8.Count, Controller.listCloneRocks.Count(r => r != null));
    }

    [Fact]
    public void LevelEight_ShowsTheWaterfallButton_WhenEveryEnemyIsNearTheWaveAlongZ()
    {
        Unlock(17);
        Start(8);
        // The test places no enemy itself, so the button is judged on the field as NewGame leaves
        // it, with 50 gold in the chest.
        Controller.enemyGold = 50;
        Tick();
        Assert.True(Controller.btWaterFall.gameObject.activeSelf);
    }

    [Fact]
    public void LevelFourteen_FireFirst_ThenTheRedArchersOnce()
    {
        Unlock(17);
        Start(14);
        // With 900 on both sides the fire button must appear while no archer has come yet;
        // lowering the enemy's gold to 50 further down is what brings the archers.
        Controller.gold = 900;
        Controller.enemyGold = 900;
        Tick();
        Assert.True(Controller.btFire.gameObject.activeSelf);
        Assert.Empty(Controller.listEnemyWarrior);
        // One orc on the field, so the battle goes on once the chest runs dry.
        Controller.CreateEnemyWarrior();
        Assert.Single(Controller.listEnemyWarrior);
        Controller.enemyGold = 50;
        Tick();
        int archers = Controller.listEnemyWarrior.Count;
        // One orc was there already, so more than one means that archers were added in that frame.
        Assert.True(archers > 1);
        Tick(10);
        Assert.Equal(EResult.Deafult, Controller.result);
        Assert.Equal(archers, Controller.listEnemyWarrior.Count); // once, not every frame
    }

    [Fact]
    public void StartingALevel_WhilePaused_ClearsThePreviousBattle()
    {
        Unlock(17);
        Start(2);
        // Ten seconds give the waves time to put soldiers on the field, so there is something to
        // clear.
        RunSeconds(10);
        Assert.NotEmpty(Controller.listEnemyWarrior);
        Controller.HomeClick(false);
        Controller.NewGame(3);
        Assert.Empty(Controller.listEnemyWarrior);
        Assert.Empty(Controller.listWarrior);
        // These are level 3's own values, which shows that nothing is carried over from the paused
        // level 2.
        Assert.Equal(200, Controller.gold);
        Assert.Equal(5000, Controller.enemyGold);
        Assert.True(Controller.plane.activeSelf);
        Assert.True(Controller.light3.enabled);
        Assert.False(Controller.light1.enabled || Controller.light2.enabled || Controller.light4.enabled);
    }
}
