/*
 * Builds a battlefield from box colliders, capsule markers and empty props, and hands it to the
 * game's controller in the shape the real scene would. Build has BattleUi make the controller and
 * SoldierFactory the soldiers, then adds gate, walls, towers, camera and spawn points, and last
 * the props, lights and menu camera. Box and Marker create the colliders and place them. The
 * controller's lists are appended to and not cleared, so the code relies on the new controller
 * that BattleUi.Build returns.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Campaign;

/// <summary>
/// A small flat battlefield with the game's real interface and soldiers: a gate at the origin in
/// a wall along x, one tower on each side of it, ground ahead (toward +z) where the orcs spawn, and
/// the camera behind the wall. Every battlefield index uses it. It lets the autoplayer be tried
/// without the full scene.
/// </summary>
public static class PracticeField
{
    /// <summary>Builds the interface, the soldiers and the field into <paramref name="scene"/>; returns the controller.</summary>
    public static CanvasUI Build(Scene scene)
    {
        var c = BattleUi.Build(scene);
        var soldiers = SoldierFactory.Build(scene, c, _ => null);
        c.listFirstWarrior.AddRange(soldiers.friendly);
        c.listFirstEnemyWarrior.AddRange(soldiers.enemies);

        var field = scene.CreateObject("PracticeField");
        // A box 1 high centred at y -0.5 has its top at y 0, where the gate and walls (centre 2.5,
        // height 5) stand. In z it runs from -30 to 110, which takes in the camera at -22 and the
        // spawns at 75.
        var ground = Box(scene, "Ground", field.transform, new Vector3(0, -0.5f, 40), new Vector3(200, 1, 140));
        var floor = ground.AddComponent<PlaneFloor>();
        var gateObject = Box(scene, "Gate", field.transform, new Vector3(0, 2.5f, 0), new Vector3(8, 5, 2));
        var gate = gateObject.AddComponent<Gate>();
        // Each wall is 52 wide around x = ±30, so it covers 4 to 56 on its side and meets the 8
        // wide gate (-4 to 4) without a gap.
        Box(scene, "WallLeft", field.transform, new Vector3(-30, 2.5f, 0), new Vector3(52, 5, 2));
        Box(scene, "WallRight", field.transform, new Vector3(30, 2.5f, 0), new Vector3(52, 5, 2));
        foreach (var x in new[] { -12f, 12f })
            Box(scene, "Tower", field.transform, new Vector3(x, 4f, -1), new Vector3(4, 8, 4)).AddComponent<ArcherTower>();

        var camObject = scene.CreateObject("BattleCamera", field.transform);
        camObject.transform.position = new Vector3(0, 22, -22);
        camObject.transform.LookAt(new Vector3(0, 0, 22));
        var cam = camObject.AddComponent<Camera>();
        var end = Marker(scene, "End", field.transform, new Vector3(0, 0, 30));
        var spawns = new List<CapsuleCollider>();
        // The spawns lie in a row at x = -24, -12, 0, 12 and 24.
        for (int i = 0; i < 5; i++) spawns.Add(Marker(scene, "Spawn" + i, field.transform, new Vector3(-24 + i * 12, 1f, 75)));
        var lists = new[] { c.listCapsuleEnemy0, c.listCapsuleEnemy1, c.listCapsuleEnemy2, c.listCapsuleEnemy3, c.listCapsuleEnemy4,
            c.listCapsuleEnemy5, c.listCapsuleEnemy6, c.listCapsuleEnemy7, c.listCapsuleEnemy8 };
        // Each pass adds one gate, camera and end marker, so the nine entries of those lists stay
        // in step with the nine spawn lists. The objects are shared: a change to the gate shows
        // under each index.
        foreach (var list in lists)
        {
            list.AddRange(spawns);
            c.gates.Add(gate);
            c.cameras.Add(cam);
            c.listCapsuleCameraEndZ.Add(end);
        }

        for (int i = 0; i < LevelCatalogue.LevelCount; i++) c.levels.Add(scene.CreateObject("level" + i, field.transform));
        GameObject Prop(string name) => scene.CreateObject(name, field.transform, active: false);
        (c.level0And1, c.level7And8, c.level9And10, c.level11And12, c.level13And14, c.level15And16) =
            (Prop("l01"), Prop("l78"), Prop("l910"), Prop("l1112"), Prop("l1314"), Prop("l1516"));
        (c.level1ForGame, c.level7ForGame, c.level8ForGame, c.tentLevel8, c.plane) = (Prop("p1"), Prop("p7"), Prop("p8"), Prop("tent"), Prop("plane"));
        (c.waterFallLevel8, c.waterDynamicLevel8, c.fires, c.firesForRed) = (Prop("fall"), Prop("wave"), Prop("fires"), Prop("firesRed"));
        Light MakeLight(string name) => scene.CreateObject(name, field.transform).AddComponent<Light>();
        (c.light1, c.light2, c.light3, c.light4) = (MakeLight("light1"), MakeLight("light2"), MakeLight("light3"), MakeLight("light4"));
        var menuCam = scene.CreateObject("FirstCamera");
        c.firstCamera = menuCam.AddComponent<Camera>();
        c.planeFloorClickHandle = floor;
        return c;
    }

    private static GameObject Box(Scene scene, string name, Transform parent, Vector3 centre, Vector3 size)
    {
        var o = scene.CreateObject(name, parent);
        o.transform.position = centre;
        // The size goes to the collider alone; the object's scale is left as it was created.
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    private static CapsuleCollider Marker(Scene scene, string name, Transform parent, Vector3 at)
    {
        var o = scene.CreateObject(name, parent);
        o.transform.position = at;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        return capsule;
    }
}
