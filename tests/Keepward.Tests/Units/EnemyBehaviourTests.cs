/*
 * Checks what enemies do on their way to the gate and once they stand before it. The constructor
 * turns gravity off and puts the gates at one point, so distances depend only on where a soldier
 * is placed. Tests choose a level, which decides how the enemy marches, then place foes and
 * friends and run the scene. Results are read from the castle's energy, the playing clip, the
 * foe's position and facing, and the damage left pending on disabled friends.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>Enemies marching on the gate and battering the castle.</summary>
public sealed class EnemyBehaviourTests : UnitTest
{
    public EnemyBehaviourTests()
    {
        NoGravity();
        // Height 1 matches that of the soldiers below, so a distance to the gate is purely
        // horizontal.
        foreach (var g in Ui.gates) g.transform.position = new Vector3(0f, 1f, 0f);
    }

    [Theory]
    [InlineData(false, 3f, true)]
    [InlineData(false, 3.01f, false)]
    [InlineData(true, 22.5f, true)]
    [InlineData(true, 22.51f, false)]
    public void AtTheGate_MeleeWithin3_ArchersWithin22Point5(bool archer, float distance, bool atGate)
    {
        Ui.level = 3;
        // 0.6 and 0.8 make a direction of length 1, so the foe stands exactly the given distance
        // away: 3 gives the offset (1.8, 2.4).
        var foe = Foe(new Vector3(0.6f * distance, 1f, 0.8f * distance), archer);
        foe.hit = 5f;
        Tick();
        if (!atGate) Assert.Equal(archer ? "run archer" : "run melee", Playing(foe));
        else if (archer) Assert.Equal(Idle, Playing(foe));
        else Assert.Contains(Playing(foe), new[] { SwingA, SwingB });
        // Out of range the foe takes one step of 5 / 60, about 0.083 units, towards the gate; in
        // range it stands still. Only the swordsman harms the castle on this first tick, 500 - 5 =
        // 495.
        Assert.Equal(atGate ? 0f : 5f / 60f, distance - Vector3.Distance(foe.transform.position, Vector3.UnitY), 3);
        Assert.Equal(atGate && !archer ? 495f : 500f, Ui.castleEnergy);
        Assert.Equal(-0.8f, foe.transform.forward.Z, 3); // faces the gate
    }

    [Fact]
    public void MeleeAtTheGate_BattersOncePerSwing_WithoutASound()
    {
        var recorder = new RecordingAudioOutput();
        Scene.AudioOutput = recorder;
        Ui.level = 0;
        var foe = Foe(new Vector3(0f, 1f, 20f), attackSeconds: 0.5f);
        foe.fightClip = Sound("sword", 0.1f);
        foe.hit = 5f;
        // The walk from 20 down to 3 units takes 17 / 5 = 3.4 seconds, so after 4 the foe is in
        // place. It stops on the first step that brings it within 3, hence the tolerance of one
        // step.
        RunSeconds(4.0);
        float stood = foe.transform.position.Z;
        Assert.InRange(stood, 3f - 5f / 60f, 3f);
        Assert.True(Ui.castleEnergy < 500f);
        float energy = Ui.castleEnergy;
        while (Ui.castleEnergy == energy) Tick(); // a swing has just begun
        energy = Ui.castleEnergy;
        // A swing of 0.5 seconds is 30 ticks, so the next blow falls on the 30th and not before.
        // The 90 ticks further down add three more, four blows of 5 in all.
        Tick(29);
        Assert.Equal(energy, Ui.castleEnergy);
        Tick();
        Assert.Equal(energy - 5f, Ui.castleEnergy);
        Tick(90);
        Assert.Equal(stood, foe.transform.position.Z);
        Assert.Equal(energy - 4 * 5f, Ui.castleEnergy);
        Assert.Equal(Ui.castleEnergy, Bar.current);
        Assert.DoesNotContain(recorder.calls, c => c.Contains("sword"));
    }

    [Theory]
    // straight-march levels head along z whatever their x; the others head for the gate itself
    [InlineData(6, 40f, 30f, true)]
    [InlineData(11, -25f, 30f, true)]
    [InlineData(9, 40f, 30f, false)]
    [InlineData(0, -25f, 30f, false)]
    public void MarchOnTheGate_DependsOnTheLevel(int level, float x, float z, bool straight)
    {
        Ui.level = level;
        var foe = Foe(new Vector3(x, 1f, z));
        // Twelve seconds allow 60 units of walking. The longest way here, from (40, 30), is 50
        // units less the reach of 3.
        RunSeconds(12.0);
        var p = foe.transform.position;
        Assert.True(Ui.castleEnergy < 500f, "it reached the gate and battered it");
        if (straight)
        {
            Assert.Equal(x, p.X, 3);
            Assert.InRange(p.Z, 3f - 5f / 60f, 3f);
        }
        else
        {
            Assert.InRange(Vector3.Distance(p, Vector3.UnitY), 3f - 5f / 60f, 3f);
            Assert.Equal(x / z, p.X / p.Z, 2); // straight at the gate
        }
        // On a straight march the foe's goal is the point of the gate line z = 0 at its own x, so
        // its reach is measured along z alone.
        Assert.Equal(foe.vectorEnemyGate, straight ? new Vector3(p.X, p.Y, 0f) : Vector3.UnitY);
    }

    [Fact]
    public void StraightMarch_AnEnemyBeyondTheGateLineCountsAsAtTheGate()
    {
        Ui.level = 6;
        var foe = Foe(new Vector3(40f, 1f, -10f));
        foe.hit = 2f;
        Tick();
        Assert.Equal(498f, Ui.castleEnergy);
        // Ten units past the line and 40 to the side, it neither turns back nor walks to the gate,
        // but strikes from where it stands.
        Assert.Equal(new Vector3(40f, 1f, -10f), foe.transform.position);
    }

    [Fact]
    public void WithOnlyWallArchersLeft_SwordsmenBatterTheCastle_ArchersShootTheWall()
    {
        Ui.level = 0;
        var wall = Friend(new Vector3(0f, 1f, 0f), archer: true);
        wall.SetOnGate(true);
        wall.enabled = false;
        // About 2.69 units from both the gate and the wall archer, so the swordsman is within
        // reach of the gate. A soldier on the wall is no target for him and does not draw him off
        // the castle.
        var sword = Foe(new Vector3(-1f, 1f, 2.5f));
        var bowman = Foe(new Vector3(10f, 1f, 10f), archer: true);
        RunSeconds(0.65);
        Assert.True(Ui.castleEnergy < 500f);
        Assert.Equal(Shoot, Playing(bowman));
        Assert.Single(Arrows());
        Assert.Contains(Playing(sword), new[] { SwingA, SwingB });
    }

    [Fact]
    public void APlacedSoldierNearTheGate_PullsTheEnemyOffTheCastle()
    {
        Ui.level = 0;
        var foe = Foe(new Vector3(0f, 1f, 2.5f), attackSeconds: 0.5f);
        Tick();
        Assert.Equal(499f, Ui.castleEnergy);
        var friend = Friend(new Vector3(1.5f, 1f, 2.5f));
        // Disabled, the friend does not fight back and keeps the wound pending. The single blow of
        // 1 can then be read after 0.6 seconds.
        friend.enabled = false;
        RunSeconds(0.6);
        Assert.Equal(499f, Ui.castleEnergy);
        Assert.Equal(1f, friend.demage);
        Assert.Equal(1f, foe.transform.forward.X, 3);
    }

    [Fact]
    public void TargetDiesMidSwing_TheEnemyTurnsToTheNextAtOnce_ButHitsOnlyWhenTheClipEnds()
    {
        Ui.level = 0;
        var first = Friend(new Vector3(0f, 1f, 1.5f));
        first.energy = 1f;
        var next = Friend(new Vector3(1.5f, 1f, 0f));
        next.enabled = false;
        var foe = Foe(new Vector3(0f, 1f, 0f), attackSeconds: 0.5f);
        // The first tick strikes and the second takes the target's last energy. By then the foe
        // already faces the next one, along x.
        Tick(2);
        Assert.DoesNotContain(first, Ui.listWarrior);
        Assert.Equal(1f, foe.transform.forward.X, 3);
        // The swing begun on tick 1 lasts 30 ticks, so nothing may land up to tick 30. The blow on
        // the new target comes on tick 31.
        Tick(28);
        Assert.Equal(0f, next.demage);
        Tick();
        Assert.Equal(1f, next.demage);
    }
}
