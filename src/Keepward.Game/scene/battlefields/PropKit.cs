using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The unit meshes every battlefield's scenery is baked from, built once per scene build and reused.</summary>
internal sealed class PropKit
{
    public readonly Mesh cube = MeshBuilder.Box(1f);
    public readonly Mesh cylinder = MeshBuilder.Cylinder(0.5f, 1f, 8);
    // A trunk's ends never show: its foot stands in the ground and its top inside the crown, so it
    // is the cylinder's side alone (half its triangles; trunks are most of a wood's).
    public readonly Mesh trunk = MeshBuilder.Tube(0.5f, 1f, 8, name: "trunk");
    public readonly Mesh tower = MeshBuilder.Cylinder(0.5f, 1f, 10);
    public readonly Mesh cone = MeshBuilder.Cone(0.5f, 1f, 8);
    public readonly Mesh roofCone = MeshBuilder.Cone(0.5f, 1f, 4);
    public readonly Mesh rock = MeshBuilder.Sphere(0.5f, 6, 4);
    public readonly Mesh plane = MeshBuilder.Plane(1f, 1f);
    public readonly Mesh flame = MeshBuilder.Cone(0.5f, 1f, 5);

    // Stand-ins for the scenery far from every camera (see FarScenery): the same boxes, fewer
    // facets; the "upright" ones without the faces that look down.
    public readonly Mesh farTrunk = MeshBuilder.Tube(0.5f, 1f, 5, name: "farTrunk");
    public readonly Mesh farCone = MeshBuilder.Cone(0.5f, 1f, 6, name: "farCone");
    public readonly Mesh farConeSide = MeshBuilder.ConeSide(0.5f, 1f, 6, name: "farConeSide");
    public readonly Mesh farCylinder = MeshBuilder.Cylinder(0.5f, 1f, 6, name: "farCylinder");
    public readonly Mesh farPost = MeshBuilder.Post(0.5f, 1f, 6, name: "farPost");
    public readonly Mesh farRock = MeshBuilder.Ball(0.5f, 6, name: "farRock");

    public static readonly Color Trunk = new(0.42f, 0.28f, 0.16f);
    public static readonly Color Leaf = new(0.22f, 0.48f, 0.20f);
    public static readonly Color Pine = new(0.12f, 0.36f, 0.22f);
    public static readonly Color Wood = new(0.55f, 0.38f, 0.22f);
    public static readonly Color Cloth = new(0.86f, 0.80f, 0.64f);
    public static readonly Color Banner = new(0.16f, 0.26f, 0.70f);
    public static readonly Color Gold = new(0.95f, 0.78f, 0.25f);
    public static readonly Color Water = new(0.22f, 0.48f, 0.74f);

    public void Box(SceneryBatch b, Vector3 centre, Vector3 size, Color c, float yaw = 0f)
        => b.Add(cube, centre, Quat.Euler(0f, yaw, 0f), size, c);

    /// <summary>A round leafy tree standing on <paramref name="foot"/>; its crown sways while the batch's budget lasts.</summary>
    public void Tree(SceneryBatch b, Vector3 foot, float size, Color? leaf = null)
    {
        b.Add(trunk, foot + new Vector3(0, 1.2f * size, 0), Quaternion.Identity, new Vector3(0.5f, 2.4f, 0.5f) * size, Trunk);
        Crown(b, rock, foot, foot + new Vector3(0, 3.4f * size, 0), new Vector3(3.2f, 3f, 3.2f) * size, leaf ?? Leaf, sway: b.swayBudget-- > 0);
    }

    /// <summary>A pine of two stacked cones.</summary>
    public void PineTree(SceneryBatch b, Vector3 foot, float size, Color? needles = null)
    {
        var c = needles ?? Pine;
        bool sway = b.swayBudget-- > 0;
        b.Add(trunk, foot + new Vector3(0, 0.8f * size, 0), Quaternion.Identity, new Vector3(0.45f, 1.6f, 0.45f) * size, Trunk);
        Crown(b, cone, foot, foot + new Vector3(0, 2.8f * size, 0), new Vector3(3.4f, 3.2f, 3.4f) * size, c, sway);
        Crown(b, cone, foot, foot + new Vector3(0, 4.6f * size, 0), new Vector3(2.4f, 2.8f, 2.4f) * size, c * 1.1f, sway);
    }

    private static void Crown(SceneryBatch b, Mesh mesh, Vector3 foot, Vector3 centre, Vector3 scale, Color c, bool sway)
    {
        if (sway) b.AddLiving(mesh, centre, Quaternion.Identity, scale, c, LivingMotion.Sway, (foot.X * 0.37f + foot.Z * 0.23f) % 7f, foot - centre);
        else b.Add(mesh, centre, Quaternion.Identity, scale, c);
    }

    /// <summary>A boulder, squashed and turned by <paramref name="seed"/>.</summary>
    public void Boulder(SceneryBatch b, Vector3 foot, float size, Color c, int seed)
    {
        float squash = 0.6f + Scatter.Unit(seed, 7) * 0.4f;
        b.Add(rock, foot + new Vector3(0, size * squash * 0.4f, 0), Quat.Euler(0f, Scatter.Unit(seed, 3) * 360f, Scatter.Unit(seed, 5) * 20f),
              new Vector3(size * 1.2f, size * squash, size), c);
    }

    /// <summary>A small house with a pitched (four-sided cone) roof.</summary>
    public void House(SceneryBatch b, Vector3 foot, float yaw, Color walls, Color roofColor)
    {
        Box(b, foot + new Vector3(0, 2f, 0), new Vector3(6f, 4f, 5f), walls, yaw);
        b.Add(roofCone, foot + new Vector3(0, 5.5f, 0), Quat.Euler(0f, yaw + 45f, 0f), new Vector3(9f, 3f, 9f), roofColor);
        Box(b, foot + Vector3.Transform(new Vector3(0, 1.2f, 2.55f), Quat.Euler(0f, yaw, 0f)), new Vector3(1.4f, 2.4f, 0.2f), Wood, yaw);
    }

    /// <summary>A tent: a cone of cloth on a short drum with a pole.</summary>
    public void Tent(SceneryBatch b, Vector3 foot, float size, Color clothColor)
    {
        b.Add(cylinder, foot + new Vector3(0, 0.6f * size, 0), Quaternion.Identity, new Vector3(5f, 1.2f, 5f) * size, clothColor * 0.9f);
        b.Add(cone, foot + new Vector3(0, 2.4f * size, 0), Quaternion.Identity, new Vector3(5.6f, 2.4f, 5.6f) * size, clothColor);
        b.Add(cylinder, foot + new Vector3(0, 3.9f * size, 0), Quaternion.Identity, new Vector3(0.15f, 1.2f, 0.15f) * size, Wood);
    }

    /// <summary>A flag on a pole.</summary>
    public void Flag(SceneryBatch b, Vector3 foot, float pole, Color cloth, float yaw = 0f)
    {
        b.Add(cylinder, foot + new Vector3(0, pole * 0.5f, 0), Quaternion.Identity, new Vector3(0.18f, pole, 0.18f), Wood);
        // The cloth stirs in the wind about the pole.
        var attach = Vector3.Transform(new Vector3(0.9f, 0, 0), Quat.Euler(0, yaw, 0));
        b.AddLiving(cube, foot + new Vector3(0, pole - 0.8f, 0) + attach, Quat.Euler(0f, yaw, 0f), new Vector3(1.8f, 1.2f, 0.08f), cloth,
                    LivingMotion.Sway, (foot.X * 0.71f + foot.Z * 0.53f) % 5f, -attach);
    }

    public static readonly Color FlameCore = new(1f, 0.85f, 0.25f), FlameOuter = new(0.98f, 0.42f, 0.08f), Smoke = new(0.52f, 0.52f, 0.54f);

    /// <summary>
    /// A few flickering flame tongues over a spot (fire fields, torches, camp fires), with smoke
    /// rising from them; <paramref name="light"/> adds the flickering glow they throw around.
    /// </summary>
    public void Flames(SceneryBatch b, Vector3 foot, float size, int seed, bool light = false)
    {
        for (int i = 0; i < 3; i++)
        {
            var off = new Vector3((Scatter.Unit(seed, i * 2) - 0.5f) * size, 0, (Scatter.Unit(seed, i * 2 + 1) - 0.5f) * size);
            float h = size * (0.8f + Scatter.Unit(seed, 9 + i) * 0.8f);
            var centre = foot + off + new Vector3(0, h * 0.5f, 0);
            b.AddLiving(flame, centre, Quat.Euler(0, i * 40f, 0), new Vector3(size * 0.6f, h, size * 0.6f), i == 0 ? FlameCore : FlameOuter,
                        LivingMotion.Flicker, Scatter.Unit(seed, 20 + i) * 5f, new Vector3(0, -h * 0.5f, 0));
        }
        // Three puffs a third of a cycle apart, so one is always on its way up.
        for (int i = 0; i < 3; i++)
            b.AddLiving(rock, foot + new Vector3(0, size * 1.6f, 0), Quaternion.Identity, new Vector3(size * 0.9f), Smoke,
                        LivingMotion.Rise, i * 1.11f + Scatter.Unit(seed, 30) * 3f, Vector3.Zero, size * 5f);
        if (light) b.AddFlameLight(foot + new Vector3(0, size * 1.4f, 0), new Color(1f, 0.62f, 0.30f), 2f, 12f + size * 6f, Scatter.Unit(seed, 31) * 5f);
    }

    /// <summary>An iron brazier on a post, burning and throwing light.</summary>
    public void Brazier(SceneryBatch b, Vector3 foot, int seed)
    {
        b.Add(cylinder, foot + new Vector3(0, 1f, 0), Quaternion.Identity, new Vector3(0.3f, 2f, 0.3f), Wood * 0.7f);
        b.Add(cone, foot + new Vector3(0, 2.3f, 0), Quat.Euler(180f, 0, 0), new Vector3(1.3f, 0.7f, 1.3f), new Color(0.20f, 0.19f, 0.18f));
        Flames(b, foot + new Vector3(0, 2.5f, 0), 0.8f, seed, light: true);
    }
}
