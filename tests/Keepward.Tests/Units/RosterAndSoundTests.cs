using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>Roster removal and the fight-sound throttle.</summary>
public sealed class RosterAndSoundTests : UnitTest
{
    [Fact]
    public void RemoveWarrior_TakesOutOneOccurrenceOnce_AndIgnoresTheRest()
    {
        var a = Friend(Vector3.Zero);
        var b = Friend(Vector3.Zero);
        var c = Friend(Vector3.Zero);
        var e1 = Foe(Vector3.Zero);
        var e2 = Foe(Vector3.Zero);

        Ui.RemoveWarrior(b);
        Ui.RemoveWarrior(b);
        Assert.Equal([a, c], Ui.listWarrior);
        Ui.RemoveWarrior(e1);
        Ui.RemoveWarrior(e1);
        Assert.Equal([e2], Ui.listEnemyWarrior);

        Ui.RemoveWarrior(null);
        Ui.RemoveWarrior(Ui.gates[0]);
        Ui.RemoveWarrior(Friend(Vector3.Zero, roster: false));
        Assert.Equal([a, c], Ui.listWarrior);
        Assert.Equal([e2], Ui.listEnemyWarrior);
    }

    [Fact]
    public void Throttle_CountsTheLastSecondPerSide_AndPurgesOnRead()
    {
        var human = Friend(Vector3.Zero, roster: false);
        var orc = Foe(Vector3.Zero, roster: false);
        FrameStep(0.25f);
        Tick();
        for (int i = 0; i < 3; i++) Ui.AddArrowTime(human);
        Ui.AddswordTime(orc);
        Assert.Equal(3, Ui.GetArrowTime(human));
        Assert.Equal(0, Ui.GetArrowTime(orc));
        Assert.Equal(0, Ui.GetSwordTime(human));
        Assert.Equal(1, Ui.GetSwordTime(orc));

        Tick(4); // exactly one second later: not older than a second yet
        Assert.Equal(3, Ui.GetArrowTime(human));
        Assert.Equal(1, Ui.GetSwordTime(orc));
        Tick();
        Assert.Equal(0, Ui.GetArrowTime(human));
        Assert.Empty(Ui.listArrowHumanTime);
        Assert.Equal(0, Ui.GetSwordTime(orc));

        human.warriorType = (EWarriorType)7;
        Assert.Equal(int.MaxValue, Ui.GetArrowTime(human));
        Assert.Equal(int.MaxValue, Ui.GetSwordTime(human));
    }

    [Fact]
    public void Throttle_CountsRealTime_WhichRunsOnWhilePaused()
    {
        var human = Friend(Vector3.Zero, roster: false);
        Ui.IsPause = true;
        Ui.AddswordTime(human);
        Tick(61);
        Assert.Equal(0, Ui.GetSwordTime(human));
    }

    [Fact]
    public void Throttle_ForgetsASound_ASecondOfRealTimeLater_EvenWhenNoGameTimePassed()
    {
        // In the tactical pause real time runs on and game time stands still: only a throttle
        // kept in real time lets the sound go.
        var paced = new PacedClockSource(new SteppedClockSource(60f)) { speed = 0 };
        var scene = new Scene(new GameClock(paced), new GameRandom(1), PlatformServices.ForTests(Path.GetTempPath()));
        var ui = scene.CreateObject("Controller", active: false).AddComponent<CanvasUI>();
        var human = scene.CreateObject("Soldier", active: false).AddComponent<Warrior>();
        human.warriorType = EWarriorType.Human;
        scene.Frame();
        ui.AddswordTime(human);
        scene.Frames(30);
        Assert.Equal(1, ui.GetSwordTime(human));
        scene.Frames(31);
        Assert.Equal(0.0, scene.Clock.time);
        Assert.Equal(0, ui.GetSwordTime(human));
    }

    [Theory]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0.6f)]
    public void FourSoldiersFightingAtOnce_OnlyThreeSound_TheOtherSideIsNotAffected(bool archers, float attackSeconds)
    {
        NoGravity();
        var recorder = new RecordingAudioOutput();
        Scene.AudioOutput = recorder;
        var humanClip = Sound("human fight", 0.1f);
        var orcClip = Sound("orc fight", 0.1f);
        float range = archers ? 10f : 1.5f;

        // Four friends round a still enemy; one enemy, far away, at a still friend.
        var target = Foe(new Vector3(0f, 1f, 0f));
        target.enabled = false;
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f;
            Friend(new Vector3(range * MathF.Cos(a), 1f, range * MathF.Sin(a)), archers, attackSeconds).fightClip = humanClip;
        }
        var prey = Friend(new Vector3(300f, 1f, 0f));
        prey.enabled = false;
        Foe(new Vector3(300f, 1f, range), archers, attackSeconds).fightClip = orcClip;

        int Plays(AudioClip c) => recorder.calls.Count(x => x == $"Play {c.name} 0");

        // First round (a swing sounds as it starts, a shot at 0.6 s): three of the four friends, and the enemy.
        RunSeconds(archers ? 0.7 : 0.05);
        Assert.Equal(3, Plays(humanClip));
        Assert.Equal(1, Plays(orcClip));

        // Second round within the same second: all friends silent; the enemy's side has room.
        RunSeconds(attackSeconds);
        Assert.Equal(3, Plays(humanClip));
        Assert.Equal(2, Plays(orcClip));

        // Third round, more than a second after the first: three sound again.
        RunSeconds(attackSeconds);
        Assert.Equal(6, Plays(humanClip));
        Assert.Equal(3, Plays(orcClip));
    }
}
