/*
 * Checks that each built battlefield fits what the game needs of it: spawns, gate, camera, pan
 * end, tap targets and the objects used by powers. The constructor builds all nine once per test,
 * and most tests run once for each index from Indices. Positions can be read from hidden
 * battlefields, but rays need Show first, because colliders count only while their battlefield is
 * active. The set gives the fields, level objects and named markers, and its controller holds the
 * references the builder filled in.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public sealed class BattlefieldTests : SceneTest
{
    private readonly BattlefieldSet _set;

    /// <summary>
    /// The controller object stays inactive; it only serves to hold what the builder assigns to it.
    /// </summary>
    public BattlefieldTests() => _set = BattlefieldBuilder.Build(Scene, Scene.CreateObject("controller", active: false).AddComponent<CanvasUI>());

    public static TheoryData<int> Indices => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    /// <summary>
    /// On these battlefields the spawns must lie ahead of the gate along Z; on the others only
    /// their distance from it counts.
    /// </summary>
    private static bool StraightMarch(int index) => index is 3 or 4 or 6;

    /// <summary>Shows the battlefield of the first level on <paramref name="index"/> through its level object.</summary>
    private Battlefield Show(int index)
    {
        // Level numbers start at -1, so a level's slot is its number plus one. Index 0 gives level
        // 0 in slot 1, and index 3 gives level 5 in slot 6. Nothing shown earlier is hidden, so a
        // loop over Show leaves the previous battlefields active.
        int level = index == 0 ? 0 : index * 2 - 1;
        _set.levels[level + 1].SetActive(true);
        return _set.fields[index];
    }

    [Theory, MemberData(nameof(Indices))]
    public void Spawns_LieOnTheEnemySide(int index)
    {
        var field = _set.fields[index];
        Assert.NotEmpty(field.spawns);
        foreach (var s in field.spawns)
        {
            // The spawn components are disabled and are read here for their positions.
            Assert.False(s.enabled);
            if (StraightMarch(index)) Assert.True(s.transform.position.Z > field.gate.transform.position.Z + 60f);
            else Assert.True(Vector3.Distance(s.transform.position, field.gate.transform.position) > 60f);
        }
    }

    [Theory, MemberData(nameof(Indices))]
    public void CameraCentreRay_HitsThisBattlefield(int index)
    {
        var field = Show(index);
        var cam = field.camera;
        // The point (640, 360) is the middle of a 1280 by 720 screen.
        Assert.True(Scene.Physics.Raycast(cam.ScreenPointToRay(new Vector2(640, 360)), out var hit));
        Assert.True(hit.transform.IsChildOf(field.root.transform));
        // Either ground or an object with a behaviour will do; a collider with neither fails.
        Assert.NotNull(hit.collider.GetComponent<TerrainT>() ?? (object?)hit.collider.GetComponent<Behaviour>());
    }

    [Theory, MemberData(nameof(Indices))]
    public void GateAndSpawns_AreInView(int index)
    {
        var field = Show(index);
        var cam = field.camera;
        AssertOnScreen(cam, field.gate.transform.position);
        // The spawn side is in view from the start, or from the end of the pan (the orbit sees it from the start).
        var start = cam.transform.position;
        // Puts the camera at the end of its pan while keeping its own height. Battlefields 0, 5
        // and 7 take the marker's X, and 2, 3, 4, 6 and 8 its Z. Number 7 moves slantwise, two
        // units of Z for every three of X, so 30 along X brings 20 along Z.
        if (index != 1) cam.transform.position = new Vector3(
            index is 0 or 5 or 7 ? field.endMarker.transform.position.X : start.X,
            start.Y,
            index is 2 or 3 or 4 or 6 or 8 ? field.endMarker.transform.position.Z : index == 7 ? start.Z + (field.endMarker.transform.position.X - start.X) * 2f / 3f : start.Z);
        foreach (var s in field.spawns) AssertOnScreen(cam, s.transform.position);
        cam.transform.position = start;
    }

    private static void AssertOnScreen(Camera cam, Vector3 world)
    {
        var p = cam.WorldToScreenPoint(world);
        // A point behind the camera can still project inside the screen's limits, so the depth
        // must be positive as well.
        Assert.True(p.Z > 0 && p.X > 0 && p.X < cam.pixelWidth && p.Y > 0 && p.Y < cam.pixelHeight, $"{world} is at {p} on a {cam.pixelWidth}x{cam.pixelHeight} screen");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void CastleAndTutorialTower_StayInView_AtEveryWindowShape(int width, int height)
    {
        // The size is set before any projection, because the screen limits are read from the
        // camera's current pixel size.
        Scene.Screen.Resize(width, height);
        for (int index = 0; index < 9; index++)
        {
            var field = Show(index);
            AssertOnScreen(field.camera, field.gate.transform.position);
        }
        var meadow = _set.fields[0];
        // The tutorial tower's top and both sides of its ring.
        var top = _set.controller.sphereClickHandle!.transform.position;
        // The offset follows the camera's right, so the two points are the tower's sides as seen
        // on the screen.
        var side = meadow.camera.transform.right * 3.6f;
        foreach (var p in new[] { top, top + side, top - side }) AssertOnScreen(meadow.camera, p);
    }

    [Theory, MemberData(nameof(Indices))]
    public void Gate_StandsNextToReachableGround(int index)
    {
        var field = Show(index);
        var origin = field.gate.transform.position;
        // The ray falls from 5 units above the gate's origin, slightly to one side, and the first
        // thing it meets must be terrain.
        Assert.True(Scene.Physics.Raycast(new Ray(origin + new Vector3(0.3f, 5f, 0.2f), Vector3.UnitY * -1f), out var hit));
        Assert.NotNull(hit.collider.GetComponent<TerrainT>());
        Assert.True(Vector3.Distance(origin, hit.point) < 3f);
        // Straight down onto the gate's top slab lands on the gate itself, where an archer stands.
        var top = field.gate.GetComponent<BoxCollider>()!.worldCenter;
        // This second ray starts above the middle of the gate's box and must be stopped by the
        // gate.
        Assert.True(Scene.Physics.Raycast(new Ray(top + Vector3.UnitY * 10f, -Vector3.UnitY), out var onTop));
        Assert.IsType<Gate>(onTop.collider.GetComponent<Behaviour>());
    }

    [Theory, MemberData(nameof(Indices))]
    public void PanEnd_LiesWhereThePanGoes(int index)
    {
        var field = _set.fields[index];
        var start = field.camera.transform.position;
        var end = field.endMarker.transform.position;
        // The end marker is disabled too, as it only marks a place.
        Assert.False(field.endMarker.enabled);
        switch (index)
        {
            case 0 or 5 or 7: Assert.True(end.X > start.X + 30f); break;
            case 2 or 3 or 4 or 6: Assert.True(end.Z > start.Z + 30f); break;
            case 8: Assert.True(end.Z < start.Z - 30f); break;
            case 1:
                // The orbit: the start pose already looks at the marker.
                Assert.True(Vector3.Dot(field.camera.transform.forward, Vector3.Normalize(end - start)) > 0.999f);
                break;
        }
        // The downward tilt is removed, so only the compass direction is compared.
        var flatForward = Vector3.Normalize(field.camera.transform.forward.Flat());
        // Index 1 falls through to its own direction and so matches itself; its aim is judged in
        // the switch above.
        var expected = index switch
        {
            0 => Vector3.Normalize(new Vector3(-1, 0, 5)), 2 or 3 or 5 => Vector3.UnitX, 4 or 6 => Vector3.UnitZ,
            7 => Vector3.Normalize(new Vector3(3, 0, 2)), 8 => -Vector3.UnitZ, _ => flatForward,
        };
        // A dot product of 0.99 allows about 8 degrees.
        Assert.True(Vector3.Dot(flatForward, expected) > 0.99f, $"camera looks along {flatForward}");
    }

    [Fact]
    public void PlacementColliders_CarryTheirMarkerFirst()
    {
        foreach (var floor in Scene.FindObjectsOfType<PlaneFloor>(includeInactive: true))
        {
            // Asking for the base type gives the first behaviour on the object. Ray hits are
            // identified that way, so another behaviour added ahead of the marker would hide it.
            Assert.Same(floor, floor.gameObject.GetComponent<Behaviour>());
            Assert.NotNull(floor.GetComponent<MeshCollider>());
            Assert.NotNull(floor.GetComponent<TerrainT>());
        }
        foreach (var tower in Scene.FindObjectsOfType<ArcherTower>(includeInactive: true))
            Assert.Same(tower, tower.gameObject.GetComponent<Behaviour>());
        foreach (var field in _set.fields)
        {
            Assert.Same(field.gate, field.gate.gameObject.GetComponent<Behaviour>());
            // Each battlefield needs at least one floor that refuses archers.
            Assert.Contains(field.root.GetComponentsInChildren<PlaneFloor>(true), f => f.noArcher);
        }
    }

    [Fact]
    public void TutorialAnchors_SitOnTheTutorialTowerAndInFrontOfTheGate()
    {
        var field = Show(0);
        var tower = _set.controller.sphereClickHandle!.GetComponent<Behaviour>();
        Assert.Equal("FirstArcher", Assert.IsType<ArcherTower>(tower).kod);
        // The code name must belong to one tower only, or a search for it could find the wrong
        // one.
        Assert.All(field.root.GetComponentsInChildren<ArcherTower>(), t => Assert.True(t == tower || t.kod != "FirstArcher"));
        Assert.Equal("FirstSword", _set.controller.planeFloorClickHandle!.kod);
        Assert.False(_set.controller.planeFloorClickHandle.noArcher);
        var gate = field.gate.transform.position;
        // The sword spot lies 3 to 30 units from the gate towards positive X.
        Assert.InRange(_set.controller.planeFloorClickHandle.transform.position.X - gate.X, 3f, 30f);
        AssertOnScreen(field.camera, _set.controller.sphereClickHandle.transform.position);
        AssertOnScreen(field.camera, _set.controller.planeFloorClickHandle.transform.position);
        // A tap on the anchors reaches their markers.
        foreach (var anchor in new Component[] { _set.controller.sphereClickHandle, _set.controller.planeFloorClickHandle })
        {
            // The point is raised by 0.3 and taken to the screen and back as a ray, as a tap would
            // be. The first hit must be the anchor itself, so nothing may stand in front of it.
            var screen = field.camera.WorldToScreenPoint(anchor.transform.position + Vector3.UnitY * 0.3f);
            Assert.True(Scene.Physics.Raycast(field.camera.ScreenPointToRay(screen), out var hit));
            Assert.Same(anchor.gameObject, hit.collider.gameObject);
        }
    }

    [Fact]
    public void Level8Valley_LiesBelowTheFlood()
    {
        var field = Show(4);
        var water = _set.controller.waterDynamicLevel8;
        Assert.False(water.activeSelf);
        Assert.Equal(0f, water.transform.position.Y);
        var c = water.transform.position;
        // Offsets from the water's centre sample the middle and several outlying points. The water
        // is inactive, so the rays pass through to the floor, which may rise to 1 at most.
        foreach (var (dx, dz) in new[] { (0f, 0f), (-25f, -15f), (25f, 15f), (0f, -18f), (12f, -17f) })
        {
            Assert.True(Scene.Physics.Raycast(new Ray(c + new Vector3(dx, 50f, dz), -Vector3.UnitY), out var hit));
            Assert.True(hit.point.Y <= 1f, $"floor at {hit.point}");
        }
        Assert.InRange(field.gate.transform.position.Z - c.Z, -20f, 20f);
        // Towers must stand above the same height of 1 that bounds the valley floor.
        foreach (var t in field.root.GetComponentsInChildren<ArcherTower>()) Assert.True(t.transform.position.Y > 1f);
        Assert.InRange(Vector3.Distance(_set.markers["mountedMage"].position, _set.controller.tentLevel8.transform.position), 40f, 60f);
    }

    [Fact]
    public void LevelLink_ShowsExactlyItsBattlefield()
    {
        // Levels -1 to 15 fill slots 0 to 16. All are hidden before each step, so the one level
        // shown decides which of the nine roots is active.
        for (int level = -1; level <= 15; level++)
        {
            foreach (var o in _set.levels) o.SetActive(false);
            _set.levels[level + 1].SetActive(true);
            int index = LevelCatalogue.BattlefieldIndex(level);
            for (int i = 0; i < 9; i++) Assert.Equal(i == index, _set.fields[i].root.activeSelf);
        }
        // Switching between the two levels of one battlefield keeps it shown.
        _set.levels[0].SetActive(true);
        _set.levels[1].SetActive(true);
        // Slot 1 is still on, so hiding slot 0 must not hide the battlefield they share; it goes
        // only when the last of its levels does.
        _set.levels[0].SetActive(false);
        Assert.True(_set.fields[0].root.activeSelf);
        _set.levels[1].SetActive(false);
        Assert.False(_set.fields[0].root.activeSelf);
    }

    [Fact]
    public void HiddenBattlefields_BlockNothing()
    {
        foreach (var o in _set.levels) o.SetActive(false);
        var gate = _set.fields[3].gate.transform.position;
        // The ray passes straight down through the gate's place, so a hit would mean that some
        // hidden collider still takes part in physics.
        Assert.False(Scene.Physics.Raycast(new Ray(gate + Vector3.UnitY * 50f, -Vector3.UnitY), out _));
    }

    [Fact]
    public void PowerObjects_StartHiddenWhereTheGameExpects()
    {
        foreach (var o in new[] { _set.controller.fires, _set.controller.firesForRed, _set.controller.waterFallLevel8, _set.controller.waterDynamicLevel8, _set.controller.redArchers!, _set.controller.plane })
            Assert.False(o.activeSelf, o.name);
        Assert.Equal(6, _set.controller.rocks.Count);
        Assert.All(_set.controller.rocks, r => Assert.False(r.gameObject.activeSelf));
        Assert.All(_set.controller.roksLevel8, r => Assert.False(r.activeSelf));
        // As triggers, the fire boxes can notice bodies without blocking them.
        Assert.All(_set.controller.fires.GetComponentsInChildren<BoxCollider>(true), b => Assert.True(b.isTrigger));
        Assert.Single(new[] { _set.controller.light1, _set.controller.light2, _set.controller.light3, _set.controller.light4 }, l => l.enabled);
        // Comparing with the greatest depth covers all the battlefield cameras at once.
        Assert.True(_set.controller.firstCamera.depth > _set.fields.Max(f => f.camera.depth));
        Assert.True(_set.controller.firstCamera.gameObject.activeInHierarchy);
        foreach (var name in new[] { "horn", "hornMage", "archers", "greenArchers", "elves", "elfKnight", "elvesHeavy", "elvesTarget" })
            Assert.True(_set.markers.ContainsKey(name), name);
    }

    [Fact]
    public void RockTemplates_RestOnTheSlopesAboveTheLevel12Path()
    {
        Show(6);
        foreach (var rock in _set.controller.rocks)
        {
            // Positions are taken from the battlefield's root, because each battlefield has its
            // own place in the world.
            var p = rock.transform.position - _set.fields[6].root.transform.position;
            Assert.InRange(MathF.Abs(p.X), 20f, 40f);
            Assert.True(p.Y > 2f);
            // Kinematic rocks ignore gravity, which keeps them on the slope until they are
            // released.
            Assert.True(rock.GetComponent<Rigidbody>()!.isKinematic);
        }
    }

    [Fact]
    public void RedArchers_AreMadeOnTheirSpotsInTheHolder()
    {
        // The callback makes one archer for each spot and must use both arguments: the parent
        // keeps it in the holder, and the position puts it on its spot.
        var made = _set.AddRedArchers((parent, at) =>
        {
            var obj = Scene.CreateObject("redArcher", parent);
            obj.transform.position = at;
            return obj.AddComponent<EnemyWarrior>();
        });
        Assert.InRange(made.Count, 4, 6);
        // The shared parent matters because the holder starts hidden, so archers placed elsewhere
        // would not be shown and hidden with it.
        Assert.All(made, a => Assert.Same(_set.controller.redArchers!.transform, a.transform.parent));
        var gate = _set.fields[7].gate.transform.position;
        Assert.All(made, a => Assert.InRange(Vector3.Distance(a.transform.position, gate), 40f, 80f));
    }
}
