using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The two cut-scene cameras of the reinforcement powers. Each flies a few keyed poses around its
/// squad and ends exactly on the battle camera's start pose, so the hand-back is seamless. Both
/// stand at the scene's root (their clip keys are world poses) and start hidden.
/// </summary>
internal static class CutSceneCameras
{
    /// <summary>Above the battle cameras, below the menu's.</summary>
    public const float Depth = 3f;

    /// <summary>Length of the elf camera's flight: a little over the squad's ten-second march, so the battle camera is back underneath when it ends.</summary>
    public const float ElfSeconds = 10.5f;

    public const float GreenArcherSeconds = 5f;

    /// <summary>The elf cut-scene camera of level 0, with its animator and <see cref="ElfCameraCS"/>.</summary>
    public static Camera Elf(Scene scene, CanvasUI canvasUI, Transform squad, Transform target, Camera battle)
    {
        var centre = Centre(squad);
        var ahead = Flat(target.position - centre);
        var side = Vector3.Cross(Vector3.UnitY, ahead);
        var up = Vector3.UnitY;
        var clip = Flight("ElfArcherAnim", ElfSeconds,
            (0f, centre + ahead * 9f + side * 7f + up * 2.5f, centre + up * 1.6f),
            (3.5f, centre + ahead * 14f + side * 13f + up * 5f, centre + ahead * 3f + up * 1.2f),
            (7f, centre + ahead * 20f + side * 6f + up * 11f, centre + ahead * 6f));
        AddEnd(clip, ElfSeconds, battle.transform);
        var obj = Make(scene, "elfCamera", clip, out var cam);
        obj.AddComponent<ElfCameraCS>().canvasUI = canvasUI;
        return cam;
    }

    /// <summary>The level-10 archer camera with its animator state <see cref="CanvasUI.CamAnimGreenArcherState"/>; its camera starts disabled.</summary>
    public static Animator GreenArcher(Scene scene, Transform squad, Camera battle)
    {
        var centre = Centre(squad);
        // The markers face the castle; the archers turn about to face the field.
        var face = -Flat(squad.GetChild(0).forward);
        var side = Vector3.Cross(Vector3.UnitY, face);
        var up = Vector3.UnitY;
        var clip = Flight(CanvasUI.CamAnimGreenArcherState, GreenArcherSeconds,
            (0f, centre + face * 24f + up * 4f, centre + up * 1.5f),
            (2.4f, centre + face * 14f + side * 20f + up * 8f, centre + up * 1.2f));
        AddEnd(clip, GreenArcherSeconds, battle.transform);
        var obj = Make(scene, "animCameraGreenArcher", clip, out var cam);
        cam.enabled = false;
        return obj.GetComponent<Animator>()!;
    }

    private static GameObject Make(Scene scene, string name, AnimationClip clip, out Camera cam)
    {
        var obj = scene.CreateObject(name, null, active: false);
        obj.transform.position = clip.SamplePosition("", 0f) ?? Vector3.Zero;
        cam = obj.AddComponent<Camera>();
        cam.depth = Depth;
        cam.fieldOfView = 55f;
        obj.AddComponent<Animator>().AddState(clip.name, clip);
        return obj;
    }

    private static AnimationClip Flight(string name, float length, params (float time, Vector3 at, Vector3 look)[] keys)
    {
        var clip = new AnimationClip(name, length, AnimationWrapMode.Once);
        foreach (var (time, at, look) in keys)
        {
            clip.SetPosition("", time, at);
            clip.SetRotation("", time, Quat.LookRotation(look - at));
        }
        return clip;
    }

    private static void AddEnd(AnimationClip clip, float time, Transform battle)
    {
        clip.SetPosition("", time, battle.position);
        clip.SetRotation("", time, battle.rotation);
    }

    private static Vector3 Centre(Transform group)
    {
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var c in group.GetComponentsInChildren<CapsuleCollider>(true))
        {
            sum += c.transform.position;
            n++;
        }
        return n > 0 ? sum / n : group.position;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
