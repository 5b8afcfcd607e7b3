/*
 * Build makes the whole view in one pass and returns its camera. The height function h shapes the
 * ground mesh and also sets the feet of the houses and trees, so a change to it moves both
 * together. Castle, houses, pond and trees are only gathered in a SceneryBatch until Bake turns
 * them into scene objects under the root. Their coordinates are therefore relative to the castle's
 * centre, not the world.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The castle behind the level menu: a small scene of its own far from every battlefield, always
/// shown, seen by <c>firstCamera</c>, whose depth is above the battle cameras'.
/// </summary>
internal static class MenuDiorama
{
    public static readonly Vector3 Origin = new(0, 0, -3000);
    public const float MenuCameraDepth = 10f;

    public static Camera Build(Scene scene, PropKit kit)
    {
        var root = scene.CreateObject("menuCastle");
        root.transform.position = Origin;
        // A mound 2.5 high within 8 units of the centre and gone by 22, a rise behind reaching 10
        // at z = 110, and a bowl 1.2 deep around (40, -12), gone by 14.
        Func<float, float, float> h = (x, z) => 2.5f * Scatter.Ramp(22f, 8f, MathF.Sqrt(x * x + z * z)) + 10f * Scatter.Ramp(70f, 110f, z)
                                                - 1.2f * Scatter.Ramp(14f, 6f, MathF.Sqrt((x - 40f) * (x - 40f) + (z + 12f) * (z + 12f)));
        Func<Vector3, Vector3, Color> colour = (c, n) => c.Y < -0.6f ? new Color(0.56f, 0.52f, 0.38f)
            : Color.Lerp(new Color(0.44f, 0.50f, 0.30f), new Color(0.42f, 0.66f, 0.30f), n.Y * n.Y);
        var ground = scene.CreateObject("ground", root.transform);
        var terrain = ground.AddComponent<MeshRenderer>();
        terrain.mesh = MeshBuilder.Terrain(h, new Vector2(240, 240), 40, colour, new Vector2(-120, -90), "menuGround");
        terrain.isStatic = true;

        // Each tree uses one sway, so 80 outlasts the 70 tries below and every crown moves.
        var b = new SceneryBatch { swayBudget = 80 };
        var stone = new Color(0.76f, 0.73f, 0.68f);
        var roof = new Color(0.20f, 0.30f, 0.62f);
        // Equals the mound's height in h; change both together.
        float top = 2.5f;
        // A square of walls with a tower at each corner and the keep in the middle.
        foreach (var (centre, size) in (ReadOnlySpan<(Vector3, Vector3)>)[
                     (new(0, top + 3f, -9f), new(18f, 6f, 1.6f)), (new(0, top + 3f, 9f), new(18f, 6f, 1.6f)),
                     (new(-9f, top + 3f, 0), new(1.6f, 6f, 18f)), (new(9f, top + 3f, 0), new(1.6f, 6f, 18f))])
            kit.Box(b, centre, size, stone);
        kit.Box(b, new(0, top + 2.5f, -9.6f), new(3.4f, 5f, 1f), new Color(0.36f, 0.24f, 0.14f));
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-9, -9), new(9, -9), new(-9, 9), new(9, 9)])
        {
            b.Add(kit.tower, new Vector3(corner.X, top + 4.5f, corner.Y), Quaternion.Identity, new Vector3(4.4f, 9f, 4.4f), stone * 1.04f);
            b.Add(kit.roofCone, new Vector3(corner.X, top + 11f, corner.Y), Quat.Euler(0, 45, 0), new Vector3(6f, 4f, 6f), roof);
            kit.Flag(b, new Vector3(corner.X, top + 12.5f, corner.Y), 3f, PropKit.Banner);
        }
        kit.Box(b, new(0, top + 6f, 1f), new(8f, 12f, 8f), stone * 1.08f);
        // The keep's walls end at top + 12, where this roof, 5 high about top + 14.5, begins.
        b.Add(kit.roofCone, new Vector3(0, top + 14.5f, 1f), Quat.Euler(0, 45, 0), new Vector3(12f, 5f, 12f), roof);
        kit.Flag(b, new Vector3(0, top + 16.5f, 1f), 4f, PropKit.Gold);
        kit.House(b, new Vector3(-24f, h(-24, -4), -4f), 20f, new(0.86f, 0.82f, 0.72f), new(0.60f, 0.28f, 0.18f));
        kit.House(b, new Vector3(22f, h(22, 12), 12f), -30f, new(0.86f, 0.82f, 0.72f), new(0.60f, 0.28f, 0.18f));
        // The bowl's floor is at -1.2 and its rim at 0, so the ground hides the sheet's edges.
        b.Add(kit.plane, new Vector3(40f, -0.5f, -12f), Quaternion.Identity, new Vector3(22f, 1f, 22f), PropKit.Water);
        for (int i = 0; i < 70; i++)
        {
            float x = -110f + Scatter.Unit(i, 1) * 220f, z = -60f + Scatter.Unit(i, 2) * 170f;
            // Keeps the castle mound and the pond clear; a skipped try is not repeated, so fewer
            // than 70 trees may stand.
            if (MathF.Sqrt(x * x + z * z) < 26f || (MathF.Abs(x - 40f) < 14f && MathF.Abs(z + 12f) < 14f)) continue;
            if (i % 3 == 0) kit.PineTree(b, new Vector3(x, h(x, z) - 0.2f, z), 0.8f + Scatter.Unit(i, 3) * 0.5f);
            else kit.Tree(b, new Vector3(x, h(x, z) - 0.2f, z), 0.8f + Scatter.Unit(i, 3) * 0.5f);
        }
        b.Bake(scene, "castle", root.transform);

        var cameraObj = scene.CreateObject("firstCamera", root.transform);
        cameraObj.transform.localPosition = new Vector3(-30f, 22f, -52f);
        // LookAt takes a world point, hence Origin, and needs the position set first.
        cameraObj.transform.LookAt(Origin + new Vector3(4f, 6f, 4f));
        var camera = cameraObj.AddComponent<Camera>();
        camera.depth = MenuCameraDepth;
        return camera;
    }
}
