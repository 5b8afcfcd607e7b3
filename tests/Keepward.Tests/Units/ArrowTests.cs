/*
 * Follows arrows from launch to their end, and checks how the castle's energy and its bar take
 * damage. Soldiers are placed on the field, mostly with their behaviour switched off, one Tick
 * lets the scene settle, and Launch fires the shooter's bow and returns the arrow now in flight.
 * Time then runs in steps of 1/60 second until the arrow has met someone or its three seconds are
 * over. The bow a soldier carries is the template: it takes spent arrows back and hands them out
 * again, so several tests depend on whether that template still exists.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>The arrow's launch, flight and contact rule, and castle damage.</summary>
public sealed class ArrowTests : UnitTest
{
    /// <summary>
    /// A disabled soldier neither acts nor takes pending damage out of its energy. The amount
    /// therefore stays in demage, where a test can read it long after the hit.
    /// </summary>
    private T Still<T>(T soldier) where T : BaseWarrior
    {
        soldier.enabled = false;
        return soldier;
    }

    /// <summary>
    /// Finds the arrow by comparing the arrows before and after the shot, so exactly one may
    /// appear. This works for a reused arrow too, because a spent one is not among those listed
    /// beforehand.
    /// </summary>
    private Bow Launch(BaseWarrior shooter, BaseWarrior target)
    {
        var before = Arrows();
        shooter.bow!.Launch(shooter, target);
        return Assert.Single(Arrows().Except(before));
    }

    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(-20f, 0f, 0f)]
    [InlineData(12f, 0f, -16f)]
    [InlineData(0f, -10f, 10f)] // from a wall down into the field
    [InlineData(3f, 8f, -4f)]
    public void Arrow_FliesAt30AlongTheAim(float x, float y, float z)
    {
        var shooter = Still(Friend(new Vector3(0f, 50f, 0f), archer: true));
        var target = Still(Foe(new Vector3(x, 50f + y, z), roster: false));
        target.m_CharacterController = null;
        // With its collider on, the target would end the flight at 10 to 20 units, too close to
        // the 15 units measured here.
        target.GetComponent<CharacterController>()!.enabled = false; // nothing to hit: watch the flight
        Tick();
        var arrow = Launch(shooter, target);
        var start = arrow.transform.position;
        Assert.Equal(shooter.transform.position + new Vector3(0f, 0.5f, 0f), start);
        Assert.Same(shooter, arrow.baseWarrior);
        Tick(30);
        // The aim is the offset between the two soldiers, although the arrow starts 0.5 above the
        // shooter. For (12, 0, -16) the length is 20 and the direction (0.6, 0, -0.8), so 30
        // ticks, half a second at 30 units per second, move it by (9, 0, -12).
        var aim = Vector3.Normalize(new Vector3(x, y, z));
        var moved = arrow.transform.position - start;
        Assert.InRange(Vector3.Distance(moved, aim * 15f), 0f, 0.05f);
        Assert.InRange(Vector3.Distance(arrow.GetComponent<Rigidbody>()!.velocity, aim * 30f), 0f, 0.01f);
    }

    [Theory]
    [InlineData(true, 3f)]
    [InlineData(false, 1f)]
    public void Arrow_PassesThroughItsOwnSide_AndWoundsTheFirstOpponent(bool victimArcher, float wound)
    {
        var shooter = Still(Foe(new Vector3(0f, 1f, 0f), archer: true));
        var ally = Still(Foe(new Vector3(0f, 1f, 4f)));
        var first = Still(Friend(new Vector3(0f, 1f, 8f), victimArcher));
        var aimed = Still(Friend(new Vector3(0f, 1f, 12f)));
        Tick();
        var arrow = Launch(shooter, aimed);
        // Half a second is enough for 15 units, which would reach even the aimed soldier at 12.
        // His zero damage thus shows that the arrow ended at the first opponent, at 8. An archer's
        // wound is 1 × 3 = 3.
        RunSeconds(0.5);
        ArrowPlay.AssertGone(arrow);
        Assert.Equal(0f, ally.demage);
        Assert.Equal(wound, first.demage);
        Assert.Equal(0f, aimed.demage);
        Assert.Equal(0f, shooter.demage);
    }

    [Fact]
    public void TwoArrowsInOneStep_WoundOnce()
    {
        var left = Still(Friend(new Vector3(-1f, 1f, 0f), archer: true));
        var right = Still(Friend(new Vector3(1f, 1f, 0f), archer: true));
        var foe = Foe(new Vector3(0f, 1f, 6f), archer: true);
        // The shooters mirror each other, so both arrows arrive in the same step. The second hit
        // replaces the first, and the foe, an archer who is left enabled to take the damage, loses
        // 2 × 3 = 6 and not 12.
        left.hit = right.hit = 2f;
        Tick();
        Launch(left, foe);
        Launch(right, foe);
        RunSeconds(0.5);
        Assert.Equal(100f - 6f, foe.energy);
    }

    [Fact]
    public void DeadSoldiers_AreNotHit_TheArrowGoesOnToTheNext()
    {
        var shooter = Still(Friend(new Vector3(0f, 1f, 0f), archer: true));
        var dead = Foe(new Vector3(0f, 1f, 5f));
        var behind = Still(Foe(new Vector3(0f, 1f, 10f)));
        // This foe is left enabled because he has to process the hit: energy 1 less damage 1 kills
        // him on the next tick, which also switches his controller off and clears the arrow's way.
        dead.energy = 1f;
        Tick();
        dead.Demage(1f);
        Tick();
        Assert.False(dead.m_CharacterController!.enabled);
        Launch(shooter, behind);
        RunSeconds(0.5);
        Assert.Equal(0f, dead.demage);
        Assert.Equal(1f, behind.demage);
    }

    [Fact]
    public void Arrow_StopsInTheGround_AndIsGoneThreeSecondsAfterLaunch()
    {
        var shooter = Still(Friend(new Vector3(0f, 6f, 0f), archer: true));
        var target = Still(Foe(new Vector3(0f, 0.5f, 3f), roster: false));
        target.GetComponent<CharacterController>()!.enabled = false;
        Tick();
        var arrow = Launch(shooter, target);
        RunSeconds(1.0);
        var rest = arrow.transform.position;
        Assert.InRange(rest.Y, -1f, 0.2f); // stuck in the ground (1 deep)
        Assert.Equal(Vector3.Zero, arrow.GetComponent<Rigidbody>()!.velocity);
        // 1.0 + 1.9 = 2.9 seconds after launch the stuck arrow is still in play, and at 3.05 it is
        // gone. Hitting the ground stops it but neither ends nor extends its time.
        RunSeconds(1.9);
        ArrowPlay.AssertInPlay(arrow);
        Assert.Equal(rest, arrow.transform.position);
        RunSeconds(0.15);
        ArrowPlay.AssertGone(arrow);
    }

    [Fact]
    public void Arrow_ThatTouchesNothing_IsGoneThreeSecondsAfterLaunch()
    {
        var shooter = Still(Friend(new Vector3(0f, 20f, 0f), archer: true));
        var target = Still(Foe(new Vector3(0f, 30f, 10f), roster: false));
        target.GetComponent<CharacterController>()!.enabled = false;
        Tick();
        var arrow = Launch(shooter, target);
        RunSeconds(2.95);
        ArrowPlay.AssertInPlay(arrow);
        RunSeconds(0.1);
        ArrowPlay.AssertGone(arrow);
        Assert.False(shooter.bow!.IsDestroyed); // the template stays
    }

    [Fact]
    public void SpentArrow_FliesAgainForTheNextShotOfItsTemplate_AsNew()
    {
        var first = Still(Friend(new Vector3(0f, 1f, 0f), archer: true));
        var second = Still(Friend(new Vector3(0f, 1f, -1.5f), archer: true));
        second.bow = first.bow; // one template, a new shooter
        var foe = Still(Foe(new Vector3(0f, 1f, 6f)));
        var sky = Still(Foe(new Vector3(0f, 30f, 10f), roster: false));
        sky.GetComponent<CharacterController>()!.enabled = false;
        first.hit = 2f;
        second.hit = 5f;
        Tick();
        var arrow = Launch(first, foe);
        RunSeconds(0.5);
        ArrowPlay.AssertGone(arrow);
        Assert.Equal(1, first.bow!.spentCount);
        Assert.Equal(2f, foe.demage);

        RunSeconds(1.0);
        // The foe is disabled, so the 2 from the first arrow would stay pending. Clearing it makes
        // the 5 checked below the second arrow's own wound.
        foe.demage = 0f;
        var again = Launch(second, foe);
        Assert.Same(arrow, again);
        Assert.Equal(0, first.bow.spentCount);
        ArrowPlay.AssertInPlay(again);
        Assert.Same(second, again.baseWarrior);
        // From the template's place, not where it was spent, along the new aim.
        Assert.Equal(first.transform.position + new Vector3(0f, 0.5f, 0f), again.transform.position);
        // The arrow flies along its negative right axis, so a dot product near 1 means that it was
        // turned to the new aim and kept no earlier rotation.
        Assert.InRange(Vector3.Dot(-again.transform.right, Vector3.UnitZ), 0.999f, 1.001f);
        Tick(3);
        Assert.InRange(Vector3.Distance(again.GetComponent<Rigidbody>()!.velocity, Vector3.UnitZ * 30f), 0f, 0.01f);
        RunSeconds(0.5);
        Assert.Equal(5f, foe.demage); // the same soldier is met again, and wounded for the new shooter
        ArrowPlay.AssertGone(again);

        // A fresh three seconds, long past the first launch's.
        var third = Launch(first, sky);
        Assert.Same(arrow, third);
        // The third flight runs from about 2.05 to 5.05 seconds after the first launch. A timer
        // left over from the first launch would end it at 3, one from the second at 4.5, and the
        // check at 2.95 seconds of flight would catch either.
        RunSeconds(2.95);
        ArrowPlay.AssertInPlay(third);
        RunSeconds(0.1);
        ArrowPlay.AssertGone(third);
    }

    [Fact]
    public void SpentArrows_GoWithTheirTemplate()
    {
        var shooter = Still(Friend(new Vector3(0f, 1f, 0f), archer: true));
        var foe = Still(Foe(new Vector3(0f, 1f, 6f)));
        var sky = Still(Foe(new Vector3(0f, 30f, 10f), roster: false));
        sky.GetComponent<CharacterController>()!.enabled = false;
        Tick();
        var spent = Launch(shooter, foe);
        var flying = Launch(shooter, sky);
        RunSeconds(0.5);
        ArrowPlay.AssertGone(spent);
        // Destroying the archer takes his bow along, and with it the spent arrow it kept. The
        // other arrow is still flying and belongs to no template's store, so it survives.
        Scene.Destroy(shooter.gameObject);
        Tick(2);
        Assert.True(spent.IsDestroyed);
        ArrowPlay.AssertInPlay(flying); // an arrow in flight flies on when its archer falls
        RunSeconds(2.6);
        Assert.True(flying.IsDestroyed); // spent with no template to go back to
    }

    [Theory]
    [InlineData(2f, 5f, -3f)]
    [InlineData(500f, 1f, 499f)]
    [InlineData(0f, 1f, -1f)]
    public void DamageCastle_HasNoLowerBound_AndTheBarShowsTheValue(float energy, float damage, float after)
    {
        Ui.castleEnergy = energy;
        Ui.DamageCastle(damage);
        Assert.Equal(after, Ui.castleEnergy);
        // The bar receives the raw value, below zero as well: 2 - 5 = -3. Clamping applies to the
        // bar's fill, not to its current value.
        Assert.Equal(after, Bar.current);
        Assert.Equal(500f, Bar.maximum);
    }
}
