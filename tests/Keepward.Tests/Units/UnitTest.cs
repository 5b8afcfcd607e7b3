using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>
/// A small battlefield for soldier tests: a controller that never starts (the soldiers only call
/// its methods), a flat ground that stops arrows, nine gates and soldiers built from dummy clips
/// in the models' fixed order.
/// </summary>
public abstract class UnitTest : SceneTest
{
    protected UnitTest()
    {
        Ui = Make("controller", active: false).AddComponent<CanvasUI>();
        Bar = Make("castle bar").AddComponent<HealthBar>();
        Ui.castleHealthBar = Bar;
        Ui.maxEastleEnergy = 500f;
        Ui.castleEnergy = 500f;
        Ui.clipBattle = Sound("battle music", 5f);
        var ground = Make("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        ground.AddComponent<TerrainT>();
        for (int i = 0; i < 9; i++)
        {
            var gate = Make("gate " + i);
            gate.transform.position = new Vector3(0f, 1f, -500f - 10f * i);
            Ui.gates.Add(gate.AddComponent<Gate>());
        }
    }

    protected CanvasUI Ui { get; }
    protected HealthBar Bar { get; }

    /// <summary>Clip names by index, as the fixture builds them.</summary>
    protected const string Idle = "idle", Walk = "walk", Shoot = "shoot", SwingA = "swing A", SwingB = "swing B";

    /// <summary>Switches gravity off so that distances set by a test stay exact.</summary>
    protected void NoGravity() => Scene.Physics.gravity = Vector3.Zero;

    protected static AudioClip Sound(string name, float seconds) => new(name, 1000, 1, new float[(int)(seconds * 1000)]);

    /// <summary>A friendly soldier, appended to its roster unless told otherwise.</summary>
    protected Warrior Friend(Vector3 at, bool archer = false, float attackSeconds = 0f, bool roster = true)
    {
        var w = Soldier<Warrior>("friend", at, archer, attackSeconds, EWarriorType.Human);
        if (roster) Ui.listWarrior.Add(w);
        return w;
    }

    /// <summary>An enemy soldier, appended to its roster unless told otherwise.</summary>
    protected EnemyWarrior Foe(Vector3 at, bool archer = false, float attackSeconds = 0f, bool roster = true)
    {
        var e = Soldier<EnemyWarrior>("foe", at, archer, attackSeconds, EWarriorType.Orc);
        if (roster) Ui.listEnemyWarrior.Add(e);
        return e;
    }

    /// <summary>
    /// A soldier object: an animation with the clips in model order (archers 9, melee 11), a
    /// character controller of height 2 standing on its origin's level minus 1, an audio source,
    /// and for archers an arrow template as an inactive child. A soldier whose behaviour is
    /// disabled stands still as a target: it keeps its collider and its pending damage.
    /// </summary>
    protected T Soldier<T>(string name, Vector3 at, bool archer, float attackSeconds, EWarriorType side) where T : BaseWarrior, new()
    {
        var obj = Make(name, active: false);
        obj.transform.position = at;
        var anim = obj.AddComponent<Animation>();
        float attack = attackSeconds > 0f ? attackSeconds : archer ? 1f : 0.5f;
        anim.AddClip(new AnimationClip(Idle, 1f, AnimationWrapMode.Loop));
        anim.AddClip(new AnimationClip(Walk, 1f, AnimationWrapMode.Loop));
        anim.AddClip(new AnimationClip("run archer", 1f, AnimationWrapMode.Loop));
        anim.AddClip(new AnimationClip("run melee", 1f, AnimationWrapMode.Loop));
        anim.AddClip(new AnimationClip("unused 4", 1f));
        if (archer)
        {
            anim.AddClip(new AnimationClip(Shoot, attack));
            anim.AddClip(new AnimationClip("unused 6", 1f));
            anim.AddClip(new AnimationClip("die 7", 1f));
            anim.AddClip(new AnimationClip("die 8", 1f));
        }
        else
        {
            anim.AddClip(new AnimationClip("unused 5", 1f));
            anim.AddClip(new AnimationClip(SwingA, attack));
            anim.AddClip(new AnimationClip(SwingB, attack));
            anim.AddClip(new AnimationClip("unused 8", 1f));
            anim.AddClip(new AnimationClip("die 9", 1f));
            anim.AddClip(new AnimationClip("die 10", 1f));
        }
        var cc = obj.AddComponent<CharacterController>();
        cc.radius = 0.5f;
        cc.height = 2f;
        obj.AddComponent<AudioSource>().playOnAwake = false;
        var soldier = obj.AddComponent<T>();
        soldier.canvasUI = Ui;
        soldier.warriorType = side;
        soldier.warriorFightType = archer ? EWarriorFightType.Archer : EWarriorFightType.Warrior;
        if (archer) soldier.bow = ArrowTemplate(obj.transform);
        obj.SetActive(true);
        return soldier;
    }

    /// <summary>The arrow template: an inactive child at the bow hand with a small trigger and a body without gravity.</summary>
    protected Bow ArrowTemplate(Transform archer)
    {
        var arrow = Make("arrow", archer, active: false);
        arrow.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var sphere = arrow.AddComponent<SphereCollider>();
        sphere.radius = 0.1f;
        sphere.isTrigger = true;
        arrow.AddComponent<Rigidbody>().useGravity = false;
        return arrow.AddComponent<Bow>();
    }

    /// <summary>Arrows in flight (templates are inactive; spent arrows wait for their next shot).</summary>
    protected List<Bow> Arrows() => Scene.FindObjectsOfType<Bow>().Where(b => b.inFlight).ToList();

    /// <summary>The name of the clip the soldier plays, or null.</summary>
    protected static string? Playing(BaseWarrior w) => w.anim?.playingState?.name;

    /// <summary>Makes the stepped clock advance by <paramref name="seconds"/> per frame from now on.</summary>
    protected void FrameStep(float seconds) => ((SteppedClockSource)Scene.Clock.Source).Step = seconds;
}
