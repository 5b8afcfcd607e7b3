/*
 * Presses the reinforcement buttons and checks who joins listWarrior, whether they wait, march or
 * fight, and which camera draws meanwhile. Squad sizes are read from the capsule markers in the
 * scene, so the expected counts follow the level's layout. Most tests start a level, press a
 * button and step time through the camera move until the battle camera draws again. The last test
 * covers all the power buttons on levels where they have no effect beyond hiding themselves.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Powers;

/// <summary>The horn call, the archer squads and the elf squad, with their camera moves.</summary>
public sealed class ReinforcementTests : PowerTest
{
    private static bool Live(Camera? c) => c is not null && c.IsLive;

    [Fact]
    public void Horn_OnLevel6_MageAndRidersWaitSixSeconds_WhileTheViewFliesToTheMageAndBack()
    {
        Start(6);
        Controller.enemyGold = 0;
        StillEnemy(new Vector3(-5000f, 0f, 0f));
        // The battle camera is fetched before the press, because the horn deactivates its object
        // and the later checks compare against this same instance.
        var battle = Controller.GetCamera()!;
        Press(Controller.btHorn);
        int riders = Controller.frendlyCapsuleCastle!.GetComponentsInChildren<CapsuleCollider>().Count;
        // One rider stands for each capsule in the group, and the mage, whose marker is outside it
        // here, makes the extra one. The mage is added first, at index 0.
        Assert.Equal(1 + riders, Controller.listWarrior.Count);
        var mage = Controller.mageWarrior!;
        Assert.Same(mage, Controller.listWarrior[0]);
        Assert.All(Controller.listWarrior, w => Assert.NotNull(w.WaitTime));
        Assert.Equal(Controller.clipHorn, mage.audioSourceMage!.clip);
        Assert.True(mage.audioSourceMage.isPlaying);
        Assert.False(battle.gameObject.activeSelf);
        Assert.Same(Controller.cameraMagge, Drawing);

        // Positions are recorded right after the press so that the loop below can show that nobody
        // walked during the wait.
        var starts = Controller.listWarrior.Select(w => w.transform.position).ToList();
        RunSeconds(3);
        Assert.Null(Controller.cameraMagge); // arrived at 90 a second
        Assert.Same(mage.mageCamera, Drawing);
        // 3 + 2.8 = 5.8 s, just short of the six-second wait; the further 0.4 s below brings it to
        // 6.2 s, when every WaitTime must be cleared.
        RunSeconds(2.8);
        for (int i = 0; i < starts.Count; i++)
        {
            Assert.NotNull(Controller.listWarrior[i].WaitTime);
            Assert.Equal(starts[i].X, Controller.listWarrior[i].transform.position.X, 2);
        }
        RunSeconds(0.4);
        Assert.All(Controller.listWarrior, w => Assert.Null(w.WaitTime));
        RunSeconds(10);
        Assert.Same(battle, Drawing);
        Assert.False(mage.mageCamera!.gameObject.activeSelf);
    }

    [Fact]
    public void Horn_WithTheMageMarkerInsideTheRiderGroup_SkipsItThere()
    {
        Start(5);
        // With the mage's marker now a child of the rider group, the capsule count includes it.
        // Were it not skipped, a rider would appear on the mage's spot and the roster would be one
        // larger than the count.
        Controller.mageCapsuleCastle!.transform.SetParent(Controller.frendlyCapsuleCastle!.transform, true);
        int capsules = Controller.frendlyCapsuleCastle.GetComponentsInChildren<CapsuleCollider>().Count;
        Press(Controller.btHorn);
        Assert.Equal(capsules, Controller.listWarrior.Count); // the mage plus every other capsule
        var at = Controller.mageCapsuleCastle.transform.position;
        // Exactly one soldier may stand on the marker in x and z; a second would mean that a rider
        // was placed there as well as the mage.
        Assert.Single(Controller.listWarrior, w => MathF.Abs(w.transform.position.X - at.X) + MathF.Abs(w.transform.position.Z - at.Z) < 0.01f);
    }

    public static TheoryData<string> MageEnds => new() { "dies during the fly-in", "dies during the mage view" };

    [Theory]
    [MemberData(nameof(MageEnds))]
    public void Horn_MageGoneMidView_ViewReturnsToTheBattleCameraAtOnce(string when)
    {
        Start(6);
        Controller.enemyGold = 0;
        StillEnemy(new Vector3(-5000f, 0f, 0f));
        var battle = Controller.GetCamera()!;
        Press(Controller.btHorn);
        var mage = Controller.mageWarrior!;
        // Kept in a local because the controller's own reference is null once the fly-in has
        // ended, and the camera's final state is still checked below.
        var flying = Controller.cameraMagge!;
        if (when == "dies during the fly-in")
        {
            // Only a tick has to pass after the mage's object is destroyed: the fly-in has lost
            // its destination and must end at once.
            Scene.Destroy(mage.gameObject);
            Tick();
        }
        else
        {
            RunSeconds(6.2); // the view is with the mage, whose wait is over
            Assert.Same(mage.mageCamera, Drawing);
            mage.Demage(100000f);
            // The damage is applied as time advances, so energy is read after two ticks; the tick
            // after this branch is the one by which the view must be back.
            Tick(2);
            Assert.True(mage.energy <= 0f);
        }
        Tick();
        Assert.Same(battle, Drawing);
        Assert.True(flying.IsDestroyed || !flying.gameObject.activeSelf);
        Assert.Null(Controller.cameraMagge);
        Assert.Null(Controller.mageWarrior);
        // Runs on past the time the whole view would have taken, so a late camera switch or an
        // exception logged by a leftover step would show.
        RunSeconds(12);
        Assert.Same(battle, Drawing);
        Assert.DoesNotContain(Logs.Errors, e => e.Contains("Exception"));
    }

    [Fact]
    public void Archers_OnLevel2_FightAtOnce_AndTheHornSoundsFromTheTent()
    {
        Start(2);
        Press(Controller.btArcher);
        int points = Controller.frendlyCapsuleCastleArcher!.GetComponentsInChildren<CapsuleCollider>().Count;
        Assert.Equal(points, Controller.listWarrior.Count);
        // Unlike the horn's squad on level 6, these archers have no waiting time at all.
        Assert.All(Controller.listWarrior, w => Assert.Null(w.WaitTime));
        Assert.All(Controller.listWarrior, w => Assert.True(w.IsArcher));
        var horn = Controller.tent!.GetComponent<AudioSource>()!;
        Assert.Equal(Controller.clipHorn, horn.clip);
        Assert.True(horn.isPlaying);
    }

    [Fact]
    public void Archers_OnLevel10_FaceAwayFromTheirMarkersAndWait_UnderTheirCameraMove()
    {
        Start(10);
        var battle = Controller.GetCamera()!;
        Press(Controller.btArcher);
        var points = Controller.frendlyArchersGreen!.GetComponentsInChildren<CapsuleCollider>();
        Assert.Equal(points.Count, Controller.listWarrior.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var w = Controller.listWarrior[i];
            Assert.NotNull(w.WaitTime);
            // Soldiers are matched to markers by index, so spawn order must follow the order of
            // the capsules. A dot product of -1 between the two forward directions means they
            // point exactly opposite ways.
            Assert.Equal(-1f, Vector3.Dot(w.transform.forward, points[i].transform.forward), 3);
        }
        Assert.True(Controller.gates[5].GetComponent<AudioSource>()!.isPlaying);
        var move = Controller.animCameraGreenArcher!;
        Assert.Equal(CanvasUI.CamAnimGreenArcherState, move.GetCurrentAnimatorStateInfo(0).name);
        Assert.Same(move.GetComponent<Camera>(), Drawing);
        // The battle camera's object stays active here, whereas the horn and the elves switch it
        // off, so the moving camera has to win the choice of drawing camera while both are
        // present.
        Assert.True(battle.gameObject.activeSelf);
        RunSeconds(5.2);
        Assert.False(move.gameObject.activeSelf);
        Assert.False(move.GetComponent<Camera>()!.enabled);
        Assert.Same(battle, Drawing);
        // The move ends on the battle camera's pose, so the hand-back does not jump.
        Assert.True(Vector3.Distance(move.transform.position, battle.transform.position) < 0.01f);
    }

    [Fact]
    public void LevelStart_EndsACutSceneOfTheLevelBefore()
    {
        Start(10);
        Press(Controller.btArcher);
        // Ten ticks leave the camera move under way, so the next level start has a running cut
        // scene to end. The elves' scene is put through the same steps below.
        Tick(10);
        Start(9);
        Tick();
        Assert.Same(Controller.GetCamera(), Drawing);
        Start(0);
        Press(Controller.btElfArcher);
        Tick(10);
        Start(1);
        Tick();
        Assert.Same(Controller.GetCamera(), Drawing);
    }

    [Fact]
    public void Elves_OnLevel0_MarchUnderOneOrder_CutSceneThenBattleCamera()
    {
        Start(0);
        var battle = Controller.GetCamera()!;
        Press(Controller.btElfArcher);
        int archers = Controller.frendlyCapsuleLevel0!.GetComponentsInChildren<CapsuleCollider>().Count;
        int heavy = Controller.frendlyCapsulesLevel0Heavy!.GetComponentsInChildren<CapsuleCollider>().Count;
        // The extra one is the soldier at index 0, who has no capsule in either group and carries
        // the squad's sound.
        Assert.Equal(1 + archers + heavy, Controller.listWarrior.Count);
        // The whole squad must hold the same order object, not equal copies, since breaking it
        // through one soldier has to reach the others.
        var order = Controller.listWarrior[0].targetForWalk!;
        Assert.All(Controller.listWarrior, w => Assert.Same(order, w.targetForWalk));
        Assert.All(Controller.listWarrior, w => Assert.True(w.IsOnlyWalk));
        Assert.Equal(Controller.targetCapsuleForElves!.transform.position.Z, order.targetVector3.Z);
        Assert.Same(Controller.listWarrior[0].GetComponent<AudioSource>(), Controller.listWarrior[0].audioSourceMage);
        Assert.True(Controller.house!.GetComponent<AudioSource>()!.isPlaying);
        Assert.False(battle.gameObject.activeSelf);
        Assert.Same(Controller.elfCamera, Drawing);

        RunSeconds(10.2);
        Assert.True(battle.gameObject.activeSelf); // the march ended and brought it back
        Assert.All(Controller.listWarrior, w => Assert.False(w.IsOnlyWalk));
        RunSeconds(0.5);
        Assert.False(Controller.elfCamera!.gameObject.activeSelf);
        Assert.Same(battle, Drawing);

        // The first to be tested beyond the line breaks the order for the whole squad.
        Assert.All(Controller.listWarrior, w => Assert.True(w.transform.position.Z > order.targetVector3.Z));
        var first = Controller.listWarrior[^1];
        first.transform.position = first.transform.position with { Z = order.targetVector3.Z - 0.1f };
        // This call must come before the check of the whole squad: it is what breaks the shared
        // order. The others still stand on the near side of the line, so their own positions would
        // not make them answer false.
        Assert.False(first.IsToTarget());
        Assert.All(Controller.listWarrior, w => Assert.False(w.IsToTarget()));
    }

    [Theory]
    [InlineData(nameof(CanvasUI.btHorn), 4)]
    [InlineData(nameof(CanvasUI.btArcher), 3)]
    [InlineData(nameof(CanvasUI.btElfArcher), 1)]
    [InlineData(nameof(CanvasUI.btFire), 12)]
    [InlineData(nameof(CanvasUI.btRocks), 8)]
    [InlineData(nameof(CanvasUI.btWaterFall), 6)]
    public void Powers_PressedOnALevelTheyDoNotServe_OnlyHideThemselves(string button, int level)
    {
        Start(level);
        // The field is looked up by name on the controller; nameof in the data keeps those names
        // in step with CanvasUI when a field is renamed.
        var bt = (Button)typeof(CanvasUI).GetField(button)!.GetValue(Controller)!;
        // The drawing camera before the press is the yardstick: a power that does not serve the
        // level must not start a camera move.
        var before = Drawing;
        Press(bt);
        Tick(3);
        Assert.False(bt.gameObject.activeSelf);
        Assert.Empty(Controller.listWarrior);
        Assert.Same(before, Drawing);
        Assert.Null(Controller.mageWarriorClone);
        Assert.False(Controller.fires.activeSelf || Controller.firesForRed.activeSelf || Controller.waterDynamicLevel8.activeSelf);
    }
}
