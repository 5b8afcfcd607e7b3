/*
 * Drives two scenes in lockstep, one laid out by change tracking and one in full, and uses the
 * full one as the expected answer. Each Side keeps its objects in a list, and an index names the
 * same object on both sides. Edits are applied to both sides from values drawn beforehand, then
 * Lay updates the interfaces and Compare reads them. One test makes random edits; the other walks
 * through a canvas that becomes a screen of its own and then an element again.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>
/// The layout lays out only what changed. Two identical interfaces take the same random edits; one
/// is laid out with change tracking, the other by laying every element out again. After every edit
/// both must read the same everywhere: rects, scales, positions, anchored positions.
/// </summary>
public class LayoutChangeTrackingTests
{
    private sealed class Side
    {
        public readonly UIFixture f;
        public readonly Canvas wide;
        /// <summary>
        /// Slots 0 and 1 are the two canvases. Destroyed objects keep their slot, so later indexes
        /// never shift and both sides stay paired.
        /// </summary>
        public readonly List<GameObject> nodes = new();

        public Side(bool full)
        {
            f = new UIFixture();
            f.UI.fullLayout = full;
            wide = f.NewCanvas("Wide", 1);
            wide.matchWidthOrHeight = 1f; // a scale of its own on screens not 16:9
            nodes.Add(f.Canvas.gameObject);
            nodes.Add(wide.gameObject);
        }
    }

    /// <summary>
    /// Each seed fixes the whole series of edits, so a failure repeats with the same step, edit and
    /// object numbers as in its message.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomEdits_LaidOutWithChangeTracking_ReadAsAFullLayoutDoes(int seed)
    {
        var tracked = new Side(full: false);
        var full = new Side(full: true);
        var sides = new[] { tracked, full };
        var rng = new Random(seed);

        // A starting tree of 40 objects, one in six without a rect.
        for (int i = 0; i < 40; i++)
        {
            int parent = rng.Next(tracked.nodes.Count);
            bool plain = rng.Next(6) == 0;
            // Drawn once, outside the loop over the sides. A draw inside that loop would give the
            // two scenes different objects.
            var values = RandomRect(rng);
            foreach (var s in sides) s.nodes.Add(NewObject(s, s.nodes[parent], plain, values));
        }
        Lay(sides, frame: false);
        Compare(tracked, full, "start");

        for (int step = 0; step < 600; step++)
        {
            // All values are drawn whether or not the chosen edit uses them, and before either
            // side is touched, so both sides get the same edit.
            int op = rng.Next(18);
            // Starts at 2 so that the two canvases are never edited directly, though "other" may
            // pick them as a new parent.
            int n = 2 + rng.Next(tracked.nodes.Count - 2);
            int other = rng.Next(tracked.nodes.Count);
            var v = RandomRect(rng);
            var p3 = new Vector3(rng.Next(-300, 300), rng.Next(-300, 300), rng.Next(-2, 2));
            (int w, int h) = Screens[rng.Next(Screens.Length)];
            // Gives 0.75, 1, 1.25 or 1.5. Edit 6 pairs it with 2 minus the value, such as 0.75 by
            // 1.25, for uneven scales; edit 17 subtracts 1 for an angle from -0.25 to 0.5 radians.
            float uiScale = 0.75f + 0.25f * rng.Next(4);
            bool stays = rng.Next(2) == 0, on = rng.Next(3) > 0, frame = rng.Next(4) == 0;
            if (tracked.nodes[n].IsDestroyed) continue;
            foreach (var s in sides)
            {
                var obj = s.nodes[n];
                var rt = RectTransform.Of(obj);
                switch (op)
                {
                    case 0: if (rt is not null) rt.sizeDelta = v.size; break;
                    case 1: if (rt is not null) rt.SetAnchors(v.min, v.max); break;
                    case 2: if (rt is not null) rt.pivot = v.pivot; break;
                    case 3: if (rt is not null) rt.anchoredPosition = v.at; break;
                    case 4: obj.transform.localPosition = p3; break;
                    case 5: obj.transform.position = p3; break;
                    case 6: obj.transform.localScale = new Vector3(uiScale, 2f - uiScale, 1f); break;
                    case 7:
                    {
                        var to = s.nodes[other];
                        // Moving an object under its own descendant would make a loop in the tree.
                        if (to.IsDestroyed || to.transform.IsChildOf(obj.transform)) break;
                        obj.transform.SetParent(to.transform, stays);
                        break;
                    }
                    case 8: obj.transform.SetParent(null, stays); break;
                    case 9: obj.SetActive(on); break;
                    case 10: s.f.Scene.DestroyImmediate(obj); break;
                    case 11:
                    {
                        var to = s.nodes[other];
                        if (to.IsDestroyed) break;
                        // The clone's whole tree joins the list, so later edits can pick any of
                        // its objects.
                        AddTree(s.nodes, s.f.Scene.Instantiate(obj, to.transform));
                        break;
                    }
                    case 12: s.f.Scene.Screen.Resize(w, h); break;
                    case 13: s.f.UI.interfaceScale = uiScale; break;
                    case 14: s.nodes.Add(NewObject(s, obj, false, v)); break;
                    case 15:
                        // Gives a plain object its first rect, or else only reads a position,
                        // since a read between two layouts must not change what the next one
                        // gives.
                        if (rt is null) { rt = obj.AddComponent<RectTransform>(); rt.sizeDelta = v.size; }
                        else _ = rt.anchoredPosition;
                        break;
                    // Reached by objects that have a rect but no canvas, such as those detached by
                    // edit 8.
                    case 16: if (rt is not null && rt.canvas is null) obj.AddComponent<Canvas>(); break;
                    case 17: obj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, uiScale - 1f); break;
                }
            }
            // Some edits lie between layouts, several edits before one layout.
            if (rng.Next(3) == 0) continue;
            Lay(sides, frame);
            Compare(tracked, full, $"step {step} (edit {op} on {n})");
        }
    }

    [Fact]
    public void ACanvasLaidOutAsAScreen_ComingUnderAnotherCanvas_IsLaidOutInItsNewParent()
    {
        var tracked = new Side(full: false);
        var full = new Side(full: true);
        var sides = new[] { tracked, full };
        // The inner element sits where a screen-wide canvas puts its pivot (640, 360), so becoming
        // one does not move it.
        var held = new RectValues(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(40, 30));
        var values = new RectValues(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(640, 360));
        foreach (var s in sides)
        {
            var holder = NewObject(s, s.nodes[0], false, held);
            var inner = NewObject(s, holder, false, values);
            s.nodes.Add(holder);
            s.nodes.Add(inner);
            // This child shows whether the inner rect was laid out anew. It is anchored to the
            // inner lower left corner, which lies (-100, -50) from the pivot at 200 by 100, but
            // (-640, -360) when the canvas fills a 1280 by 720 screen.
            s.nodes.Add(NewObject(s, inner, false, values));
        }
        foreach (var s in sides) s.nodes[3].AddComponent<Canvas>();
        Lay(sides, frame: false);
        Compare(tracked, full, "nested");
        // A screen of its own while nothing above it is a canvas.
        foreach (var s in sides) s.nodes[2].transform.SetParent(null, false);
        // A layout is needed between the two moves. Without it the inner canvas would never have
        // been laid out as a screen, and the return would have nothing to undo.
        Lay(sides, frame: false);
        Compare(tracked, full, "apart");
        // Back where it was, in the same rect: the inner canvas is an element again.
        foreach (var s in sides) s.nodes[2].transform.SetParent(s.f.Canvas.transform, false);
        Lay(sides, frame: false);
        Compare(tracked, full, "back under the canvas");
    }

    /// <summary>
    /// The first two are 16:9, the next two narrower and the last wider, so the two canvases take
    /// different scales on some of them.
    /// </summary>
    private static readonly (int, int)[] Screens = { (1280, 720), (1920, 1080), (1024, 768), (800, 600), (2560, 1080) };

    private record struct RectValues(Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 at);

    private static RectValues RandomRect(Random rng)
    {
        // Gives fractions in even steps, both ends included: F(4) is 0, 0.25, 0.5, 0.75 or 1.
        // These are exact in binary.
        float F(int steps) => rng.Next(steps + 1) / (float)steps;
        var min = new Vector2(F(4), F(4));
        // Half of the rects have both anchors at one point. For the others max is raised to min
        // where needed: min 0.5 with a draw of 0.25 gives 0.5, so the anchors never cross.
        var max = rng.Next(2) == 0 ? min : new Vector2(Math.Max(min.X, F(4)), Math.Max(min.Y, F(4)));
        // One size in four is zero, and the others may be negative down to -40, so empty and
        // inverted rects are covered as well.
        return new RectValues(min, max, new Vector2(F(2), F(2)),
            rng.Next(4) == 0 ? Vector2.Zero : new Vector2(rng.Next(-40, 300), rng.Next(-40, 200)), new Vector2(rng.Next(-200, 200), rng.Next(-200, 200)));
    }

    /// <summary>
    /// Does not add the object to the side's list; the caller does, in the same order on both
    /// sides.
    /// </summary>
    private static GameObject NewObject(Side s, GameObject parent, bool plain, RectValues v)
    {
        var obj = s.f.Scene.CreateObject("n" + s.nodes.Count, parent.transform);
        if (plain) return obj;
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchors(v.min, v.max);
        rt.pivot = v.pivot;
        rt.sizeDelta = v.size;
        rt.anchoredPosition = v.at;
        return obj;
    }

    /// <summary>
    /// Adds a parent before its children, in child order, so equal trees get equal indexes on both
    /// sides.
    /// </summary>
    private static void AddTree(List<GameObject> into, GameObject root)
    {
        into.Add(root);
        foreach (var c in root.transform.Children) AddTree(into, c.gameObject);
    }

    private static void Lay(Side[] sides, bool frame)
    {
        foreach (var s in sides)
        {
            if (frame) s.f.Scene.Frame();
            else s.f.UI.Layout();
        }
    }

    /// <summary>
    /// Compares for exact equality with no tolerance, since both sides should reach the same
    /// floats. The first argument is the side under test and the second the expected one.
    /// </summary>
    private static void Compare(Side a, Side b, string when)
    {
        Assert.Equal(b.nodes.Count, a.nodes.Count);
        for (int i = 0; i < a.nodes.Count; i++)
        {
            GameObject x = a.nodes[i], y = b.nodes[i];
            Assert.Equal(y.IsDestroyed, x.IsDestroyed);
            // A destroyed object has only its destroyed state compared; its transform is not read.
            if (x.IsDestroyed) continue;
            var where = $"{when}, object {i}";
            Assert.True(y.transform.localPosition == x.transform.localPosition, $"{where}: local position {x.transform.localPosition} against {y.transform.localPosition}");
            Assert.True(y.transform.position == x.transform.position, $"{where}: position");
            var rx = RectTransform.Of(x);
            var ry = RectTransform.Of(y);
            Assert.Equal(ry is null, rx is null);
            if (rx is null || ry is null) continue;
            Assert.True(ry.rect == rx.rect, $"{where}: rect {rx.rect} against {ry.rect}");
            Assert.True(ry.scaleFactor == rx.scaleFactor, $"{where}: scale");
            Assert.True(ry.anchoredPosition == rx.anchoredPosition, $"{where}: anchored position {rx.anchoredPosition} against {ry.anchoredPosition}");
            Assert.True(ry.screenRect == rx.screenRect, $"{where}: screen rect");
            if (rx.canvas is { } cx) Assert.True(ry.canvas!.scaleFactor == cx.scaleFactor, $"{where}: canvas scale");
        }
    }
}
