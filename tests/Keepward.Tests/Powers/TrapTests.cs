using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Powers;

/// <summary>Fire areas, falling rocks, the rising water and the level-8 reveal test.</summary>
public sealed class TrapTests : PowerTest
{
    [Theory]
    // offset from the rectangle's corner (xl, zt) in x and z, archer, energy, pending damage expected
    [InlineData(0f, 4f, false, 100f, 50f)]    // on the left edge
    [InlineData(4f, 8f, false, 100f, 50f)]    // on the far edge (z = zb)
    [InlineData(8f, 0f, false, 100f, 50f)]    // on a corner
    [InlineData(-0.01f, 4f, false, 100f, 0f)] // just outside
    [InlineData(4f, 8.01f, false, 100f, 0f)]
    [InlineData(4f, 4f, true, 60f, 150f)]     // archers take three times as much
    [InlineData(4f, 4f, false, 0f, 0f)]       // the dead are left alone
    public void FireDamage_HitsTheLivingInsideTheRectangle_EdgesIncluded(float dx, float dz, bool archer, float energy, float expected)
    {
        Start(4);
        var friend = StillFriend(new Vector3(10f + dx, 0f, 20f + dz), archer);
        var enemy = StillEnemy(new Vector3(10f + dx, 0f, 20f + dz), archer);
        friend.energy = enemy.energy = energy;
        Controller.FireDamage(50f, 10f, 18f, 20f, 28f);
        Assert.Equal(expected, friend.demage);
        Assert.Equal(expected, enemy.demage);
    }

    [Fact]
    public void Fire_OnLevel4_BurnsOnceASecond_StopsWhilePaused_AndWaitsThePauseOut()
    {
        Start(4);
        Controller.enemyGold = 0; // no waves, so the recorded pause stays in force
        StillEnemy(new Vector3(-5000f, 0f, 0f)); // keeps the battle from being won
        var area = Controller.fires.GetComponentsInChildren<CubeFire>(true)[0];
        var middle = area.transform.position;
        var victim = StillFriend(new Vector3(middle.X, 0f, middle.Z));
        RunSeconds(1.1); // more than a second after the scene (and the areas) were made
        Press(Controller.btFire);
        Assert.True(Controller.fires.activeSelf);
        Assert.False(Controller.firesForRed.activeSelf);
        Tick();
        var renderer = area.GetComponent<MeshRenderer>()!;
        Assert.Equal(renderer.worldBounds.size.X, area.xr - area.xl, 3);
        Assert.Equal(middle.X, (area.xl + area.xr) / 2f, 3);
        Assert.Equal(middle.Z, (area.zt + area.zb) / 2f, 3);
        Assert.Equal(50f, victim.demage); // the interval runs from the area's creation, not its lighting: the first tick comes at once
        victim.demage = 0f;
        RunSeconds(0.9);
        Assert.Equal(0f, victim.demage);
        RunSeconds(0.15);
        Assert.Equal(50f, victim.demage);

        victim.demage = 0f;
        Controller.HomeClick(false);
        RunSeconds(5);
        Assert.Equal(0f, victim.demage); // paused: no tick
        Controller.OnClickContinue();
        Assert.Equal(5.0, Controller.PauseTime, 1);
        // Until the next wave every interval is 1 + 5 seconds, counting the pause itself.
        RunSeconds(0.8);
        Assert.Equal(0f, victim.demage);
        RunSeconds(0.4);
        Assert.Equal(50f, victim.demage);
        victim.demage = 0f;
        RunSeconds(5.6);
        Assert.Equal(0f, victim.demage);
        RunSeconds(0.6);
        Assert.Equal(50f, victim.demage);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(3, false)]
    public void Fire_LightsTheRedFieldOn14_AndNothingOnOtherLevels(int level, bool lights)
    {
        Start(level);
        Press(Controller.btFire);
        Assert.Equal(lights, Controller.firesForRed.activeSelf);
        Assert.False(Controller.fires.activeSelf);
        Assert.False(Controller.btFire.gameObject.activeSelf);
    }

    [Theory]
    // offset from the centre, expected damage
    [InlineData(29.9f, 0f, 19.9f, 7f)]
    [InlineData(30f, 0f, 0f, 0f)]
    [InlineData(-30f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 20f, 0f)]
    [InlineData(0f, 1f, 0f, 7f)]     // height 1 is still low
    [InlineData(0f, 1.01f, 0f, 0f)]  // higher is never hurt
    [InlineData(0f, -5f, 0f, 7f)]    // the centre's height does not matter
    public void DamageAllWarrior_HurtsOnlyThoseStandingLowNearTheCentre(float dx, float y, float dz, float expected)
    {
        Start(8);
        var centre = new Vector3(100f, 50f, 200f);
        var enemy = StillEnemy(new Vector3(centre.X + dx, y, centre.Z + dz));
        var friend = StillFriend(new Vector3(centre.X - dx, y, centre.Z - dz));
        enemy.energy = friend.energy = -1f; // no energy test
        Controller.DamageAllWarrior(centre, 7f);
        Assert.Equal(expected, enemy.demage);
        Assert.Equal(expected, friend.demage);
    }

    [Theory]
    // start height, height after one 0.1-second step, damage of that step
    [InlineData(0f, 0.03f, 0.1f)]
    [InlineData(2.99f, 3.02f, 0.1f)]
    [InlineData(3f, 3f, 30f)]
    [InlineData(3.5f, 3f, 0f)]
    public void WaterTrap_RisesThenHoldsAtThree_WoundingByItsHeightBand(float start, float after, float damage)
    {
        Start(8);
        var water = Controller.waterDynamicLevel8.GetComponent<WaterTrap>()!;
        var p = water.transform.position;
        water.transform.position = p with { Y = start };
        var enemy = StillEnemy(p with { Y = 0.5f });
        water.Step(0.1f);
        Assert.Equal(after, water.transform.position.Y, 4);
        Assert.Equal(p.X, water.transform.position.X);
        Assert.Equal(damage, enemy.demage, 4);
    }

    [Fact]
    public void Water_FromLevelStart_ReachesThreeInAboutTenSeconds_AlsoWhilePaused()
    {
        Start(8);
        Controller.MageWaterFall();
        Assert.True(Controller.waterDynamicLevel8.activeSelf);
        Assert.False(Controller.tentLevel8.activeSelf);
        Assert.True(Controller.waterFallLevel8.activeSelf);
        Assert.True(Controller.waterFallLevel8.GetComponent<AudioSource>()!.isPlaying);
        RunSeconds(5);
        Controller.HomeClick(false);
        RunSeconds(4.5);
        Assert.InRange(Controller.waterDynamicLevel8.transform.position.Y, 2.7f, 2.99f);
        RunSeconds(1);
        Assert.Equal(3f, Controller.waterDynamicLevel8.transform.position.Y);
    }

    [Fact]
    public void ReleasedRocks_FallAndCrushEverySoldierTheyTouch_UnreleasedOnesNobody()
    {
        Start(12);
        Controller.enemyGold = 0;
        Assert.Equal(Controller.rocks.Count, Controller.rockClones.Count);
        var rock = Controller.rockClones[0];
        var spot = Controller.GetGate()!.transform.position + new Vector3(0f, 0f, 40f);
        var soldiers = new List<BaseWarrior>();
        for (int i = 0; i < 3; i++)
        {
            var e = StillEnemy(spot + new Vector3(i * 0.8f - 0.8f, 0f, 0f));
            e.gameObject.SetActive(true);
            e.speed = 0f;
            soldiers.Add(e);
        }
        var start = rock.transform.position;
        Tick(3);
        rock.transform.position = spot + Vector3.UnitY; // kinematic, right through them
        Tick(5);
        Assert.All(soldiers, s => Assert.True(s.energy > 0f));
        rock.transform.position = start;
        Tick(3);

        var starts = Controller.rockClones.Select(r => r.transform.position).ToList();
        Press(Controller.btRocks);
        Assert.All(Controller.rockClones, r => Assert.False(r.GetComponent<Rigidbody>()!.isKinematic));
        Assert.Equal(Controller.clipRocks, Controller.audioSourceGame.clip);
        Assert.True(Controller.audioSourceGame.isPlaying);
        rock.transform.position = spot + Vector3.UnitY;
        Tick(3);
        Assert.All(soldiers, s => Assert.True(s.energy <= 0f, $"{s.energy}"));

        RunSeconds(2);
        for (int i = 1; i < starts.Count; i++)
            Assert.True(Vector3.Distance(starts[i], Controller.rockClones[i].transform.position) > 1f, $"rock {i} stayed at {starts[i]}");
    }

    [Fact]
    public void LevelEight_OneEnemyFarAlongZ_KeepsTheWaterfallHidden_UntilItLeavesTheRoster()
    {
        Start(8);
        Controller.enemyGold = 50;
        var centre = Controller.waterDynamicLevel8.transform.position;
        var near = StillEnemy(centre + new Vector3(25f, 0f, 29f));
        var far = StillEnemy(centre + new Vector3(0f, 0f, -31f));
        Tick(2);
        Assert.False(Controller.btWaterFall.gameObject.activeSelf);
        Controller.RemoveWarrior(far);
        Tick();
        Assert.True(Controller.btWaterFall.gameObject.activeSelf);
        Assert.Contains(near, Controller.listEnemyWarrior);

        // Used up: never shown again in this battle.
        Click(Controller.btWaterFall);
        Tick(3);
        Assert.False(Controller.btWaterFall.gameObject.activeSelf);
        Controller.ControlDamage(centre);
        Assert.False(Controller.btWaterFall.gameObject.activeSelf);
    }
}
