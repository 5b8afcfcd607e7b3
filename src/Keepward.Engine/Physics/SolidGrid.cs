using System.Numerics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// Every collider with a body except mesh ground and simulated bodies, hashed by the x–z cells its box covers, so that
/// a moving controller finds its neighbours without walking the broad-phase tree. The world tells
/// it whenever a body is placed, moved by a controller, written back after a step, or removed.
/// </summary>
/// <remarks>
/// It keeps two sets of cells. The first holds each collider by its body's box where it is now
/// (the sweeps of a move). The second holds it by that box together with the boxes the
/// broad-phase tree has for its shapes, which lag behind a controller moved since the last step:
/// a push-out asks it for what the tree would give, without walking a tree of thousands of triangles.
/// </remarks>
internal sealed class SolidGrid
{
    // Made up front for a battlefield of a few hundred soldiers, so that a battle in full swing
    // reuses cells instead of allocating them as its crowds move on; each holds a crowd of 32 (a
    // throng before the gate, spent arrows) before it grows. About 0.6 MB a set.
    private const int ReadyCells = 2048;
    private readonly Cells _now = new(ReadyCells, reach: false), _reach = new(ReadyCells, reach: true);

    /// <summary>Puts <paramref name="c"/> in the cells of its body's current box (or takes it out when it has no body).</summary>
    public void Update(Collider c)
    {
        // A simulated body stops no controller (arrows in flight above all), so it is left out.
        if (c.body is not { } b || b.Shapes.Count == 0 || b.MotionType == Jitter2.Dynamics.MotionType.Dynamic) { Remove(c); return; }
        var pos = b.Position;
        var q = b.Orientation;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var treeLo = lo;
        var treeHi = hi;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].CalculateBoundingBox(q, pos, out JBoundingBox box);
            lo = Vector3.Min(lo, box.Min.ToN());
            hi = Vector3.Max(hi, box.Max.ToN());
            var tree = shapes[i].WorldBoundingBox;
            treeLo = Vector3.Min(treeLo, tree.Min.ToN());
            treeHi = Vector3.Max(treeHi, tree.Max.ToN());
        }
        c.described = shapes.Count == 1;
        if (c.described) c.blocker = ControllerSweep.Describe(c, b, shapes[0]);
        _now.Place(c, ref c.solidPlace, lo, hi);
        _reach.Place(c, ref c.reachPlace, Vector3.Min(lo, treeLo), Vector3.Max(hi, treeHi));
    }

    /// <summary>Takes <paramref name="c"/> out of every cell.</summary>
    public void Remove(Collider c)
    {
        c.described = false;
        c.blocker = default;
        _now.Remove(c, ref c.solidPlace);
        _reach.Remove(c, ref c.reachPlace);
    }

    /// <summary>Hands each collider whose cells touch lo–hi to <paramref name="sweep"/>, once.</summary>
    public void Query(Vector3 lo, Vector3 hi, ControllerSweep sweep)
    {
        var visit = new ToSweep(sweep, lo, hi);
        _now.Walk(lo, hi, ref visit);
    }

    /// <summary>
    /// Adds to <paramref name="list"/> every shape of these colliders that stops <paramref name="self"/>
    /// and that the broad-phase tree's query for <paramref name="box"/> would give: those whose boxes
    /// in the tree touch it, each once, in no set order.
    /// </summary>
    public void QueryTreeBoxes(CharacterController self, PushList list, in JBoundingBox box)
    {
        var visit = new ToPushes(self, list, box);
        _reach.Walk(box.Min.ToN(), box.Max.ToN(), ref visit);
    }

    private interface IVisit
    {
        void Collider(Collider c);
    }

    private readonly struct ToSweep(ControllerSweep sweep, Vector3 lo, Vector3 hi) : IVisit
    {
        public void Collider(Collider c) => sweep.AddCollider(c, lo, hi);
    }

    private readonly struct ToPushes(CharacterController self, PushList list, JBoundingBox box) : IVisit
    {
        public void Collider(Collider c) => AddTreeHits(self, c, list, box);
    }

    // The tree's own test of a leaf: its shape's world box against the query's.
    private static void AddTreeHits(CharacterController self, Collider c, PushList list, in JBoundingBox box)
    {
        if (c.described)
        {
            // Its one shape, as described when it was placed.
            ref readonly var d = ref c.blocker;
            if (JBoundingBox.Disjoint(d.shape.WorldBoundingBox, box) || c.body is not { } one || !self.Blocks(c, one)) return;
            list.Add(d.shape) = d;
            return;
        }
        if (c.body is not { } b || !self.Blocks(c, b)) return;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) continue;
            list.Add(shape) = c.described && ReferenceEquals(c.blocker.shape, shape) ? c.blocker : ControllerSweep.Describe(c, b, shape);
        }
    }

    /// <summary>One set of cells and the colliders in each.</summary>
    private sealed class Cells
    {
        private const float CellSize = 2f;
        private const float InverseCell = 1f / CellSize;
        private const int CellRoom = 32;
        private const int MaxCells = 64;
        private readonly Dictionary<long, List<Collider>> map;
        private readonly Stack<List<Collider>> _spare;
        private readonly List<Collider> big = new();
        private readonly bool _reach;
        private int _query;

        public Cells(int ready, bool reach)
        {
            _reach = reach;
            map = new(ready);
            _spare = new(ready);
            for (int i = 0; i < ready; i++) _spare.Push(new List<Collider>(CellRoom));
        }

        /// <summary>Puts <paramref name="c"/> (its place in these cells: <paramref name="at"/>) in the cells of lo–hi.</summary>
        public void Place(Collider c, ref GridPlace at, Vector3 lo, Vector3 hi)
        {
            Span(lo, hi, out int x0, out int z0, out int x1, out int z1);
            bool isBig = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;
            if (at.inGrid && (isBig ? at.big : !at.big && at.cells == (x0, z0, x1, z1))) return;
            Remove(c, ref at);
            at.inGrid = true;
            at.big = isBig;
            // Something wider than a few cells (a floor box) is looked at by every query instead.
            if (isBig) { big.Add(c); return; }
            at.cells = (x0, z0, x1, z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    long key = Key(x, z);
                    if (!map.TryGetValue(key, out var list))
                    {
                        list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(CellRoom);
                        map[key] = list;
                    }
                    list.Add(c);
                }
        }

        public void Remove(Collider c, ref GridPlace at)
        {
            if (!at.inGrid) return;
            at.inGrid = false;
            if (at.big) { big.Remove(c); return; }
            var (x0, z0, x1, z1) = at.cells;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    long key = Key(x, z);
                    if (!map.TryGetValue(key, out var list)) continue;
                    list.Remove(c);
                    if (list.Count > 0) continue;
                    map.Remove(key);
                    _spare.Push(list);
                }
        }

        /// <summary>Hands <paramref name="visit"/> the big colliders, then each collider whose cells touch lo–hi, once, cell by cell.</summary>
        public void Walk<TVisit>(Vector3 lo, Vector3 hi, ref TVisit visit) where TVisit : struct, IVisit
        {
            if (++_query == int.MaxValue) _query = 1;
            for (int i = 0; i < big.Count; i++) visit.Collider(big[i]);
            if (map.Count == 0) return;
            Span(lo, hi, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    if (!map.TryGetValue(Key(x, z), out var list)) continue;
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        ref var at = ref _reach ? ref c.reachPlace : ref c.solidPlace;
                        if (at.stamp == _query) continue;
                        at.stamp = _query;
                        visit.Collider(c);
                    }
                }
        }

        private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

        private static void Span(Vector3 lo, Vector3 hi, out int x0, out int z0, out int x1, out int z1)
        {
            x0 = Cell(lo.X); z0 = Cell(lo.Z);
            x1 = Cell(hi.X); z1 = Cell(hi.Z);
        }

        private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * InverseCell, -1e9f, 1e9f));
    }
}

/// <summary>Where a collider sits in one set of a <see cref="SolidGrid"/>'s cells.</summary>
internal struct GridPlace
{
    public bool inGrid, big;
    public (int x0, int z0, int x1, int z1) cells;
    public int stamp;
}
