using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Builds soldier templates: model, clips, character controller, audio, the soldier component
/// and, for archers, the arrow. Meshes are built once per type and clips once per kind, then
/// shared by every template (and every clone) that needs them.
/// </summary>
internal sealed class SoldierBuilder
{
    private readonly Scene _scene;
    private readonly CanvasUI _canvasUI;
    private readonly MeshKit _kit = new();
    private readonly SoldierClips _clips = new();
    private readonly Dictionary<string, HumanoidMeshSet> _meshes = new();
    private readonly Dictionary<EWarriorType, Mesh> _arrows = new();
    private readonly AudioClip? _sword, _bow, _deathHuman, _deathOrc;

    public SoldierBuilder(Scene scene, CanvasUI canvasUI, Func<string, AudioClip?> sound)
    {
        _scene = scene;
        _canvasUI = canvasUI;
        _sword = sound("sword");
        _bow = sound("bow");
        _deathHuman = sound("deathHuman");
        _deathOrc = sound("deathOrc");
    }

    /// <summary>A friendly template, inactive, under <paramref name="parent"/>.</summary>
    public Warrior Friendly(SoldierSpec spec, Transform parent) => Make<Warrior>(spec, parent, Vector3.Zero);

    /// <summary>An enemy template, inactive, under <paramref name="parent"/> at a world position.</summary>
    public EnemyWarrior Enemy(SoldierSpec spec, Transform parent, Vector3 position) => Make<EnemyWarrior>(spec, parent, position);

    /// <summary>The horn mage: a friendly rider with an inactive over-the-shoulder camera and a second audio source.</summary>
    public Warrior Mage(SoldierSpec spec, Transform parent)
    {
        var mage = Friendly(spec, parent);
        var cam = _scene.CreateObject("MageCamera", mage.transform, active: false);
        // High and far enough behind to see the charge over the mage's hat, not the back of its robe.
        cam.transform.localPosition = new Vector3(1.2f, 5.6f, -8f);
        cam.transform.localRotation = Quat.Euler(20f, -5f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.depth = 2f;
        mage.mageCamera = camera;
        var voice = mage.gameObject.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        mage.audioSourceMage = voice;
        return mage;
    }

    private T Make<T>(SoldierSpec spec, Transform parent, Vector3 position) where T : BaseWarrior, new()
    {
        var obj = _scene.CreateObject(spec.Name, parent, active: false);
        obj.transform.position = position;
        var look = spec.Look;
        float top = SoldierModel.Build(_scene, obj.transform, look, Meshes(spec));

        var cc = obj.AddComponent<CharacterController>();
        cc.radius = look.Mount switch { MountKind.Horse => 0.7f, MountKind.Wolf => 0.55f, _ => 0.38f * look.Bulk };
        cc.height = top;
        // The controller's centre is the capsule's middle in local space, so the feet rest at the origin.
        cc.center = new Vector3(0f, top * 0.5f, 0f);

        var audio = obj.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        var anim = obj.AddComponent<Animation>();
        foreach (var clip in _clips.For(spec)) anim.AddClip(clip);

        var soldier = obj.AddComponent<T>();
        soldier.canvasUI = _canvasUI;
        soldier.warriorType = spec.Side;
        soldier.warriorFightType = spec.Fight;
        soldier.speed = spec.Speed;
        soldier.energy = spec.Energy;
        soldier.hit = spec.Hit;
        soldier.fightClip = spec.IsArcher ? _bow : _sword;
        soldier.deadClip = spec.Side == EWarriorType.Orc ? _deathOrc : _deathHuman;
        var marks = obj.AddComponent<SoldierMarks>();
        marks.soldier = soldier;
        marks.barHeight = (look.Mount == MountKind.None ? top : top + 0.25f) * SoldierModel.ScaleOf(look) + 0.35f;
        if (spec.IsArcher)
        {
            var f = new BodyFrame(look);
            // Arrows leave at the collider's hand height, not the larger drawn model's, so they fly at the capsules they must strike.
            var hand = new Vector3(-0.12f, f.HipHeight + f.TorsoHeight * 0.9f, 0.55f);
            soldier.bow = ArrowTemplate.Build(_scene, obj.transform, hand, ArrowMesh(spec.Side));
        }
        return soldier;
    }

    private HumanoidMeshSet Meshes(SoldierSpec spec)
    {
        if (!_meshes.TryGetValue(spec.Name, out var set))
            _meshes[spec.Name] = set = HumanoidMeshes.Build(_kit, spec);
        return set;
    }

    private Mesh ArrowMesh(EWarriorType side)
    {
        if (!_arrows.TryGetValue(side, out var mesh))
            _arrows[side] = mesh = ArrowTemplate.Mesh(_kit, side == EWarriorType.Orc ? SoldierPalette.Black : SoldierPalette.Bone, "arrow." + side);
        return mesh;
    }
}
