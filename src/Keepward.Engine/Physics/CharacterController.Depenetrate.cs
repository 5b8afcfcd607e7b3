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
            var near = PushOutCandidates(box);
            bool pushed = false;
            for (int i = 0; i < near.Count; i++)
            {
                ref readonly var k = ref near[i];
                Vector3 push;
                if (k.kind == ShapeKind.Capsule)
                {
                    // Another controller standing clear of this one: its axis is as far as its centre.
                    if (k.uprightCapsule && Apart(p, k.centre, r + k.radius)) continue;
                    ClosestPoints.Segments(p - axis, p + axis, k.a, k.b, out var c1, out var c2);
                    var apart = c1 - c2;
                    float dist = apart.Length();
                    float depth = r + k.radius - dist;
                    if (depth <= 0f) continue;
                    push = (dist > 1e-4f ? apart / dist : Sideways(p - k.centre)) * (depth + Skin);
                }
                else if (k.kind == ShapeKind.Triangle)
                {
                    // A triangle whose box lies clear of the capsule's cannot be within its radius.
                    var t0 = k.a; var t1 = k.b; var t2 = k.c;
                    if (Clear(p, axis, r, Vector3.Min(Vector3.Min(t0, t1), t2), Vector3.Max(Vector3.Max(t0, t1), t2))) continue;
                    if (!OutOfTriangle(p - axis, p + axis, r, t0, t1, t2, out push)) continue;
                }
                else
                {
                    var shape = k.shape;
                    var ob = shape.RigidBody;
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
    private static bool Apart(Vector3 p, Vector3 other, float reach)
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
    /// What blocks this controller of all that the broad-phase tree holds in <paramref name="box"/>,
    /// in the order the shapes were made in. The shapes are taken from the world's grids, which give
    /// exactly what the tree's own query would.
    /// </summary>
    internal PushList PushOutCandidates(in JBoundingBox box)
    {
        var list = world!.Pushes;
        list.Clear();
        world.QueryTreeBoxes(this, list, box);
        list.InMadeOrder();
        return list;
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
