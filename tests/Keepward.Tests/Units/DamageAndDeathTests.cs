/*
 * Checks how a soldier loses energy and dies. Demage only notes an amount; the soldier's own
 * update on the next Tick subtracts it, clears it and starts the death if nothing is left. That is
 * why the tests run one Tick after placing a soldier and another after each hit or series of hits.
 * Death takes the soldier off its roster and shuts its controller down at once, while the object
 * itself remains until the death sequence is over. A pause holds all of this back, falling
 * included.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>Pending damage, death at 0 or less, the death sequence running once, and the pause.</summary>
public sealed class DamageAndDeathTests : UnitTest
{
    [Theory]
    [InlineData(false, new float[] { 10f }, 90f)]
    [InlineData(true, new float[] { 10f }, 70f)]
    [InlineData(false, new float[] { 10f, 4f }, 96f)] // the second amount replaces the first
    [InlineData(true, new float[] { 4f, 10f }, 70f)]
    [InlineData(true, new float[] { 10f, 4f }, 88f)]
    public void PendingDamage_IsReplacedNotAdded_AndTripledForArchers(bool archer, float[] hits, float energyAfter)
    {
        var foe = Foe(new Vector3(0f, 1f, 0f), archer);
        Tick();
        foreach (var h in hits) foe.Demage(h);
        // Energy must not change before the next tick, since a later hit may still replace the
        // amount. For an archer hit by 10 and then 4, the loss is 4 × 3 = 12, leaving 88.
        Assert.Equal(100f, foe.energy);
        Tick();
        Assert.Equal(energyAfter, foe.energy);
        Assert.Equal(0f, foe.demage);
    }

    [Theory]
    [InlineData(10f, 10f, true)]
    [InlineData(10f, 9.99f, false)]
    [InlineData(10f, 25f, true)]
    public void EnergyAtZeroOrBelow_Kills(float energy, float hit, bool dies)
    {
        var friend = Friend(new Vector3(0f, 1f, 0f));
        friend.energy = energy;
        Tick();
        friend.Demage(hit);
        Tick();
        // Both signs of death have to agree: off the roster and the controller disabled. 10 - 9.99
        // leaves a sliver of energy, and that is enough to live.
        Assert.Equal(dies, !Ui.listWarrior.Contains(friend));
        Assert.Equal(!dies, friend.m_CharacterController!.enabled);
    }

    [Fact]
    public void Death_RunsOnce_LeavesTheRosterInOrder_AndTheObjectGoesThreeSecondsLater()
    {
        var first = Foe(new Vector3(-5f, 1f, 0f));
        var victim = Foe(new Vector3(0f, 1f, 0f));
        var last = Foe(new Vector3(5f, 1f, 0f));
        foreach (var f in Ui.listEnemyWarrior) f.energy = 1000f; // they batter a far gate meanwhile
        victim.energy = 10f;
        var deadSound = Sound("death", 0.5f);
        victim.deadClip = deadSound;
        Tick();
        victim.Demage(10f);
        Tick();

        Assert.Equal(0f, victim.energy);
        Assert.Equal([first, last], Ui.listEnemyWarrior);
        var cc = victim.m_CharacterController!;
        Assert.False(cc.enabled);
        Assert.Equal(0f, cc.radius);
        Assert.Equal(0f, cc.height);
        var death = victim.deadAnimName;
        Assert.Contains(death, new[] { "die 9", "die 10" });
        Assert.Equal(death, Playing(victim));
        Assert.Same(deadSound, victim.audioSource!.clip);
        Assert.True(victim.audioSource.isPlaying);

        // Back in the roster by mistake and hit again: no second death, no loss, no second removal.
        Ui.listEnemyWarrior.Add(victim);
        // The clip's time is noted before the second hit. A restarted death would set it back near
        // zero, so a greater time after ten ticks shows that the clip ran on.
        var deathTime = victim.anim![death!]!.time;
        victim.Demage(50f);
        Tick(10);
        Assert.Equal(0f, victim.energy);
        Assert.Equal([first, last, victim], Ui.listEnemyWarrior);
        Assert.Equal(death, victim.deadAnimName);
        Assert.True(victim.anim[death!]!.time > deathTime, "the death clip plays on, it is not restarted");

        // Ten ticks have passed since the death, about 0.17 seconds. Another 2.7 make 2.87, just
        // under three seconds, and 0.2 more make 3.07, just over.
        RunSeconds(2.7);
        Assert.False(victim.IsDestroyed);
        RunSeconds(0.2);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void PausedSoldier_NeitherFallsNorTakesDamage_UntilThePauseEnds()
    {
        var friend = Friend(new Vector3(0f, 6f, 0f));
        friend.energy = 5f;
        Tick();
        float height = friend.transform.position.Y;
        Ui.IsPause = true;
        // The hit is kept through the pause, not dropped: the first tick afterwards applies it, 5
        // - 5 = 0, and the soldier dies then.
        friend.Demage(5f);
        RunSeconds(1.0);
        Assert.Equal(height, friend.transform.position.Y);
        Assert.Equal(5f, friend.energy);
        Assert.Contains(friend, Ui.listWarrior);

        Ui.IsPause = false;
        Tick();
        Assert.True(friend.transform.position.Y < height, "falls once the pause ends");
        Assert.Equal(0f, friend.energy);
        Assert.DoesNotContain(friend, Ui.listWarrior);
    }

    [Fact]
    public void Falling_MovesByThreeTimesGravityPerSecond_AndStopsOnTheGround()
    {
        var friend = Friend(new Vector3(0f, 11f, 0f));
        Tick();
        // The first step already moved it by gravity × 3 × 1/60.
        Assert.Equal(11f - 9.81f * 3f / 60f, friend.transform.position.Y, 3);
        // The drop is 10 units at 9.81 × 3 = 29.43 per second, about a third of a second, so after
        // two seconds the soldier has long been standing.
        RunSeconds(2.0);
        Assert.Equal(1f, friend.transform.position.Y, 1);
        Assert.True(friend.m_CharacterController!.isGrounded);
    }
}
