/*
 * Checks an order to walk up to a line, held as one object by several soldiers. A soldier learns
 * from IsToTarget whether to go on, and the first to ask from beyond the line sets isBreakTarget
 * on the order itself, which ends the march for all who share it. The last test makes no such call
 * and leaves the asking to the soldiers' own frames.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>The walk-order test shared by a squad.</summary>
public sealed class WalkOrderTests : UnitTest
{
    [Theory]
    // the squad marches toward smaller z (isLess) or larger z; the line is at z 100
    [InlineData(true, new float[] { 100f, 105f, 110f }, 99.9f)]
    [InlineData(false, new float[] { 100f, 95f, 90f }, 100.1f)]
    public void CrossingTheLine_BreaksTheOrderForTheWholeSquad_ForGood(bool isLess, float[] zs, float crossing)
    {
        // Only z counts: the squad stands at x 0 and y 1, not at the 7s, and a soldier at exactly
        // z 100 has not crossed yet.
        var order = new TargetForWalk { targetVector3 = new Vector3(7f, 7f, 100f), isLess = isLess };
        var squad = zs.Select(z => Friend(new Vector3(0f, 1f, z), roster: false)).ToList();
        foreach (var w in squad) w.targetForWalk = order;

        Assert.All(squad, w => Assert.True(w.IsToTarget()));
        Assert.False(order.isBreakTarget);

        squad[0].transform.position = new Vector3(0f, 1f, crossing);
        Assert.False(squad[0].IsToTarget());
        Assert.True(order.isBreakTarget);
        Assert.All(squad, w => Assert.False(w.IsToTarget())); // also those still behind the line

        // Back behind the line the leader still gets false, because the flag stays on the shared
        // order.
        squad[0].transform.position = new Vector3(0f, 1f, zs[1]);
        Assert.All(squad, w => Assert.False(w.IsToTarget()));
    }

    [Fact]
    public void NoOrder_IsFalse_AndAnOrderOnAnotherAxis_HoldsForEver()
    {
        var friend = Friend(new Vector3(0f, 1f, -1000f), roster: false);
        Assert.False(friend.IsToTarget());
        friend.targetForWalk = new TargetForWalk { targetVector3 = new Vector3(0f, 0f, 100f), isLess = false, posControlType = (EPosControlType)1 };
        Assert.True(friend.IsToTarget());
        // Now well past z 100, where an order on z with isLess false would break.
        friend.transform.position = new Vector3(0f, 1f, 1000f);
        Assert.True(friend.IsToTarget());
    }

    [Fact]
    public void MarchingSquad_RunsStraightAhead_UntilItsLeaderCrossesTheLine()
    {
        NoGravity();
        var order = new TargetForWalk { targetVector3 = new Vector3(0f, 0f, 100f), isLess = true };
        var squad = new[] { 103f, 106f }.Select(z => Friend(new Vector3(0f, 1f, z))).ToList();
        foreach (var w in squad)
        {
            w.targetForWalk = order;
            w.transform.rotation = Quat.LookRotation(new Vector3(0f, 0f, -1f));
        }
        // At 5 units a second the leader covers 2.5 of its 3 units here and crosses during the
        // next half second, when the other soldier is still near z 103.
        RunSeconds(0.5);
        Assert.Equal(103f - 2.5f, squad[0].transform.position.Z, 1);
        Assert.Equal("run melee", Playing(squad[1]));
        RunSeconds(0.5);
        Assert.True(order.isBreakTarget);
        float stoppedAt = squad[1].transform.position.Z;
        Assert.True(stoppedAt > 100f, "the soldier behind the line stops too");
        RunSeconds(0.5);
        Assert.Equal(stoppedAt, squad[1].transform.position.Z);
        Assert.Equal(Idle, Playing(squad[1]));
    }
}
