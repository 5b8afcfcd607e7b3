using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

// Pushing a controller out of what it overlaps when a move starts inside something.
public sealed partial class CharacterController
{
    /// <summary>The shortest push that takes the capsule out of everything it overlaps (a few passes).</summary>
    /// <remarks>
    /// Capsules and spheres (other controllers above all) are pushed out of exactly, along the line
    /// between the nearest points of the two axes. The general solver's normal for two upright
    /// capsules on nearly one axis — two soldiers spawned on one spot — points along the axis, and
    /// that push of a whole body height took the controller down through the ground, where nothing
    /// stops its fall.
    /// </remarks>
    private Vector3 Depenetrate(Vector3 pos, Vector3 axis, float r, float half, JQuaternion q)
    {
        var capsule = SupportPrimitives.CreateCapsule(r, half);
        var total = Vector3.Zero;
        for (int pass = 0; pass < 4; pass++)
        {
            var p = pos + total;
            float slack = Skin + world!.staleReach;
            var ext = new JVector(r + slack, half + r + slack, r + slack);
            var box = new JBoundingBox(p.ToJ() - ext, p.ToJ() + ext);
            var near = world.Near;
            PushOutCandidates(near, box);
            bool pushed = false;
            foreach (var proxy in near)
            {
                if (proxy is not RigidBodyShape shape) continue; // all of them block (InMadeOrder kept only those)
                var ob = shape.RigidBody;
                Vector3 push;
                if (shape is CapsuleShape upright && ob.Orientation == JQuaternion.Identity && Apart(p, ob.Position, r + upright.Radius))
                    continue; // another controller standing clear of this one: its axis is as far as its centre
                if (Segment(shape, ob, out var a2, out var b2, out float r2))
                {
                    ClosestPoints.Segments(p - axis, p + axis, a2, b2, out var c1, out var c2);
                    var apart = c1 - c2;
                    float dist = apart.Length();
                    float depth = r + r2 - dist;
                    if (depth <= 0f) continue;
                    push = (dist > 1e-4f ? apart / dist : Sideways(p - ob.Position.ToN())) * (depth + Skin);
                }
                else if (shape is TriangleShape tri)
                {
                    tri.GetWorldVertices(out var v0, out var v1, out var v2);
                    // A triangle whose box lies clear of the capsule's cannot be within its radius.
                    var t0 = v0.ToN(); var t1 = v1.ToN(); var t2 = v2.ToN();
                    if (Clear(p, axis, r, Vector3.Min(Vector3.Min(t0, t1), t2), Vector3.Max(Vector3.Max(t0, t1), t2))) continue;
                    if (!OutOfTriangle(p - axis, p + axis, r, t0, t1, t2, out push)) continue;
                }
                else
                {
                    shape.CalculateBoundingBox(ob.Orientation, ob.Position, out JBoundingBox other);
                    if (Clear(p, axis, r, other.Min.ToN(), other.Max.ToN())) continue;
                    if (!NarrowPhase.MprEpa(capsule, shape, q, ob.Orientation, p.ToJ(), ob.Position, out _, out _, out var n, out var depth, 1e-4f)) continue;
                    if (depth <= 0f) continue;
                    push = -n.ToN() * (depth + Skin);
                }
                total += push;
                p += push;
                pushed = true;
            }
            if (!pushed) break;
        }
        return total;
    }

    /// <summary>
    /// How far clear a prefilter wants a shape before it skips the exact test: a centimetre, many
    /// times the rounding of positions thousands of units from the origin, where the fields lie.
    /// </summary>
    private const float ClearMargin = 0.01f;

    /// <summary>Whether an upright capsule centred at <paramref name="other"/> is farther across than <paramref name="reach"/> (and the margin) from the axis at <paramref name="p"/>.</summary>
    private static bool Apart(Vector3 p, JVector other, float reach)
    {
        float dx = p.X - other.X, dz = p.Z - other.Z;
        float far = reach + ClearMargin;
        return dx * dx + dz * dz > far * far;
    }

    /// <summary>
    /// Whether the box lo–hi lies clear of the capsule at <paramref name="p"/> (axis ±<paramref name="axis"/>,
    /// radius <paramref name="r"/>) by more than <see cref="ClearMargin"/>: nothing in it can overlap
    /// the capsule, so the exact tests (much dearer) need not run.
    /// </summary>
    private static bool Clear(Vector3 p, Vector3 axis, float r, Vector3 lo, Vector3 hi)
    {
        var reach = Vector3.Abs(axis) + new Vector3(r + ClearMargin);
        var a = p - reach;
        var b = p + reach;
        return hi.X < a.X || lo.X > b.X || hi.Y < a.Y || lo.Y > b.Y || hi.Z < a.Z || lo.Z > b.Z;
    }

    /// <summary>
    /// Fills <paramref name="near"/> with what blocks this controller of all that the broad-phase
    /// tree holds in <paramref name="box"/>, in the order the shapes were made in. The shapes are
    /// taken from the world's grids, which give exactly what the tree's own query would.
    /// </summary>
    internal void PushOutCandidates(List<IDynamicTreeProxy> near, in JBoundingBox box)
    {
        near.Clear();
        world!.QueryTreeBoxes(near, box);
        InMadeOrder(near);
    }

    /// <summary>
    /// Keeps of <paramref name="near"/> only what blocks this controller, in the order the shapes
    /// were made in: pushes add up one after another, so they must not follow the order the
    /// broad-phase tree happens to hold its shapes in.
    /// </summary>
    internal void InMadeOrder(List<IDynamicTreeProxy> near)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(near);
        var w = world!;
        if (w.NearIds.Length < items.Length) w.NearIds = new ulong[Math.Max(items.Length, w.NearIds.Length * 2)];
        var ids = w.NearIds;
        int n = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (!Blocks(items[i])) continue;
            ids[n] = ((Shape)items[i]).ShapeId;
            items[n++] = items[i];
        }
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(near, n);
        if (n < 2) return;
        // Array.Sort's own ordering of the keys: no comparer, so nothing is allocated.
        var list = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(near);
        ids.AsSpan(0, n).Sort(list);
    }

    /// <summary>
    /// The push that takes the capsule (segment a–b, radius r) clear of a triangle; false when they
    /// do not overlap. Ground that can be stood on pushes up, out of its face, whenever the axis is
    /// under it or crosses it, so that a controller shoved into a hillside comes out on top of it
    /// rather than through it; otherwise the push is along the line between the nearest points.
    /// </summary>
    private static bool OutOfTriangle(Vector3 a, Vector3 b, float r, Vector3 v0, Vector3 v1, Vector3 v2, out Vector3 push)
    {
        push = Vector3.Zero;
        var n = Vector3.Cross(v1 - v0, v2 - v0);
        float nl = n.Length();
        if (nl < 1e-12f) return false;
        n /= nl;
        bool pierced = ClosestPoints.SegmentTriangle(a, b, v0, v1, v2, out var onAxis, out var onTriangle);
        var apart = onAxis - onTriangle;
        float dist = apart.Length();
        if (!pierced && dist >= r) return false;
        var up = n.Y < 0f ? -n : n;
        bool ground = up.Y >= GroundSlope;
        if (ground)
        {
            float low = MathF.Min(Vector3.Dot(a - v0, up), Vector3.Dot(b - v0, up));
            if (pierced || Vector3.Dot(onAxis - v0, up) < 0f) { push = up * (r - low + Skin); return true; }
        }
        if (pierced || dist < 1e-5f)
        {
            // Out through the nearer side of the plane.
            float sa = Vector3.Dot(a - v0, n), sb = Vector3.Dot(b - v0, n);
            var side = MathF.Max(sa, sb) >= -MathF.Min(sa, sb) ? n : -n;
            float low = MathF.Min(Vector3.Dot(a - v0, side), Vector3.Dot(b - v0, side));
            push = side * (r - low + Skin);
            return true;
        }
        push = apart / dist * (r - dist + Skin);
        return true;
    }

    /// <summary>The axis segment and radius of a capsule or sphere shape in world space; false for other shapes.</summary>
    private static bool Segment(RigidBodyShape shape, RigidBody body, out Vector3 a, out Vector3 b, out float radius)
    {
        float half;
        switch (shape)
        {
            case CapsuleShape cap: half = cap.Length * 0.5f; radius = cap.Radius; break;
            case SphereShape sphere: half = 0f; radius = sphere.Radius; break;
            default: a = b = default; radius = 0f; return false;
        }
        var centre = body.Position.ToN();
        var up = Vector3.Transform(new Vector3(0f, half, 0f), body.Orientation.ToN());
        a = centre - up;
        b = centre + up;
        return true;
    }

    /// <summary>A level way out for axes that meet: away from the other's centre, else to this controller's right.</summary>
    private Vector3 Sideways(Vector3 fromOther)
    {
        fromOther.Y = 0f;
        if (fromOther.LengthSquared() > 1e-8f) return Vector3.Normalize(fromOther);
        var right = transform.right;
        right.Y = 0f;
        return right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
    }
}
