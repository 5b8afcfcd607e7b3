/*
 * Plays a battle until enemies are present, forces a loss by emptying the castle's energy, and
 * compares the headless runner's report with the controller's live values.
 */
using Keepward.Desktop;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Desktop;

/// <summary>The report's game fields read the controller at the end of a run.</summary>
public class GameReportTests : BattleSceneTest
{
    [Fact]
    public void ReportDuringALostBattle_GivesItsNumbersAndPanels()
    {
        Start(1);
        RunSeconds(8); // waves have come
        Controller.castleEnergy = 0;
        // The loss needs a tick after the energy reaches zero before the report can give it as the
        // result.
        Tick();
        Controller.adsData.dicAds["main"] = 4;
        var r = HeadlessRunner.Describe(Scene, new HostOptions(), 10, TimeSpan.FromSeconds(1), []);
        Assert.Equal(1, r.level);
        Assert.Equal("Lost", r.result);
        Assert.Equal(Controller.gold, r.gold);
        Assert.Equal(Controller.enemyGold, r.enemyGold);
        // Keeps the next comparison from passing on two zeros.
        Assert.True(r.enemies > 0);
        Assert.Equal(Controller.listEnemyWarrior.Count, r.enemies);
        Assert.Equal(Controller.listWarrior.Count, r.friendly);
        Assert.Equal(0f, r.castleEnergy);
        Assert.Equal(4, r.ads["main"]);
        Assert.Equal(new ProgressReport(17, 16, true), r.progress);
        Assert.Equal(["pnlGame", "pnlLostResult"], r.panels);
    }
}
