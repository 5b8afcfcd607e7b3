/*
 * Checks that soldiers, arrows, bars and puffs copied before they are needed match what would be
 * made on the spot. Field tests take a reserved copy from the scene and pass it with a reference
 * to AssertSameTree, which first pairs both trees by place and then walks their fields by
 * reflection, translating references through the pair map. Other tests count scene objects, or run
 * Fight twice from one seed and compare the text it returns. AssertSameTree must pair the whole
 * tree before comparing, since a field may refer to any object in it.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>
/// Enemy soldiers (and their arrows) copied when a battle is built behave as copies made when the
/// wave comes: every field of every component is what a fresh copy would have, and a battle fought
/// with them ends as one fought without.
/// </summary>
public sealed class CopiesMadeAheadTests : BattleSceneTest
{
    [Fact]
    public void HeldCopies_MidBattle_EqualFreshCopies_FieldForField()
    {
        // The level's own waves, met by friends placed on their way: the copies are those NewGame made.
        Start(3);
        var spawns = Controller.SpawnList(LevelCatalogue.BattlefieldIndex(3));
        var gate = Controller.GetGate()!.transform.position;
        var toSpawns = Vector3.Normalize(spawns[0].transform.position - gate);
        // Three rows of eight, 2.2 apart, around a point 20 units from the gate towards the first
        // spawn; x runs from -8 to 7.4.
        for (int i = 0; i < 24; i++)
        {
            var at = gate + toSpawns * 20f + new Vector3(i % 8 * 2.2f - 8f, 0f, i / 8 * 2.2f);
            // A ray from 60 above finds the ground, and the soldier is set slightly over it. Where
            // the ray hits nothing, the computed position is kept.
            if (Scene.Physics.Raycast(new Ray(at + new Vector3(0, 60, 0), new Vector3(0, -1, 0)), out var hit)) at = hit.point + new Vector3(0, 0.05f, 0);
            var f = Controller.listFirstWarrior[i % 2 == 0 ? UnitSlots.Heavy.Index : 0];
            var w = Scene.Instantiate(f.gameObject, at, f.transform.rotation).GetComponent<Warrior>()!;
            w.SetOnGate(false);
            // Switched on after its place and gate state are set, so the soldier does not start
            // with the wrong ones.
            w.gameObject.SetActive(true);
            Controller.listWarrior.Add(w);
        }
        // Long enough for waves to take some of the held copies and for archers to shoot. The
        // copies still held have then sat through a running battle, which is when shared state
        // could have altered them.
        Scene.RunSeconds(25);

        int compared = 0;
        foreach (var t in Controller.listFirstEnemyWarrior)
        {
            var held = Scene.NextReserved(t.gameObject);
            Assert.True(held is not null, $"{t.name}: no copy held");
            // The fresh copy is made now, after the fighting, so a template changed by the battle
            // would show up as a difference as well.
            AssertSameTree(Fresh(t.gameObject), held!);
            compared++;
        }
        // An archer of a wave that has shot already: its next arrow made ahead against one copied now.
        int arrows = 0;
        foreach (var e in Controller.listEnemyWarrior)
        {
            // Leaves out soldiers without a bow, archers with no arrow left in reserve, and
            // archers whose reserve is still full because they have not shot from it.
            if (e.bow is not { } bow || Scene.ReservedCount(bow.gameObject) is 0 or CanvasUI.ArrowsAhead) continue;
            AssertSameTree(Fresh(bow.gameObject), Scene.NextReserved(bow.gameObject)!);
            arrows++;
        }
        Assert.Equal(Controller.listFirstEnemyWarrior.Count, compared);
        // Without this the loop above could skip every soldier and the test would pass with no
        // arrow compared.
        Assert.True(arrows > 0, "no archer of a wave shot with arrows still held");
    }

    [Fact]
    public void HeldCopy_DiffersFromFresh_WhenTheTemplateChangedAfter()
    {
        // The comparison itself must see a change: a template edited after its copies were made.
        Start(3);
        var t = Controller.listFirstEnemyWarrior[0];
        var held = Scene.NextReserved(t.gameObject)!;
        // The held copy keeps the old energy while a fresh one takes the new, so the comparison
        // must throw. ThrowsAny is used because the different asserts throw different types
        // derived from XunitException.
        t.energy += 1f;
        Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => AssertSameTree(Fresh(t.gameObject), held));
        t.energy -= 1f;
        // With the energy put back the trees match again, so the failure above came from that one
        // field.
        AssertSameTree(Fresh(t.gameObject), held);
    }

    [Fact]
    public void ReservesGoWithTheirTemplates_AndANewBattleMakesThemAfresh()
    {
        Start(3);
        var archer = Controller.listFirstEnemyWarrior.First(e => e.bow is not null);
        int count = Scene.ReservedCount(archer.gameObject);
        // The expected number depends on the template's place in the list, on how many templates
        // there are, and on the enemy's gold at the start, so it is computed by the same function
        // rather than written out.
        Assert.Equal(CanvasUI.EnemiesAhead(Controller.listFirstEnemyWarrior.IndexOf(archer), Controller.listFirstEnemyWarrior.Count, Controller.enemyGold), count);
        var copy = Scene.NextReserved(archer.gameObject)!;
        // The bow belongs to the copy, not to the archer template, and has its own reserve of
        // arrows. This nesting is why dropping a soldier must drop a second reserve too.
        var bow = copy.GetComponent<BaseWarrior>()!.bow!.gameObject;
        Assert.Equal(CanvasUI.ArrowsAhead, Scene.ReservedCount(bow));

        Controller.NewGame(3);
        Assert.Equal(count, Scene.ReservedCount(archer.gameObject));
        // An equal count alone could mean that the old copies were kept, so the test also asks for
        // a different object.
        Assert.NotSame(copy, Scene.NextReserved(archer.gameObject));
        Assert.Equal(0, Scene.ReservedCount(bow)); // the dropped copy's arrows went with it

        // A spawned archer's arrows stay held until the archer is destroyed.
        var spawned = Scene.Instantiate(archer.gameObject, Vector3.Zero, Quaternion.Identity);
        var ownBow = spawned.GetComponent<BaseWarrior>()!.bow!.gameObject;
        Assert.Equal(CanvasUI.ArrowsAhead, Scene.ReservedCount(ownBow));
        // DestroyImmediate acts at once, so the reserve can be checked without running a frame
        // first.
        Scene.DestroyImmediate(spawned);
        Assert.Equal(0, Scene.ReservedCount(ownBow));
    }

    [Fact]
    public void SoldierFromAHeldCopy_FlashesTheRenderersAFreshOneWould()
    {
        // Each template twice: as copied, and with its head switched off before it starts (the list
        // made ahead no longer matches what shows).
        Start(3);
        foreach (var t in Controller.listFirstEnemyWarrior.Concat(Controller.listFirstEnemyWarrior))
        {
            // Taking a copy lowers the reserved count by one, so a template changes sides between
            // the two passes. With 3 held, the first copy stays whole; the next time 2 are held
            // and the copy loses its head.
            bool headless = Scene.ReservedCount(t.gameObject) % 2 == 0;
            var held = Scene.Instantiate(t.gameObject, Vector3.Zero, Quaternion.Identity);
            // Must happen before the soldier is switched on: the point is that it starts with a
            // list of renderers prepared while the head still showed.
            if (headless) held.FindChild(SoldierParts.Head)!.SetActive(false);
            held.SetActive(true);
            Tick();
            var marks = held.GetComponent<SoldierMarks>()!;
            var ring = held.transform.Find(SoldierParts.SideRing)?.gameObject;
            // The side ring must not flash, so its renderer is taken out. If a soldier has no
            // ring, the comparison is with null and nothing is removed. The order counts too, as
            // Assert.Equal compares the lists item by item.
            var expected = held.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject != ring).ToList();
            Assert.True(expected.Count > 0);
            Assert.Equal(expected, marks.FlashedRenderers);
        }
    }

    [Fact]
    public void PooledBar_JoinsFromACopyHeldOutsideTheScene_AsTheKitWouldMakeIt()
    {
        Start(3);
        var bars = Scene.FindObjectsOfType<SoldierBars>(true).Single();
        Assert.Equal(0, bars.transform.childCount);
        Assert.DoesNotContain(Scene.FindObjectsOfType<Image>(true), i => i.gameObject.name == "Bar" && i.transform.parent is null); // the template is outside the scene
        int objects = Scene.ObjectCount;
        long made = Scene.objectsMade;

        // A hurt soldier on screen takes a bar: two objects join, as when the bar was made then.
        var soldier = Controller.listFirstEnemyWarrior[0];
        var cam = Camera.Drawing(Scene)!;
        // Casting the ray through a screen point gives a place on the ground that the camera is
        // sure to show, which the bar needs in order to appear.
        Assert.True(Scene.Physics.Raycast(cam.ScreenPointToRay(new Vector3(640f, 300f, 0f)), out var ground));
        var hurt = Scene.Instantiate(soldier.gameObject, ground.point, soldier.transform.rotation);
        hurt.SetActive(true);
        Tick();
        // Counted after the soldier has joined and run a frame, so that the difference further
        // down comes from the bar alone.
        objects = Scene.ObjectCount;
        made = Scene.objectsMade;
        var w = hurt.GetComponent<BaseWarrior>()!;
        w.energy *= 0.5f;
        w.enabled = false; // stands still, so its bar stays put
        // Gives the bar half a second to show, as it does not have to be there in the first frame.
        Scene.RunSeconds(0.5);
        Assert.True(bars.Shown == 1, $"{bars.Shown} bars, {Controller.effects!.marks.Count} marks, alpha {hurt.GetComponent<SoldierMarks>()!.barAlpha}, screen {cam.WorldToScreenPoint(hurt.transform.position)}");
        Assert.Equal(objects + 2, Scene.ObjectCount);
        // The bar and its fill are counted when they join the scene. Had they been counted when
        // copied ahead, this total would not move here.
        Assert.Equal(made + 2, Scene.objectsMade);

        // What the kit makes in its place, field for field (positions set by the bar's frame aside).
        var kit = bars.kit!;
        var back = kit.Image("Bar", bars.transform, UiArt.White, UiKit.BottomLeft, Vector2.Zero, SoldierBars.Size, active: false);
        back.preserveAspect = false;
        var fill = kit.Image("Fill", back.transform, UiArt.White, UiKit.Center, Vector2.Zero, SoldierBars.Size - new Vector2(2f, 2f));
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var pooled = bars.transform.GetChild(0).gameObject;
        back.gameObject.SetActive(true);
        // Position, colours and fill amount are set while the bar is in use. They are taken over
        // from the pooled bar so that the comparison is about how the two were built.
        back.transform.position = pooled.transform.position;
        back.color = pooled.GetComponent<Image>()!.color;
        fill.color = pooled.transform.GetChild(0).GetComponent<Image>()!.color;
        fill.fillAmount = pooled.transform.GetChild(0).GetComponent<Image>()!.fillAmount;
        Tick(2);
        // World matrices are worked out when first read: read them all alike.
        foreach (var t in new[] { back.transform, fill.transform, pooled.transform, pooled.transform.GetChild(0) }) _ = t.localToWorldMatrix;
        // The kit's bar is the expected side and the pooled one the actual. The two names are
        // skipped in every object reached, not just in the transforms.
        AssertSameTree(back.gameObject, pooled, "_version", "_seenVersion"); // change counters: how often it moved
    }

    [Fact]
    public void PooledPuffs_JoinFromCopiesHeldOutsideTheScene()
    {
        Start(3);
        var effects = Controller.effects!;
        Assert.DoesNotContain(Scene.FindObjectsOfType<Puff>(true), p => p.transform.parent is null); // the template is outside the scene
        // Taken before the call, since the battle scene may already have children under the
        // effects object.
        int objects = Scene.ObjectCount, before = effects.transform.childCount;
        long made = Scene.objectsMade;
        effects.DeathPuff(new Vector3(1f, 0f, 2f));
        Assert.Equal(objects + 3, Scene.ObjectCount);
        Assert.Equal(made + 3, Scene.objectsMade);
        // Without the argument used above, inactive objects are not searched for, so exactly three
        // active puffs must exist.
        var puffs = Scene.FindObjectsOfType<Puff>();
        Assert.Equal(before + 3, effects.transform.childCount);
        Assert.Equal(3, puffs.Count);
        foreach (var puff in puffs)
        {
            // A copy whose field still pointed at the template's renderer would draw or change the
            // wrong object; this shows that the reference was moved to the puff's own.
            Assert.Same(puff.gameObject, puff.meshRenderer.gameObject);
            Assert.Equal("puff", puff.meshRenderer.mesh!.name);
            Assert.Same(effects.transform, puff.transform.parent);
        }
    }

    [Fact]
    public void StagedBattle_WithCopiesMadeAhead_EndsAsOneWithout()
    {
        var with = Fight(reserves: true, out int taken);
        var without = Fight(reserves: false, out int takenWithout);
        // These two checks give the last one its meaning: the first battle really used copies made
        // ahead, and the second really did without.
        Assert.True(taken > 0, "no wave took a copy made ahead");
        Assert.Equal(0, takenWithout);
        Assert.Equal(without, with);
    }

    // A staged battle of 40 a side for 45 seconds; what is left of it, soldier by soldier.
    private static string Fight(bool reserves, out int taken)
    {
        var dir = Path.Combine(Path.GetTempPath(), "keepward-tests-ahead-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both runs use the same seed, screen size and staging, so the reserves are the one
            // thing that differs. The folder has a new name each time so that no run reads
            // another's stored data.
            var scene = Scene.CreateForTests(dir, seed: 5);
            scene.Screen.Resize(1280, 720);
            var c = BattleSceneBuilder.Build(scene);
            Keepward.Desktop.BattleStaging.Stage(scene, c, 40, 3);
            if (!reserves)
            {
                // Soldiers and arrows have separate reserves, so both must go. The arrows of
                // archers already staged hang on their own bows and would not be reached through
                // the enemy templates.
                foreach (var t in c.listFirstEnemyWarrior) scene.DropReserve(t.gameObject);
                // and the first arrows copied for the staged archers
                foreach (var w in scene.FindObjectsOfType<BaseWarrior>(true)) if (w.bow is { } bow) scene.DropReserve(bow.gameObject);
            }
            int held = c.listFirstEnemyWarrior.Sum(t => scene.ReservedCount(t.gameObject));
            scene.RunSeconds(45);
            // What left the enemy templates' reserves during the battle, arrows not included. With
            // the reserves dropped, both sums are 0.
            taken = held - c.listFirstEnemyWarrior.Sum(t => scene.ReservedCount(t.gameObject));
            var sb = new System.Text.StringBuilder();
            // The number of objects made is part of the text, so copies held but unused must not
            // be counted, or the two runs would differ.
            sb.Append($"gold {c.enemyGold} castle {c.castleEnergy} made {scene.objectsMade}\n");
            // Soldiers are listed in the order the scene returns them, so a change in that order
            // also makes the runs differ.
            foreach (var w in scene.FindObjectsOfType<BaseWarrior>())
                sb.Append($"{w.name} {w.energy} {w.transform.position} {w.transform.rotation}\n");
            return sb.ToString();
        }
        finally
        {
            // A folder that is still in use must not turn a finished comparison into a failure,
            // nor hide an exception from the battle, so an IOException is swallowed here.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Clones the template directly, past the reserve, then calls OnCopiedAhead on the components
    /// just as they need it to count as prepared. Without that step, fields filled in there would
    /// differ from a held copy.
    /// </summary>
    private static GameObject Fresh(GameObject template)
    {
        var cloner = new Cloner();
        var copy = cloner.CloneTree(template);
        foreach (var (_, c) in cloner.Components) c.OnCopiedAhead();
        return copy;
    }

    // ---- field-for-field comparison of two copies ----

    private static void AssertSameTree(GameObject expected, GameObject actual, params string[] ignored)
    {
        // Set on each call, so names ignored by one comparison do not carry over to the next; a
        // call without names leaves the list empty.
        _ignored = ignored;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(expected, actual, map);
        // Identity is used for both collections, because two different objects that call
        // themselves equal must still be told apart.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // ToList takes a snapshot, because CompareValue adds further pairs to the map while this
        // loop runs.
        foreach (var (a, b) in map.ToList())
            if (a is Component ca) CompareFields(ca, b, ca.GetType(), map, seen, $"{ca.owner?.name}.{ca.GetType().Name}");
    }

    /// <summary>
    /// Kept in a static field so that the recursive methods need not pass it along. This works
    /// because xUnit runs the tests of one class one after another.
    /// </summary>
    private static string[] _ignored = [];

    // Objects and components of the two trees, matched by place.
    private static void Pair(GameObject a, GameObject b, Dictionary<object, object> map)
    {
        // Name, active state, tag, and the number and order of components and children must agree
        // before any field is looked at, since later steps rely on the same index meaning the same
        // place.
        Assert.Equal(a.name, b.name);
        Assert.Equal(a.activeSelf, b.activeSelf);
        Assert.Equal(a.tag, b.tag);
        map[a] = b;
        Assert.Equal(a.components.Count, b.components.Count);
        for (int i = 0; i < a.components.Count; i++)
        {
            Assert.Equal(a.components[i].GetType(), b.components[i].GetType());
            map[a.components[i]] = b.components[i];
        }
        Assert.Equal(a.transform.children.Count, b.transform.children.Count);
        for (int i = 0; i < a.transform.children.Count; i++)
            Pair(a.transform.children[i].gameObject, b.transform.children[i].gameObject, map);
    }

    private static void CompareFields(object a, object b, Type type, Dictionary<object, object> map, HashSet<object> seen, string where)
    {
        // An object already visited is not walked again, which ends cycles. Boxed structs are new
        // objects at each read, so they are not held back by this.
        if (!seen.Add(a)) return;
        // Climbs the base types one at a time with DeclaredOnly, because reflection on a derived
        // type does not return the private fields of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Name == "owner") continue; // matched by place
                if (f.Name == "spare") continue; // a body made ahead: compared against a fresh body in the physics tests
                if (_ignored.Contains(f.Name)) continue;
                CompareValue(f.GetValue(a), f.GetValue(b), map, seen, $"{where}.{f.Name}");
            }
    }

    /// <summary>
    /// The order of the cases matters: simple values come first, then scene objects, then pairs
    /// already known, and just what remains is opened up. The path in the last argument grows with
    /// each level, so a failure names the exact field.
    /// </summary>
    private static void CompareValue(object? x, object? y, Dictionary<object, object> map, HashSet<object> seen, string where)
    {
        if (x is null || y is null) { Assert.True(x is null && y is null, $"{where}: {x} against {y}"); return; }
        var type = x.GetType();
        Assert.True(type == y.GetType(), $"{where}: {type} against {y.GetType()}");
        // Uses exact equality without a tolerance, as copies of one template should not differ by
        // rounding. Equals also treats two NaN values as equal, which the == operator would not.
        if (type.IsPrimitive || type.IsEnum || x is string || x is decimal) { Assert.True(x.Equals(y), $"{where}: {x} against {y}"); return; }
        if (x is GameObject or Component)
        {
            // A reference inside the tree must lead to the matching object of the other tree; one
            // that leads outside must be the same object in both. A copy still pointing into its
            // template fails here.
            var want = map.TryGetValue(x, out var inside) ? inside : x;
            Assert.True(ReferenceEquals(want, y), $"{where}: refers to {y}, a fresh copy to {want}");
            return;
        }
        // If two fields share a list in one copy, they must share the matching list in the other.
        // This also ends cycles through plain objects.
        if (map.TryGetValue(x, out var paired)) { Assert.True(ReferenceEquals(paired, y), $"{where}: shared differently"); return; }
        if (x is Delegate dx)
        {
            // Two copies hold separate delegate objects, so the method and the target are compared
            // instead. The target goes through the same rules, so a handler bound to its own
            // soldier must be bound to the matching one.
            var dy = (Delegate)y;
            Assert.Equal(dx.Method, dy.Method);
            CompareValue(dx.Target, dy.Target, map, seen, where + "()");
            return;
        }
        // Comes before the identity check because a struct read by reflection arrives in a new box
        // each time and is never the same reference.
        if (type.IsValueType) { CompareFields(x, y, type, map, seen, where); return; }
        if (ReferenceEquals(x, y)) return; // a shared asset
        // Recorded before going deeper, so that an object which refers back to itself finds its
        // pair instead of recursing without end.
        map[x] = y;
        // Collections are compared by their items in order. Their internal fields, such as a
        // list's spare capacity, may differ between copies without meaning anything.
        if (x is IEnumerable ex && y is IEnumerable ey)
        {
            var lx = ex.Cast<object?>().ToList();
            var ly = ey.Cast<object?>().ToList();
            Assert.True(lx.Count == ly.Count, $"{where}: {lx.Count} items against {ly.Count}");
            for (int i = 0; i < lx.Count; i++) CompareValue(lx[i], ly[i], map, seen, $"{where}[{i}]");
            return;
        }
        CompareFields(x, y, type, map, seen, where);
    }
}
