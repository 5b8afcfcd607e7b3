using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// The shapes a controller can meet during one move, gathered once per move from the world's own
/// grids (<see cref="MeshGrid"/>, <see cref="SolidGrid"/>) in a box around everywhere the move and
/// its ground probe can reach, then swept against as often as the slide needs. Triangles, capsules and spheres use <see cref="CapsuleSweep"/>; other
/// shapes go through Jitter2's own sweep. One per world: moves run one at a time.
/// </summary>
internal sealed class ControllerSweep
{
    private Blocker[] _items = new Blocker[64];
    private int[] _open = new int[64];
    private int _count;
    private CharacterController? _self;

    /// <summary>Shapes gathered by the last <see cref="Gather"/>.</summary>
    public int Count => _count;

    /// <summary>Collects the blockers of <paramref name="self"/> whose boxes touch lo–hi, from the world's own grids.</summary>
    public void Gather(PhysicsWorld world, CharacterController self, Vector3 lo, Vector3 hi)
    {
        _count = 0;
        _self = self;
        var meshes = world.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (mesh.body is not { } body || !self.Blocks(mesh, body)) continue;
            if (mesh.grid is null || !mesh.grid.Matches(body)) mesh.grid = new MeshGrid(body);
            mesh.grid.Query(lo, hi, this);
        }
        world.Solids.Query(lo, hi, this);
        _self = null;
    }

    /// <summary>The <paramref name="i"/>th shape gathered (for tests).</summary>
    internal Blocker Item(int i) => _items[i];

    /// <summary>Forgets what was gathered.</summary>
    internal void Clear() => _count = 0;

    /// <summary>The shapes gathered (for tests).</summary>
    internal IEnumerable<RigidBodyShape> Shapes()
    {
        for (int i = 0; i < _count; i++) yield return _items[i].shape;
    }

    /// <summary>Adds one triangle of a mesh (its corners and box already in world space).</summary>
    internal void AddTriangle(TriangleShape shape, Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max)
    {
        ref var k = ref Next();
        k.kind = ShapeKind.Triangle;
        k.controller = false;
        k.shape = shape;
        k.a = a; k.b = b; k.c = c;
        k.min = min; k.max = max;
    }

    /// <summary>Adds the shapes of a collider from the grid of solids if it blocks the controller.</summary>
    internal void AddCollider(Collider c, Vector3 lo, Vector3 hi)
    {
        if (_self is not { } self || c.body is not { } body) return;
        if (c.described && !describeLive)
        {
            // Described by the grid when it was last placed, which every move of its body is.
            ref readonly var d = ref c.blocker;
            if (d.max.X < lo.X || d.min.X > hi.X || d.max.Y < lo.Y || d.min.Y > hi.Y || d.max.Z < lo.Z || d.min.Z > hi.Z) return;
            if (!self.Blocks(c, body)) return;
            Next() = d;
            return;
        }
        if (!self.Blocks(c, body)) return;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var k = Describe(c, body, shapes[i]);
            if (k.max.X < lo.X || k.min.X > hi.X || k.max.Y < lo.Y || k.min.Y > hi.Y || k.max.Z < lo.Z || k.min.Z > hi.Z) continue;
            Next() = k;
        }
    }

    /// <summary>When set, colliders are described afresh from their bodies on every gather (for tests).</summary>
    internal bool describeLive;

    /// <summary>What a sweep needs of one shape of collider <paramref name="c"/>'s body where the body is now.</summary>
    internal static Blocker Describe(Collider c, RigidBody body, RigidBodyShape shape)
    {
        Blocker k = default;
        k.shape = shape;
        k.controller = c is CharacterController;
        switch (shape)
        {
            case CapsuleShape cap:
                SetSegment(ref k, body, cap.Radius, cap.Length * 0.5f);
                k.uprightCapsule = body.Orientation == JQuaternion.Identity;
                break;
            case SphereShape sphere: SetSegment(ref k, body, sphere.Radius, 0f); break;
            default:
                k.kind = ShapeKind.Other;
                shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
                k.min = box.Min.ToN();
                k.max = box.Max.ToN();
                break;
        }
        return k;
    }

    private ref Blocker Next()
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        return ref _items[_count++];
    }

    /// <summary>
    /// The earliest hit of the capsule (segment a–b, radius r; Jitter's half length and turn for
    /// other shapes) moved by d, within the fraction <paramref name="maxT"/> of d.
    /// </summary>
    public SweepHit Sweep(Vector3 a, Vector3 b, float r, float half, in JQuaternion q, Vector3 d, float maxT)
    {
        var hit = SweepHit.None(maxT);
        var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(a + d, b + d)) - new Vector3(r + RoundedRay.Tolerance);
        var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(a + d, b + d)) + new Vector3(r + RoundedRay.Tolerance);
        var items = _items;
        if (_open.Length < _count) _open = new int[_items.Length];
        int open = 0;
        // Cheap looks first, so that the face hits found there prune the full triangle tests.
        for (int i = 0; i < _count && !hit.overlap; i++)
        {
            ref var k = ref items[i];
            if (k.max.X < lo.X || k.min.X > hi.X || k.max.Y < lo.Y || k.min.Y > hi.Y || k.max.Z < lo.Z || k.min.Z > hi.Z) continue;
            float before = hit.t;
            switch (k.kind)
            {
                case ShapeKind.Triangle:
                    if (CapsuleSweep.TriangleQuick(a, b, r, d, k.a, k.b, k.c, ref hit) == CapsuleSweep.Quick.Open) _open[open++] = i;
                    break;
                case ShapeKind.Capsule: CapsuleSweep.Capsule(a, b, r, d, k.a, k.b, k.radius, ref hit); break;
                default: SweepOther(k.shape, (a + b) * 0.5f, r, half, q, d, ref hit); break;
            }
            if (hit.t != before || hit.overlap) hit.controller = k.controller;
        }
        for (int j = 0; j < open && !hit.overlap; j++)
        {
            ref var k = ref items[_open[j]];
            float before = hit.t;
            CapsuleSweep.TriangleFull(a, b, r, d, k.a, k.b, k.c, ref hit);
            if (hit.t != before || hit.overlap) hit.controller = false;
        }
        return hit;
    }

    private static void SweepOther(RigidBodyShape shape, Vector3 centre, float r, float half, in JQuaternion q, Vector3 d, ref SweepHit hit)
    {
        var support = SupportPrimitives.CreateCapsule(r, half);
        var jp = centre.ToJ();
        var jd = d.ToJ();
        if (!shape.Sweep(support, q, jp, jd, out _, out _, out var n, out var lambda) || lambda > hit.t) return;
        var normal = -n.ToN();
        if (lambda <= 0f && normal.LengthSquared() < 1e-12f) hit.Overlap();
        else hit.Offer(lambda, Vector3.Normalize(normal));
    }

    private static void SetSegment(ref Blocker k, RigidBody body, float radius, float half)
    {
        var centre = body.Position.ToN();
        var axis = Vector3.Transform(new Vector3(0f, half, 0f), body.Orientation.ToN());
        k.kind = ShapeKind.Capsule;
        k.centre = centre;
        k.a = centre - axis;
        k.b = centre + axis;
        k.radius = radius;
        var ext = new Vector3(radius);
        k.min = Vector3.Min(k.a, k.b) - ext;
        k.max = Vector3.Max(k.a, k.b) + ext;
    }
}
