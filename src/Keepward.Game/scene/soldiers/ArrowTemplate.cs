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
            Part(kit.Box, new(0.02f, 0f, 0f), new(0.8f, 0.03f, 0.03f), new Color(0.85f, 0.7f, 0.45f)),
            Part(kit.Cone, new(-0.44f, 0f, 0f), new(0.07f, 0.14f, 0.07f), SoldierPalette.Steel, new(0f, 0f, 90f)),
            Part(kit.Box, new(0.34f, 0f, 0f), new(0.16f, 0.1f, 0.008f), fletching),
            Part(kit.Box, new(0.34f, 0f, 0f), new(0.16f, 0.008f, 0.1f), fletching),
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
