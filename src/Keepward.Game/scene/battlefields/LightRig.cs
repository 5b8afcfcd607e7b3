/*
 * Creates four lights under one "lights" object and stores each in its own field of the given
 * CanvasUI, with light1 alone enabled.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The four scene lights, directional, one mood each: morning, noon, golden afternoon, cool overcast. Only the first is on.</summary>
internal static class LightRig
{
    public static void Build(Scene scene, CanvasUI c)
    {
        var rig = scene.CreateObject("lights");
        // The first angle tilts a light and the second turns it: light3 at 28 is the lowest,
        // light2 at 62 the steepest.
        c.light1 = Make(scene, rig, "light1", new(1f, 0.90f, 0.76f), 0.95f, new Vector3(38f, -35f, 0f), on: true);
        c.light2 = Make(scene, rig, "light2", new(1f, 1f, 0.96f), 0.82f, new Vector3(62f, 25f, 0f), on: false);
        c.light3 = Make(scene, rig, "light3", new(1f, 0.76f, 0.52f), 1.0f, new Vector3(28f, 125f, 0f), on: false);
        c.light4 = Make(scene, rig, "light4", new(0.80f, 0.86f, 1f), 0.95f, new Vector3(50f, 200f, 0f), on: false);
    }

    /// <summary>
    /// A light that starts off is still fully set up, so switching to it takes only its enabled
    /// flag.
    /// </summary>
    private static Light Make(Scene scene, GameObject rig, string name, Color color, float intensity, Vector3 euler, bool on)
    {
        var obj = scene.CreateObject(name, rig.transform);
        obj.transform.rotation = Quat.Euler(euler);
        var light = obj.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
        light.enabled = on;
        return light;
    }
}
