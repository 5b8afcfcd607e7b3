/*
 * Checks that spawned orcs carry their base figures multiplied by the factors LevelForces gives
 * for the level. A helper fills the field with spawns and compares each orc with its spec by name.
 * Playing a strong level and then a plain one shows that the factors do not pile up from one start
 * to the next.
 */
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Each level's orcs carry that level's strength from the per-level table, whatever was played before.</summary>
public sealed class LevelForcesTests : BattleSceneTest
{
    /// <summary>
    /// Looks a spec up by the spawned object's name; Single throws if the name is unknown or shared
    /// by two specs.
    /// </summary>
    private static SoldierSpec BaseOf(string name) =>
        SoldierSpecs.Enemies.Concat([SoldierSpecs.RedArcher]).Single(s => s.Name == name);

    private void AssertWaveOrcs(int level)
    {
        var s = LevelForces.For(level);
        // A chest this large keeps the forty spawns from running out of gold, and forty are enough
        // for the four kinds asserted below to turn up.
        Controller.enemyGold = 100_000;
        for (int i = 0; i < 40; i++) Controller.CreateEnemyWarrior();
        Assert.Equal(4, Controller.listEnemyWarrior.Select(e => e.gameObject.name).Distinct().Count());
        foreach (var orc in Controller.listEnemyWarrior)
        {
            var spec = BaseOf(orc.gameObject.name);
            // Archers take one factor for both energy and hit and keep their base speed, while the
            // others have a separate factor for each figure.
            Assert.Equal(spec.Energy * (spec.IsArcher ? s.Archers : s.Energy), orc.energy, 3);
            Assert.Equal(spec.Hit * (spec.IsArcher ? s.Archers : s.Hit), orc.hit, 3);
            Assert.Equal(spec.Speed * (spec.IsArcher ? 1f : s.Speed), orc.speed, 3);
        }
    }

    [Fact]
    public void WaveOrcs_CarryTheirLevelsStrength_AndABaseLevelAfterAHardOneIsBaseAgain()
    {
        // Range(-1, 17) runs over levels -1 to 15. The levels are found by their factors, so the
        // test does not depend on which ones are strong.
        int hard = Enumerable.Range(-1, 17).First(l => LevelForces.For(l).Energy > 1f);
        int plain = Enumerable.Range(-1, 17).First(l => LevelForces.For(l) == LevelForces.For(-1) && LevelForces.For(l).Energy == 1f);
        Start(hard);
        AssertWaveOrcs(hard);
        var brute = Controller.listEnemyWarrior.First(e => e.gameObject.name == SoldierSpecs.OrcWarrior.Name);
        Assert.True(brute.energy > SoldierSpecs.OrcWarrior.Energy);

        Controller.NewGame(plain);
        AssertWaveOrcs(plain); // scaled from the base values, not from the last level's
        Assert.All(Controller.listEnemyWarrior.Where(e => e.gameObject.name == SoldierSpecs.OrcWarrior.Name),
            e => Assert.Equal(SoldierSpecs.OrcWarrior.Energy, e.energy));
    }

    [Fact]
    public void TheRedArchersOfLevel14_TakeItsArcherFactor()
    {
        Start(14);
        Controller.CreateRedArchersFor13();
        var red = Controller.listEnemyWarrior.Where(e => e.gameObject.name == SoldierSpecs.RedArcher.Name).ToList();
        Assert.NotEmpty(red);
        float f = LevelForces.For(14).Archers;
        Assert.All(red, a => Assert.Equal(SoldierSpecs.RedArcher.Energy * f, a.energy, 3));
        Assert.All(red, a => Assert.Equal(SoldierSpecs.RedArcher.Hit * f, a.hit, 3));
    }
}
