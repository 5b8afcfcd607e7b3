using System.Numerics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// Every collider with a body except mesh ground and simulated bodies, hashed by the x–z cells its box covers, so that
/// a moving controller finds its neighbours without walking the broad-phase tree. The world tells
/// it whenever a body is placed, moved by a controller, written back after a step, or removed.
/// </summary>
internal sealed class SolidGrid
{
    private const float CellSize = 2f;
    private const float InverseCell = 1f / CellSize;
    // Made up front for a battlefield of a few hundred soldiers, so that a battle in full swing
    // reuses cells instead of allocating them as its crowds move on; each holds a crowd of 32 (a
    // throng before the gate, spent arrows) before it grows. About 0.6 MB in all.
    private const int ReadyCells = 2048;
    private readonly Dictionary<long, List<Collider>> _cells = new(ReadyCells);
    private readonly Stack<List<Collider>> _spare = new(ReadyCells);
    private readonly List<Collider> _big = new();
    private const int CellRoom = 32;
    private const int MaxCells = 64;
    private int _query;

    public SolidGrid()
    {
        for (int i = 0; i < ReadyCells; i++) _spare.Push(new List<Collider>(CellRoom));
    }

    /// <summary>Puts <paramref name="c"/> in the cells of its body's current box (or takes it out when it has no body).</summary>
    public void Update(Collider c)
    {
        // A simulated body stops no controller (arrows in flight above all), so it is left out.
        if (c.body is not { } b || b.Shapes.Count == 0 || b.MotionType == Jitter2.Dynamics.MotionType.Dynamic) { Remove(c); return; }
        var pos = b.Position;
        var q = b.Orientation;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            shapes[i].CalculateBoundingBox(q, pos, out JBoundingBox box);
            lo = Vector3.Min(lo, box.Min.ToN());
            hi = Vector3.Max(hi, box.Max.ToN());
        }
        Cells(lo, hi, out int x0, out int z0, out int x1, out int z1);
        bool big = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;
        if (c.inGrid && (big ? c.gridBig : !c.gridBig && c.gridCells == (x0, z0, x1, z1))) return;
        Remove(c);
        c.inGrid = true;
        c.gridBig = big;
        // Something wider than a few cells (a floor box) is looked at by every query instead.
        if (big) { _big.Add(c); return; }
        c.gridCells = (x0, z0, x1, z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(CellRoom);
                    _cells[key] = list;
                }
                list.Add(c);
            }
    }

    /// <summary>Takes <paramref name="c"/> out of every cell.</summary>
    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.gridBig) { _big.Remove(c); return; }
        var (x0, z0, x1, z1) = c.gridCells;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                _spare.Push(list);
            }
    }

    /// <summary>Hands each collider whose cells touch lo–hi to <paramref name="sweep"/>, once.</summary>
    public void Query(Vector3 lo, Vector3 hi, ControllerSweep sweep)
    {
        if (++_query == int.MaxValue) _query = 1;
        for (int i = 0; i < _big.Count; i++) sweep.AddCollider(_big[i], lo, hi);
        if (_cells.Count == 0) return;
        Cells(lo, hi, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.gridStamp == _query) continue;
                    c.gridStamp = _query;
                    sweep.AddCollider(c, lo, hi);
                }
            }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static void Cells(Vector3 lo, Vector3 hi, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Cell(lo.X); z0 = Cell(lo.Z);
        x1 = Cell(hi.X); z1 = Cell(hi.Z);
    }

    private static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v * InverseCell, -1e9f, 1e9f));
}
