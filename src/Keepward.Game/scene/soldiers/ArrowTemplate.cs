using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.MeshKit;

namespace Keepward.Game;

/// <summary>
/// The arrow an archer clones for each shot: a trigger box and a weightless rigid body carrying
/// <see cref="Bow"/>. The shaft lies along the object's x axis with its head at −x, because a
/// launched arrow flies along its −right axis.
/// </summary>
internal static class ArrowTemplate
{
    /// <summary>The shared arrow mesh of one side (fletching in that side's colour).</summary>
    public static Mesh Mesh(MeshKit kit, Color fletching, string name)
        => Bake(name, [
            // Drawn thicker than a real arrow so that it reads in flight at battle distance.
            Part(kit.Box, new(0.02f, 0f, 0f), new(0.95f, 0.07f, 0.07f), new Color(0.95f, 0.82f, 0.55f)),
            Part(kit.Cone, new(-0.52f, 0f, 0f), new(0.15f, 0.22f, 0.15f), SoldierPalette.Steel, new(0f, 0f, 90f)),
            Part(kit.Box, new(0.4f, 0f, 0f), new(0.22f, 0.18f, 0.015f), fletching),
            Part(kit.Box, new(0.4f, 0f, 0f), new(0.22f, 0.015f, 0.18f), fletching),
        ]);

    /// <summary>Adds the inactive arrow under the archer, at the bow hand as the archer aims.</summary>
    public static Bow Build(Scene scene, Transform archer, Vector3 localPosition, Mesh mesh)
    {
        var arrow = scene.CreateObject("Arrow", archer, active: false);
        arrow.transform.localPosition = localPosition;
        arrow.AddComponent<MeshRenderer>().mesh = mesh;
        var box = arrow.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.9f, 0.15f, 0.15f);
        var body = arrow.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.05f;
        return arrow.AddComponent<Bow>();
    }
}
