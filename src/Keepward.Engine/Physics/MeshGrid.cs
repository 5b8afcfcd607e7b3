using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// A mesh collider's triangles in world space, bucketed in a uniform grid over x and z, so that a
/// controller finds the few triangles under it without walking the broad-phase tree. Built from
/// the body's triangle shapes, and rebuilt when the body is rebuilt or moves.
/// </summary>
internal sealed class MeshGrid
{
    private readonly TriangleShape[] _shapes;
    private readonly Vector3[] _corners;
    private readonly Vector3[] _min, _max;
    private readonly int[] _cellStart;
    private int[] _cellItems = Array.Empty<int>();
    private readonly int[] _stamp;
    private int _query;
    private readonly Vector3 _origin;
    private readonly float _inverseCell;
    private readonly int _nx, _nz;

    /// <summary>The body the grid was built from, and its pose then.</summary>
    public readonly RigidBody body;
    private readonly JVector _position;
    private readonly JQuaternion _orientation;

    /// <summary>Box around every triangle.</summary>
    public readonly Vector3 min, max;

    public MeshGrid(RigidBody body)
    {
        this.body = body;
        _position = body.Position;
        _orientation = body.Orientation;
        var shapes = body.Shapes;
        int n = shapes.Count;
        _shapes = new TriangleShape[n];
        _corners = new Vector3[n * 3];
        _min = new Vector3[n];
        _max = new Vector3[n];
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        float spanSum = 0f;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            if (shapes[i] is not TriangleShape tri) continue;
            tri.GetWorldVertices(out var a, out var b, out var c);
            _shapes[count] = tri;
            _corners[count * 3] = a.ToN();
            _corners[count * 3 + 1] = b.ToN();
            _corners[count * 3 + 2] = c.ToN();
            _min[count] = Vector3.Min(a.ToN(), Vector3.Min(b.ToN(), c.ToN()));
            _max[count] = Vector3.Max(a.ToN(), Vector3.Max(b.ToN(), c.ToN()));
            var span = _max[count] - _min[count];
            spanSum += MathF.Max(span.X, span.Z);
            min = Vector3.Min(min, _min[count]);
            max = Vector3.Max(max, _max[count]);
            count++;
        }
        Count = count;
        _stamp = new int[count];
        if (count == 0) { _cellStart = new int[1]; _nx = _nz = 1; return; }

        // Cells about the size of a triangle, at most 512 a side.
        var size = max - min;
        float cell = MathF.Max(spanSum / count, MathF.Max(size.X, size.Z) / 512f);
        cell = MathF.Max(cell, 1e-3f);
        _origin = min;
        _inverseCell = 1f / cell;
        _nx = Math.Max(1, (int)(size.X * _inverseCell) + 1);
        _nz = Math.Max(1, (int)(size.Z * _inverseCell) + 1);
        _cellStart = new int[_nx * _nz + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            var fill = pass == 0 ? null : new int[_nx * _nz];
            for (int i = 0; i < count; i++)
            {
                Cells(_min[i], _max[i], out int x0, out int z0, out int x1, out int z1);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int k = z * _nx + x;
                        if (fill is null) _cellStart[k + 1]++;
                        else _cellItems[_cellStart[k] + fill[k]++] = i;
                    }
            }
            if (pass == 0)
            {
                for (int k = 0; k < _nx * _nz; k++) _cellStart[k + 1] += _cellStart[k];
                _cellItems = new int[_cellStart[_nx * _nz]];
            }
        }
    }

    /// <summary>Triangles in the grid.</summary>
    public int Count { get; }

    /// <summary>Whether the body still has the shapes and pose the grid was built from.</summary>
    public bool Matches(RigidBody b) =>
        ReferenceEquals(b, body) && b.Shapes.Count == _shapes.Length && b.Position == _position && b.Orientation == _orientation
        && (_shapes.Length == 0 || ReferenceEquals(b.Shapes[0], _shapes[0]));

    /// <summary>Adds every triangle whose box touches lo–hi to <paramref name="sweep"/>, each once.</summary>
    public void Query(Vector3 lo, Vector3 hi, ControllerSweep sweep)
    {
        var visit = new ToSweep(this, sweep);
        Walk(lo, hi, ref visit);
    }

    /// <summary>
    /// How far a triangle's box in the broad-phase tree may reach past its corners: Jitter2 pads it
    /// by a centimetre, and rounding far from the origin adds a little.
    /// </summary>
    private const float TreePad = 0.05f;

    /// <summary>
    /// Adds to <paramref name="list"/> every triangle that the broad-phase tree's query for
    /// <paramref name="box"/> would give (its box in the tree touches it), each once, in no set order.
    /// </summary>
    public void QueryTreeBoxes(PushList list, in JBoundingBox box)
    {
        var visit = new ToPushes(this, list, box);
        Walk(box.Min.ToN() - new Vector3(TreePad), box.Max.ToN() + new Vector3(TreePad), ref visit);
    }

    private interface IVisit
    {
        void Triangle(int i);
    }

    /// <summary>Hands <paramref name="visit"/> every triangle whose box touches lo–hi, each once, cell by cell.</summary>
    private void Walk<TVisit>(Vector3 lo, Vector3 hi, ref TVisit visit) where TVisit : struct, IVisit
    {
        if (Count == 0 || hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y || hi.Z < min.Z || lo.Z > max.Z) return;
        if (++_query == int.MaxValue) { Array.Clear(_stamp); _query = 1; }
        Cells(lo, hi, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int k = z * _nx + x;
                for (int j = _cellStart[k]; j < _cellStart[k + 1]; j++)
                {
                    int i = _cellItems[j];
                    if (_stamp[i] == _query) continue;
                    _stamp[i] = _query;
                    var a = _min[i];
                    var b = _max[i];
                    if (b.X < lo.X || a.X > hi.X || b.Y < lo.Y || a.Y > hi.Y || b.Z < lo.Z || a.Z > hi.Z) continue;
                    visit.Triangle(i);
                }
            }
    }

    private readonly struct ToSweep(MeshGrid grid, ControllerSweep sweep) : IVisit
    {
        public void Triangle(int i) =>
            sweep.AddTriangle(grid._shapes[i], grid._corners[i * 3], grid._corners[i * 3 + 1], grid._corners[i * 3 + 2], grid._min[i], grid._max[i]);
    }

    private readonly struct ToPushes(MeshGrid grid, PushList list, JBoundingBox box) : IVisit
    {
        public void Triangle(int i)
        {
            var shape = grid._shapes[i];
            if (JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) return;
            ref var item = ref list.Add(shape);
            item = default;
            item.kind = ShapeKind.Triangle;
            item.shape = shape;
            item.a = grid._corners[i * 3]; item.b = grid._corners[i * 3 + 1]; item.c = grid._corners[i * 3 + 2];
            item.min = grid._min[i]; item.max = grid._max[i];
        }
    }

    private void Cells(Vector3 lo, Vector3 hi, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)((lo.X - _origin.X) * _inverseCell), 0, _nx - 1);
        z0 = Math.Clamp((int)((lo.Z - _origin.Z) * _inverseCell), 0, _nz - 1);
        x1 = Math.Clamp((int)((hi.X - _origin.X) * _inverseCell), 0, _nx - 1);
        z1 = Math.Clamp((int)((hi.Z - _origin.Z) * _inverseCell), 0, _nz - 1);
    }
}
