using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.SoldierParts;
using static Keepward.Game.SoldierPalette;

namespace Keepward.Game;

/// <summary>
/// The mounted mage template of the waterfall power: a robed rider on a white horse with a staff,
/// a character controller, an audio source, its own chase camera, and the tent it rides to. Its
/// clips are in the order the mage addresses: 0 idle, 1 walk, 2 ride, 3 cast.
/// </summary>
internal static class MountedMage
{
    private static readonly Color Robe = new(0.30f, 0.18f, 0.52f);

    public static readonly SoldierSpec Spec = new("mountedMageWarrior", EWarriorType.Human, EWarriorFightType.Warrior, MageWarrior.RideSpeed, 1f, 0f,
        new(new SoldierPalette(HumanSkin, Robe, Robe, Silver, Brown, Silver, WhiteHorse, Robe), Headgear.WizardHat, HandWeapon.Staff, OffHandKind.None,
            MountKind.Horse, Tall: 1.05f, Cloak: true));

    /// <summary>Builds the template (inactive) under <paramref name="parent"/> at a world pose, riding for <paramref name="tent"/>.</summary>
    public static MageWarrior Build(Scene scene, CanvasUI canvasUI, Transform parent, Vector3 position, Quaternion rotation, GameObject tent)
    {
        var obj = scene.CreateObject(Spec.Name, parent, active: false);
        obj.transform.SetPositionAndRotation(position, rotation);
        float top = SoldierModel.Build(scene, obj.transform, Spec.Look, HumanoidMeshes.Build(new MeshKit(), Spec));

        var cc = obj.AddComponent<CharacterController>();
        cc.radius = 0.7f;
        cc.height = top;
        cc.center = new Vector3(0f, top * 0.5f, 0f);

        var audio = obj.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        var anim = obj.AddComponent<Animation>();
        foreach (var clip in Clips()) anim.AddClip(clip);

        // A chase camera a little above and behind the rider, looking past it at the ground ahead.
        var camObj = scene.CreateObject("MageCamera", obj.transform);
        camObj.transform.localPosition = new Vector3(1.2f, 5.5f, -9f);
        camObj.transform.localRotation = Quat.Euler(17f, -4f, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 58f;
        cam.depth = 2f;

        var mage = obj.AddComponent<MageWarrior>();
        mage.canvasUI = canvasUI;
        mage.tent = tent;
        mage.cam = cam;
        return mage;
    }

    /// <summary>Idle, walk, ride and cast, each in its slot of <see cref="MageWarrior"/>.</summary>
    public static AnimationClip[] Clips()
    {
        var m = MountedRest;
        return SoldierClips.InSlots(MageWarrior.ClipCount,
            (MageWarrior.IdleClip, Idle(m)), (MageWarrior.WalkClip, Walk(m)), (MageWarrior.RideClip, Ride(m)), (MageWarrior.CastClip, Cast(m)));
    }

    private static AnimationClip Idle((string, Quaternion)[] rest)
        => new ClipWriter("Idle", 2.4f, loop: true)
            .Cycle(Mount, 0, 0f, 1.5f, 0f).Cycle(Body, 0, 0f, 2f, 0f).Cycle(Head, 1, 0f, 10f, 0f, -10f, 0f)
            .Cycle(ArmR, 0, -20f, -26f, -20f).Cycle(ArmL, 0, -18f, -22f, -18f).Done(rest);

    private static AnimationClip Walk((string, Quaternion)[] rest)
        => new ClipWriter("Walk", 1.2f, loop: true)
            .Cycle(MountLegFL, 0, -22f, 22f, -22f).Cycle(MountLegBR, 0, -22f, 22f, -22f)
            .Cycle(MountLegFR, 0, 22f, -22f, 22f).Cycle(MountLegBL, 0, 22f, -22f, 22f)
            .Cycle(ArmR, 0, -20f, -26f, -20f).Bob(0f, 0.04f, 0f, 0.04f, 0f).Done(rest);

    private static AnimationClip Ride((string, Quaternion)[] rest)
        => new ClipWriter("Ride", 0.7f, loop: true)
            .Cycle(MountLegFL, 0, -32f, 26f, -32f).Cycle(MountLegFR, 0, -22f, 32f, -22f)
            .Cycle(MountLegBL, 0, 26f, -32f, 26f).Cycle(MountLegBR, 0, 32f, -22f, 32f)
            .Cycle(Mount, 0, -4f, 4f, -4f).Cycle(Body, 0, 12f, 18f, 12f).Cycle(ArmR, 0, -40f, -48f, -40f).Cycle(ArmL, 0, -30f, -36f, -30f)
            .Bob(0f, 0.12f, 0f, 0.12f, 0f).Done(rest);

    // The staff goes up over the head and circles; the rider leans back and the horse paws the ground.
    private static AnimationClip Cast((string, Quaternion)[] rest)
        => new ClipWriter("Cast", 1.6f, loop: true)
            .R(ArmR, 0f, -160f, 0f, 10f).R(ArmR, 0.4f, -175f, 0f, -15f).R(ArmR, 0.8f, -160f, 0f, 10f).R(ArmR, 1.2f, -175f, 0f, 30f).R(ArmR, 1.6f, -160f, 0f, 10f)
            .R(ArmL, 0f, -110f, 0f, -20f).R(ArmL, 0.8f, -125f, 0f, -30f).R(ArmL, 1.6f, -110f, 0f, -20f)
            .Cycle(Body, 0, -10f, -16f, -10f).Cycle(Head, 0, -20f, -26f, -20f)
            .R(MountLegFR, 0f, 0f).R(MountLegFR, 0.4f, -45f).R(MountLegFR, 0.8f, 0f).R(MountLegFR, 1.6f, 0f)
            .Cycle(Mount, 0, 0f, -3f, 0f).Done(rest);
}
