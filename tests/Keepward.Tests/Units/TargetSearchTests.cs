/*
 * Pins the rules by which Ui.FindEnemyWarrior and Ui.FindWarrior pick the nearest opponent, on
 * layouts small enough to work out by hand. Several layouts put the excluded soldier closer than
 * the expected one, so a lost rule changes the answer. Walk orders and wall flags are set on the
 * friend but shape searches from both sides. The last test covers how the level number selects a
 * gate and a camera limit.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>The two target searches and the battlefield index. Soldiers here are still targets: their behaviour is off.</summary>
public sealed class TargetSearchTests : UnitTest
{
    /// <summary>
    /// With the behaviour off, a soldier stays where he is placed, and the searches run only when a
    /// test calls them.
    /// </summary>
    private Warrior StillFriend(Vector3 at, bool archer = false)
    {
        var w = Friend(at, archer);
        w.enabled = false;
        return w;
    }

    private EnemyWarrior StillFoe(Vector3 at, bool archer = false)
    {
        var e = Foe(at, archer);
        e.enabled = false;
        return e;
    }

    /// <summary>An order that holds while z stays at or below 1000.</summary>
    private static TargetForWalk HoldingOrder() => new() { targetVector3 = new Vector3(0f, 0f, 1000f), isLess = false };

    [Fact]
    public void EmptyRoster_GivesNoSoldierAndTheLargestFloat()
    {
        // Neither searcher joins a roster, so both lists are empty and each search returns its
        // empty result.
        var friend = Friend(Vector3.Zero, roster: false);
        var foe = Foe(Vector3.Zero, roster: false);
        var a = Ui.FindEnemyWarrior(friend);
        var b = Ui.FindWarrior(foe);
        Assert.Null(a.EnemyWarrior_);
        Assert.Null(b.Warrior_);
        Assert.Equal(3.4028235e38f, a.Distance);
        Assert.Equal(3.4028235e38f, b.Distance);
    }

    [Fact]
    public void EqualDistances_TheEarlierInTheRosterWins()
    {
        var friend = StillFriend(Vector3.Zero);
        // Both foes are 5 away, since 3 and 4 are the short sides of a right triangle with 5 as
        // the long one; only their place in the roster separates them.
        var left = StillFoe(new Vector3(-3f, 0f, 4f));
        var right = StillFoe(new Vector3(3f, 0f, 4f));
        var foe = StillFoe(new Vector3(0f, 0f, 20f));
        var w1 = StillFriend(new Vector3(-1f, 0f, 20f));
        var w2 = StillFriend(new Vector3(1f, 0f, 20f));
        // The two searchers leave the rosters, so each list holds just its tied pair; they can
        // still search without being listed.
        Ui.listWarrior.Remove(friend);
        Ui.listEnemyWarrior.Remove(foe);

        Assert.Same(left, Ui.FindEnemyWarrior(friend).EnemyWarrior_);
        Assert.Equal(5f, Ui.FindEnemyWarrior(friend).Distance);
        Assert.Same(w1, Ui.FindWarrior(foe).Warrior_);
        // After the reversal the lists read right, left and w2, w1, so the other soldier of each
        // pair must win.
        Ui.listEnemyWarrior.Reverse();
        Ui.listWarrior.Reverse();
        Assert.Same(right, Ui.FindEnemyWarrior(friend).EnemyWarrior_);
        Assert.Same(w2, Ui.FindWarrior(foe).Warrior_);
    }

    [Theory]
    [InlineData(59.9f, true, true)]
    [InlineData(60f, true, false)]
    [InlineData(60f, false, true)]
    [InlineData(500f, false, true)]
    public void UnderAHoldingWalkOrder_OnlyOpponentsNearerThan60Count(float distance, bool ordered, bool found)
    {
        var friend = StillFriend(Vector3.Zero);
        var foe = StillFoe(new Vector3(0f, 0f, distance));
        // The order sits on the friend, yet it limits both searches: at exactly 60 neither side
        // finds the other, while at 59.9 both do.
        if (ordered) friend.targetForWalk = HoldingOrder();

        var a = Ui.FindEnemyWarrior(friend);
        var b = Ui.FindWarrior(foe);
        Assert.Equal(found ? foe : null, a.EnemyWarrior_);
        Assert.Equal(found ? friend : null, b.Warrior_);
        Assert.Equal(found ? distance : float.MaxValue, a.Distance);
    }

    [Fact]
    public void UnderAHoldingWalkOrder_AFarNearestDoesNotHideANearerOneBehindIt()
    {
        var friend = StillFriend(Vector3.Zero);
        friend.targetForWalk = HoldingOrder();
        // This foe comes first in the roster but lies past the limit of 60; the search has to pass
        // it over and go on to the one 30 away.
        StillFoe(new Vector3(0f, 0f, 70f));
        var near = StillFoe(new Vector3(0f, 0f, -30f));
        Assert.Same(near, Ui.FindEnemyWarrior(friend).EnemyWarrior_);
    }

    [Theory]
    // tower (gate and tower flags), gate only; the enemy below differs from the archer in z by dz
    [InlineData(true, 4.9f, "far")]
    [InlineData(true, -4.9f, "far")]
    [InlineData(true, 5f, "near")]
    [InlineData(false, 0f, "near")]
    [InlineData(false, 4.9f, "near")]
    public void TowerArchers_SkipEnemiesWithin5InZ_GateArchersDoNot(bool tower, float dz, string expected)
    {
        var archer = StillFriend(new Vector3(0f, 10f, 0f), archer: true);
        archer.SetOnGate(true);
        archer.SetOnTower(tower);
        // At dz 5 this foe is about 13.7 from the archer, 10 below and 8 to the side, against
        // about 22.4 for the far one. It wins on distance in each case, so the far one is returned
        // only when the tower rule skips it.
        var near = StillFoe(new Vector3(8f, 0f, dz));
        var far = StillFoe(new Vector3(0f, 0f, 20f));
        Assert.Same(expected == "near" ? near : far, Ui.FindEnemyWarrior(archer).EnemyWarrior_);
    }

    [Theory]
    // the enemy's kind, the friend's wall flags (gate, tower) -> whether the friend on the wall is returned
    [InlineData(false, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, true)]
    public void OnlyEnemyArchers_EngageSoldiersOnTheWalls(bool enemyArcher, bool onGate, bool onTower, bool found)
    {
        var foe = StillFoe(Vector3.Zero, enemyArcher);
        var wall = StillFriend(new Vector3(0f, 6f, 10f), archer: true);
        // The gate flag alone hides the friend from a foe who is not an archer; the tower flag
        // changes nothing in this direction.
        wall.SetOnGate(onGate);
        wall.SetOnTower(onTower);
        var result = Ui.FindWarrior(foe);
        Assert.Equal(found ? wall : null, result.Warrior_);
    }

    [Fact]
    public void WalkOnlyReinforcements_AreNeverReturned()
    {
        var foe = StillFoe(Vector3.Zero);
        // At 2 units the marching friend would beat the standing one at 30 if he counted.
        var marching = StillFriend(new Vector3(0f, 0f, 2f));
        marching.SetOnlyWalk(10f, HoldingOrder());
        Assert.Null(Ui.FindWarrior(foe).Warrior_);
        var standing = StillFriend(new Vector3(0f, 0f, 30f));
        Assert.Same(standing, Ui.FindWarrior(foe).Warrior_);
        Assert.Equal(30f, Ui.FindWarrior(foe).Distance);
    }

    [Fact]
    public void TheSearch_RunsTheWalkTest_AndSoCanBreakTheOrder()
    {
        // With isLess set, the order breaks while the soldier's z is below the target's, and 99 is
        // already below 100.
        var order = new TargetForWalk { targetVector3 = new Vector3(0f, 0f, 100f), isLess = true };
        var friend = StillFriend(new Vector3(0f, 0f, 99f));
        friend.targetForWalk = order;
        var foe = StillFoe(new Vector3(0f, 0f, 30f));
        // A holding order would rule out a foe 69 away, so finding it shows that the walk test
        // runs before the limit of 60 is applied.
        Assert.Same(foe, Ui.FindEnemyWarrior(friend).EnemyWarrior_); // 69 away, but the order broke on the first look
        Assert.True(order.isBreakTarget);
    }

    /// <summary>
    /// The rows fit (level + 1) / 2 in whole numbers: level 6 gives 3, level 9 gives 5, and levels
    /// 13 and 14 share 7. Levels -1 and 0 both give 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    [InlineData(9, 5)]
    [InlineData(12, 6)]
    [InlineData(13, 7)]
    [InlineData(14, 7)]
    [InlineData(15, 8)]
    public void BattlefieldIndex_PicksTheGateAndThePanLimit(int level, int index)
    {
        // Nine limits cover the indices 0 to 8, the highest being the one level 15 needs.
        for (int i = 0; i < 9; i++)
            Ui.listCapsuleCameraEndZ.Add(Make("limit " + i).AddComponent<CapsuleCollider>());
        Ui.level = level;
        Assert.Same(Ui.gates[index], Ui.GetGate());
        Assert.Same(Ui.listCapsuleCameraEndZ[index], Ui.GetCapsuleCollider());
        // The catalogue has to give the same index that GetGate and GetCapsuleCollider use, or the
        // level would mix parts of two battlefields.
        Assert.Equal(index, LevelCatalogue.BattlefieldIndex(level));
    }
}
