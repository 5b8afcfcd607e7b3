/*
 * Lets cloned soldiers act in a stepped scene and checks where movement, animation and combat take
 * them. SoldierFixture supplies the templates, ground with its top at y = 0, and a gate at z = 80.
 * Each test spawns copies, advances time through RunSeconds or Tick, and reads the state
 * afterwards. Time moves only through those calls, at 60 frames a second, so the limits can be
 * worked out in frames.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public sealed class SoldierInSceneTests : SoldierFixture
{
    [Theory]
    [MemberData(nameof(AllNames))]
    public void Clone_DroppedAboveFlatGround_StandsOnIt(string name)
    {
        var soldier = Spawn(Template(name), new Vector3(0f, 0.6f, 0f));
        RunSeconds(1.5);
        var cc = soldier.m_CharacterController!;
        Assert.True(cc.isGrounded, $"{name} is not on the ground");
        // The controller counts as grounded within its skin and ground probe, so it may rest a little above.
        Assert.InRange(soldier.transform.position.Y, -0.05f, 0.15f);
        // The feet are at the origin: the capsule's bottom meets the ground.
        Assert.Equal(cc.height * 0.5f, cc.center.Y, 3);
        Assert.Equal(0, Scene.ScriptExceptionCount);
    }

    [Fact]
    public void Enemy_WithNobodyToFight_RunsOnTheGate_WithItsLegsMoving()
    {
        var orc = Spawn(Templates.enemies[0], Vector3.Zero);
        // Gives the orc time to get going, so that the measurement below covers steady running.
        RunSeconds(0.5);
        var leg = orc.transform.Find("LegL")!;
        var before = leg.localRotation;
        var z = orc.transform.position.Z;
        RunSeconds(0.15);
        Assert.True(orc.anim!.IsPlaying(orc.runAnimName!));
        Assert.True(Quat.Angle(before, leg.localRotation) > 10f, "the legs stride");
        // At full speed 0.15 s covers 0.15 × speed; the range leaves room for frame rounding.
        Assert.InRange(orc.transform.position.Z - z, orc.speed * 0.1f, orc.speed * 0.2f);
    }

    [Fact]
    public void Archer_ShootsAnArrowAlongTheAim_ThatWoundsTheOrc()
    {
        var archer = Spawn(Templates.friendly[1], Vector3.Zero);
        // The orc answers to a paused controller: it stands still and keeps the wound pending.
        var orcSide = MakeController("OrcController");
        orcSide.IsPause = true;
        var orc = Spawn(Templates.enemies[0], new Vector3(0f, 0f, 10f), orcSide);
        orc.canvasUI = orcSide;
        // Spawn listed the orc only with its own controller; the archer's controller needs it too,
        // as a target.
        CanvasUI.listEnemyWarrior.Add(orc);

        Bow? arrow = null;
        // Waits at most two seconds and stops on the first frame with this archer's arrow in
        // flight; an arrow that is not in flight does not count.
        for (int i = 0; i < 120 && arrow is null; i++)
        {
            Tick();
            arrow = Scene.FindObjectsOfType<Bow>().FirstOrDefault(b => b.baseWarrior == archer && b.inFlight);
        }
        Assert.NotNull(arrow);
        Assert.InRange(Scene.Clock.time, 0.6, 0.8);
        var body = arrow!.gameObject.GetComponent<Rigidbody>()!;
        var start = arrow.transform.position;
        Tick(6);
        Units.ArrowPlay.AssertInPlay(arrow);
        // Six frames are 0.1 s, so an arrow at 30 units a second has gone about 3 units, well
        // short of the orc at 10.
        var velocity = (arrow.transform.position - start) / (6f / 60f);
        Assert.InRange(velocity.Z, 27f, 33f);
        Assert.InRange(MathF.Abs(velocity.X) + MathF.Abs(velocity.Y), 0f, 0.5f);
        Assert.Equal(30f, body.velocity.Z, 1);
        // The shaft points where it flies.
        Assert.True(Vector3.Dot(-arrow.transform.right, Vector3.UnitZ) > 0.99f);

        // Ten units at that speed take about 20 frames; 6 have passed, so 30 more are enough for
        // the hit.
        Tick(30);
        Units.ArrowPlay.AssertGone(arrow); // once it struck
        Assert.Equal(archer.hit, orc.demage);
        float energy = orc.energy;
        // The hit waits in demage while the controller is paused. One frame after the pause ends
        // it is taken from energy, exactly once.
        orcSide.IsPause = false;
        Tick();
        Assert.Equal(energy - archer.hit, orc.energy);
    }
}
