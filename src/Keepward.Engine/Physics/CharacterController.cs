using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Keepward.Engine;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: it sweeps through the world and slides
/// along static geometry, kinematic bodies and other controllers. Its body is kinematic, so
/// triggers notice it and other controllers bump into it. A disabled controller, or one of zero
/// radius and height, has no body: it blocks nothing and enters no trigger.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;
    private const float Skin = 0.04f;
    private const float GroundProbe = 0.05f;
    private const float GroundSlope = 0.5f;
    private const float ProbeDepth = GroundProbe + 2f * Skin;
    // How far above the ground a controller that settles on it comes to rest.
    private const float RestGap = 0.01f;

    /// <summary>Centre of the capsule in local space.</summary>
    public Vector3 center;

    /// <summary>Radius of the capsule.</summary>
    public float radius = 0.5f;

    /// <summary>Total height, caps included.</summary>
    public float height = 2f;

    [NonSerialized] private readonly List<IDynamicTreeProxy> _near = new();

    /// <summary>Whether the last <see cref="Move"/> ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>The world velocity of the last move (displacement over the frame time).</summary>
    public Vector3 velocity { get; private set; }

    internal override Vector3 LocalCenter => center;

    internal override ShapeKey CurrentKey(Vector3 scale) => new(new Vector4(radius, height, 0f, 0f), new Vector4(scale, 0f));

    internal override bool IsEmpty(Vector3 scale) => radius <= 0f && height <= 0f;

    internal override IEnumerable<RigidBodyShape> BuildShapes(Vector3 scale)
    {
        var (r, half) = Dimensions(scale);
        yield return half > 0f ? new CapsuleShape(r, 2f * half) : new SphereShape(MathF.Max(r, 1e-3f));
    }

    /// <summary>Scaled radius and half the length of the capsule's straight part.</summary>
    private (float r, float half) Dimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Max(0f, radius) * MathF.Max(s.X, s.Z);
        float h = MathF.Max(0f, height) * s.Y;
        return (r, MathF.Max(0f, h * 0.5f - r));
    }

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world units), stopping at and sliding along what
    /// blocks, then probes a little below for <see cref="isGrounded"/>. A controller that starts
    /// inside something is pushed out first. A move that is not rising and ends over ground it can
    /// stand on, within the probe's reach, is carried down to rest on it.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var t = transform;
        collisionFlags = CollisionFlags.None;
        float dt = Scene.Clock.deltaTime;
        if (world is not { } w) { t.position += displacement; isGrounded = false; velocity = dt > 0f ? displacement / dt : Vector3.Zero; return collisionFlags; }
        w.SyncForQuery(this);
        if (body is not { } b) { t.position += displacement; isGrounded = false; return collisionFlags; }

        var (r, half) = Dimensions(builtScale);
        var start = b.Position.ToN();
        var pos = start;
        var q = b.Orientation;
        var axis = Vector3.Transform(new Vector3(0f, half, 0f), q.ToN());
        var tree = w.World.DynamicTree;
        var near = w.Sweeper;
        var remaining = displacement;
        Gather(near, pos, axis, r, displacement.Length());
        bool depenetrated = false;
        for (int i = 0; i < SlideIterations; i++)
        {
            float len = remaining.Length();
            if (len < 1e-6f) break;
            var hit = near.Sweep(pos - axis, pos + axis, r, half, q, remaining, 1f);
            if (!hit.found)
            {
                pos += remaining;
                remaining = Vector3.Zero;
                break;
            }
            if (hit.overlap)
            {
                // Still inside after the push: go on through, but never downward, which would take
                // a controller stuck in the ground on through it.
                if (depenetrated) { pos += new Vector3(remaining.X, MathF.Max(0f, remaining.Y), remaining.Z); remaining = Vector3.Zero; break; }
                pos += Depenetrate(tree, pos, axis, r, half, q);
                Gather(near, pos, axis, r, remaining.Length());
                depenetrated = true;
                i--;
                continue;
            }
            var normal = hit.normal;
            float travel = MathF.Max(0f, hit.t * len - Skin);
            var dir = remaining / len;
            pos += dir * travel;
            var rest = remaining - dir * travel;
            // Ground that can be stood on absorbs the downward part of the move, so a controller
            // pressed down by gravity stands still on a slope instead of sliding down it.
            if (normal.Y >= GroundSlope && rest.Y < 0f) rest.Y = 0f;
            float into = Vector3.Dot(rest, normal);
            remaining = into < 0f ? rest - normal * into : rest;
            collisionFlags |= normal.Y > 0.7f ? CollisionFlags.Below : normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
        }

        // The slide stops a skin short of the ground and the probe reaches further still, so
        // without the snap a grounded controller would hover up to the probe's reach above it.
        var ground = near.Sweep(pos - axis, pos + axis, r, half, q, new Vector3(0f, -ProbeDepth, 0f), 1f);
        bool standing = ground.found && (ground.t <= 0f || ground.normal.Y >= GroundSlope);
        isGrounded = (collisionFlags & CollisionFlags.Below) != 0 || standing;
        if (standing && ground.t > 0f && !Rising(displacement))
            pos.Y -= MathF.Max(0f, ground.t * ProbeDepth - RestGap);
        w.MoveBody(this, b, pos.ToJ());
        t.position += pos - start;
        syncedVersion = t.version;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return collisionFlags;
    }

    /// <summary>Everything within <paramref name="reach"/> of the capsule, and below it as deep as the ground probe goes.</summary>
    private void Gather(ControllerSweep near, Vector3 pos, Vector3 axis, float r, float reach)
    {
        var ext = Vector3.Abs(axis) + new Vector3(r + reach + 0.01f);
        var probe = new Vector3(0f, GroundProbe + 2f * Skin, 0f);
        near.Gather(world!, this, pos - ext - probe, pos + ext);
    }

    /// <summary>Whether a move climbs more than it goes along: such a move is not pulled back to the ground.</summary>
    private static bool Rising(Vector3 d) => d.Y > 0f && d.Y * d.Y > d.X * d.X + d.Z * d.Z;

    /// <summary>The shortest push that takes the capsule out of everything it overlaps (a few passes).</summary>
    /// <remarks>
    /// Capsules and spheres (other controllers above all) are pushed out of exactly, along the line
    /// between the nearest points of the two axes. The general solver's normal for two upright
    /// capsules on nearly one axis — two soldiers spawned on one spot — points along the axis, and
    /// that push of a whole body height took the controller down through the ground, where nothing
    /// stops its fall.
    /// </remarks>
    private Vector3 Depenetrate(DynamicTree tree, Vector3 pos, Vector3 axis, float r, float half, JQuaternion q)
    {
        var capsule = SupportPrimitives.CreateCapsule(r, half);
        var total = Vector3.Zero;
        for (int pass = 0; pass < 4; pass++)
        {
            var p = pos + total;
            float slack = Skin + world!.staleReach;
            var ext = new JVector(r + slack, half + r + slack, r + slack);
            var box = new JBoundingBox(p.ToJ() - ext, p.ToJ() + ext);
            _near.Clear();
            tree.Query(_near, box);
            bool pushed = false;
            foreach (var proxy in _near)
            {
                if (!Blocks(proxy) || proxy is not RigidBodyShape shape) continue;
                var ob = shape.RigidBody;
                Vector3 push;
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
                    if (!OutOfTriangle(p - axis, p + axis, r, v0.ToN(), v1.ToN(), v2.ToN(), out push)) continue;
                }
                else
                {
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

    /// <summary>What a controller's sweep stops at: enabled solid colliders that do not simulate, other than itself.</summary>
    private bool Blocks(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag is Collider c && Blocks(c, shape.RigidBody);

    /// <summary>Whether collider <paramref name="c"/> with body <paramref name="body"/> stops this controller.</summary>
    internal bool Blocks(Collider c, RigidBody body) =>
        !ReferenceEquals(c, this) && !c.isTrigger && c.enabled && body.MotionType != MotionType.Dynamic;
}
