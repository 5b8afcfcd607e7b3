using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// The shapes a controller can meet during one move, gathered from the broad phase once per move
/// (a box around everywhere the move and its ground probe can reach), then swept against as often
/// as the slide needs. Triangles, capsules and spheres use <see cref="CapsuleSweep"/>; other
/// shapes go through Jitter2's own sweep. One per world: moves run one at a time.
/// </summary>
internal sealed class ControllerSweep
{
    private Blocker[] _items = new Blocker[64];
    private int _count;
    private CharacterController? _self;

    /// <summary>Shapes gathered by the last <see cref="Gather"/>.</summary>
    public int Count => _count;

    /// <summary>Collects the blockers of <paramref name="self"/> whose boxes touch <paramref name="box"/>.</summary>
    public void Gather(DynamicTree tree, CharacterController self, in JBoundingBox box)
    {
        _count = 0;
        _self = self;
        var sink = new Sink(this);
        tree.Query(ref sink, box);
        _self = null;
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
        for (int i = 0; i < _count && !hit.overlap; i++)
        {
            ref var k = ref items[i];
            if (k.max.X < lo.X || k.min.X > hi.X || k.max.Y < lo.Y || k.min.Y > hi.Y || k.max.Z < lo.Z || k.min.Z > hi.Z) continue;
            switch (k.kind)
            {
                case ShapeKind.Triangle: CapsuleSweep.Triangle(a, b, r, d, k.a, k.b, k.c, ref hit); break;
                case ShapeKind.Capsule: CapsuleSweep.Capsule(a, b, r, d, k.a, k.b, k.radius, ref hit); break;
                default: SweepOther(k.shape, (a + b) * 0.5f, r, half, q, d, ref hit); break;
            }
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

    private void Add(IDynamicTreeProxy proxy)
    {
        if (_self is not { } self || !self.Blocks(proxy)) return;
        var shape = (RigidBodyShape)proxy;
        Blocker k = default;
        k.shape = shape;
        switch (shape)
        {
            case TriangleShape tri:
                tri.GetWorldVertices(out var ja, out var jb, out var jc);
                k.kind = ShapeKind.Triangle;
                k.a = ja.ToN(); k.b = jb.ToN(); k.c = jc.ToN();
                k.min = Vector3.Min(k.a, Vector3.Min(k.b, k.c));
                k.max = Vector3.Max(k.a, Vector3.Max(k.b, k.c));
                break;
            case CapsuleShape cap:
                SetSegment(ref k, shape.RigidBody, cap.Radius, cap.Length * 0.5f);
                break;
            case SphereShape sphere:
                SetSegment(ref k, shape.RigidBody, sphere.Radius, 0f);
                break;
            default:
                k.kind = ShapeKind.Other;
                var box = shape.WorldBoundingBox;
                k.min = box.Min.ToN();
                k.max = box.Max.ToN();
                break;
        }
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = k;
    }

    private static void SetSegment(ref Blocker k, RigidBody body, float radius, float half)
    {
        var centre = body.Position.ToN();
        var axis = Vector3.Transform(new Vector3(0f, half, 0f), body.Orientation.ToN());
        k.kind = ShapeKind.Capsule;
        k.a = centre - axis;
        k.b = centre + axis;
        k.radius = radius;
        var ext = new Vector3(radius);
        k.min = Vector3.Min(k.a, k.b) - ext;
        k.max = Vector3.Max(k.a, k.b) + ext;
    }

    private readonly struct Sink(ControllerSweep owner) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => owner.Add(item);
    }
}
