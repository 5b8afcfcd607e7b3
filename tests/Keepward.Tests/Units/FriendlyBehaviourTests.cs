/*
 * Steps a scene by hand and checks a soldier's animation, position, energy and arrows after a
 * known number of frames. The constructor turns gravity off for every test, so soldiers keep the
 * height they are placed at. Each test places its soldiers, often with an enemy from StillFoe that
 * cannot act, then advances time with Tick or RunSeconds before reading state. A frame lasts a
 * sixtieth of a second except where FrameStep changes it.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>What a friendly soldier does each step: reach, wall archers, the attack cycle, the reinforcement wait.</summary>
public sealed class FriendlyBehaviourTests : UnitTest
{
    public FriendlyBehaviourTests() => NoGravity();

    /// <summary>
    /// The foe stays in the roster as a target, but with its behaviour off it neither walks nor
    /// strikes, so the distance changes only through the soldier under test.
    /// </summary>
    private EnemyWarrior StillFoe(Vector3 at, bool archer = false)
    {
        var e = Foe(at, archer);
        e.enabled = false;
        return e;
    }

    /// <summary>
    /// The limit is inclusive: at 15 the archer shoots, at 15.01 it runs.
    /// </summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(15.01f, false)]
    public void GroundArcher_AttacksWithin15_ElseRunsAtTheEnemy(float distance, bool attacks)
    {
        var archer = Friend(new Vector3(0f, 1f, 0f), archer: true);
        var foe = StillFoe(new Vector3(0f, 1f, distance));
        Tick();
        Assert.Equal(15f, archer.fightDistance);
        Assert.Equal(attacks ? Shoot : "run archer", Playing(archer));
        // One frame of running covers 5 / 60 of a unit, a speed of 5 units a second.
        Assert.Equal(attacks ? 0f : 5f / 60f, archer.transform.position.Z, 4);
        Assert.Equal(0f, archer.transform.forward.X, 4);
        Assert.Equal(1f, archer.transform.forward.Z, 4);
    }

    /// <summary>
    /// Both ends of the range count: 5 and 40 shoot, 4.9 and 40.1 do not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5f, true)]
    [InlineData(40f, true)]
    [InlineData(40.1f, false)]
    public void GateArcher_ShootsBetween5And40_AndNeverMoves(float distance, bool shoots)
    {
        var archer = Friend(new Vector3(0f, 1f, 0f), archer: true);
        archer.SetOnGate(true);
        StillFoe(new Vector3(distance, 1f, 0f));
        RunSeconds(0.65); // the arrow has just left
        Assert.Equal(40f, archer.fightDistance);
        Assert.Equal(Vector3.UnitY, archer.transform.position);
        Assert.Equal(shoots ? Shoot : Idle, Playing(archer));
        Assert.Equal(shoots ? 1 : 0, Arrows().Count);
        Assert.Equal(1f, archer.transform.forward.X, 4); // it turns to the enemy either way
    }

    [Theory]
    // swing length, seconds watched, swings expected (one at the start of each clip)
    [InlineData(0.25f, 1.9, 8)]
    [InlineData(0.5f, 1.9, 4)]
    [InlineData(2f, 1.9, 1)]
    public void MeleeSoldiers_DealOneHitPerSwing_HoweverLongTheClip(float swing, double seconds, int swings)
    {
        var friend = Friend(new Vector3(0f, 1f, 0f), attackSeconds: swing);
        var foe = Foe(new Vector3(0f, 1f, 1.5f), attackSeconds: swing);
        // Energy of 1000 outlasts the costliest case, 8 swings at 3, so no death cuts the count
        // short.
        friend.energy = foe.energy = 1000f;
        friend.hit = 2f;
        foe.hit = 3f;
        // A swing starts at 0 and again whenever the clip ends. With 0.25 s clips, 1.9 s holds the
        // starts 0, 0.25 and so on up to 1.75, which makes 8.
        RunSeconds(seconds);
        Assert.Equal(1000f - 2f * swings, foe.energy);
        Assert.Equal(1000f - 3f * swings, friend.energy);
        Assert.Contains(friend.previousAttackAnimName, new[] { SwingA, SwingB });
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Archers_ReleaseOneArrowPerShot_0Point6SecondsIn(float shot)
    {
        var archer = Friend(new Vector3(0f, 1f, 0f), archer: true, attackSeconds: shot);
        StillFoe(new Vector3(0f, 1f, 12f)).energy = 1e6f;
        var flying = new HashSet<Bow>();
        var releases = new List<double>();
        double start = -1;
        // Three shots plus half a second: for 1 s shots that is 210 frames or 3.5 s, past the
        // third release near 2.6 s and short of a fourth near 3.6 s.
        for (int frame = 0; frame < (int)(3 * shot * 60) + 30; frame++)
        {
            Tick();
            if (start < 0 && Playing(archer) == Shoot) start = Scene.Clock.time;
            var now = Arrows(); // a spent arrow flies again for a later shot: count launches, not arrows
            foreach (var b in now)
                if (!flying.Contains(b)) releases.Add(Scene.Clock.time - start);
            // Only the last frame's arrows are kept, so a Bow counts again once it has been absent
            // for a frame.
            flying = now.ToHashSet();
        }
        Assert.Equal(3, releases.Count);
        for (int i = 0; i < 3; i++)
        {
            // Shot i starts i clip lengths after the first: with 2 s shots, a third release at 4.6
            // s is 0.6 s into its own shot.
            double into = releases[i] - i * shot;
            Assert.InRange(into, 0.6, 0.6 + 1.5 / 60);
        }
    }

    [Fact]
    public void Reinforcement_WaitsSixSeconds_ThenActsWithOnlyTheLastHit()
    {
        // Quarter-second steps add up exactly, so the 1 + 10 + 13 = 24 frames before the first
        // checks make 6.0 s and the next frame goes over.
        FrameStep(0.25f);
        var friend = Friend(new Vector3(0f, 1f, 0f));
        var music = friend.gameObject.AddComponent<AudioSource>();
        music.playOnAwake = false;
        friend.audioSourceMage = music;
        friend.WaitTime = Scene.Clock.Now;
        var foe = StillFoe(new Vector3(0f, 1f, 1.5f));

        Tick();
        friend.Demage(10f);
        Tick(10);
        // This hit replaces the 10 instead of adding to it: energy holds at 100 during the wait,
        // then drops to 100 - 4 = 96.
        friend.Demage(4f);
        Tick(13); // 6.0 s after the wait began: still waiting
        Assert.Equal(Idle, Playing(friend));
        Assert.Equal(100f, friend.energy);
        Assert.Equal(0f, foe.demage);
        Assert.False(music.isPlaying);
        Assert.NotNull(friend.WaitTime);

        Tick();
        Assert.Null(friend.WaitTime);
        Assert.Equal(96f, friend.energy);
        Assert.Equal(1f, foe.demage); // it swung at once
        Assert.Same(Ui.clipBattle, music.clip);
        Assert.True(music.loop);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void WalkOnly_QuarterSpeedStraightAhead_IgnoringEnemies_ThenTheBattleCameraReturns()
    {
        var battleCamera = Make("battle camera", active: false).AddComponent<Camera>();
        Ui.cameras.Add(battleCamera);
        var rider = Make("rider camera").AddComponent<Camera>();
        var friend = Friend(new Vector3(0f, 1f, 0f));
        friend.mageCamera = rider;
        friend.SetOnlyWalk(2f, new TargetForWalk { targetVector3 = new Vector3(0f, 0f, 100f) });
        // The foe is as near as the opponents in the melee test, so only the walk order keeps the
        // friend from hitting it.
        var foe = StillFoe(new Vector3(1.5f, 1f, 0f));

        RunSeconds(1.0);
        Assert.Equal(Walk, Playing(friend));
        Assert.Equal(5f * 0.25f, friend.transform.position.Z, 2);
        Assert.Equal(0f, friend.transform.position.X);
        Assert.Equal(0f, foe.demage);
        // The total of 2.1 s passes the 2 s given to SetOnlyWalk, which ends the walk although the
        // target at z 100 is still far off.
        RunSeconds(1.1);
        Assert.False(friend.IsOnlyWalk);
        Assert.True(battleCamera.gameObject.activeSelf);
        Assert.False(rider.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutEnemiesOrOrders_AGroundSoldierStandsIdle()
    {
        var friend = Friend(new Vector3(0f, 1f, 0f));
        RunSeconds(0.5);
        Assert.Equal(Idle, Playing(friend));
        Assert.Equal(Vector3.UnitY, friend.transform.position);
    }
}
