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
public sealed partial class CharacterController : Collider
{
    private const int SlideIterations = 5;
    // How far each slide leaves the face it slid on.
    private const float Clearance = 1e-4f;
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

    internal override RigidBodyShape MakeSpareShape() => new CapsuleShape();

    internal override bool FitsSpareShape(RigidBodyShape shape, Vector3 scale) =>
        shape is CapsuleShape && Dimensions(scale) is { r: > 0f, half: > 0f };

    internal override void FitSpareShape(RigidBodyShape shape, Vector3 scale)
    {
        var (r, half) = Dimensions(scale);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = 2f * half;
    }

    /// <summary>
    /// Where the body's centre is for transform <paramref name="t"/>: the capsule stands upright
    /// whatever way the object faces, turned only about the vertical (a soldier looking up at a
    /// tower leans its model, never its body).
    /// </summary>
    internal Vector3 BodyCentre(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.rotation);
        float yaw = MathF.Atan2(f.X, f.Z);
        return t.position + Vector3.Transform(center * t.lossyScale, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    /// <summary>Scaled radius and half the length of the capsule's straight part.</summary>
    internal (float r, float half) Dimensions(Vector3 scale)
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
    /// <remarks>
    /// Walkable ground keeps the move's heading and its whole length across: the rest of the move is
    /// lifted onto the ground's plane rather than cut down to it. Walls, steep faces and other
    /// controllers are slid along level, so nobody climbs a wall or another soldier's head. Every slide
    /// leaves the face it slid on by a hair: a rest of the move that lay exactly in the plane of the face
    /// it touches would meet that face again at once, and the move would end where it started.
    /// Where two faces meet in a crease the rest runs along the crease.
    /// </remarks>
    public CollisionFlags Move(Vector3 displacement)
    {
        long mark = FrameSplit.Begin();
        var flags = MoveBy(displacement);
        FrameSplit.End(FrameSplit.Part.ControllerMove, mark);
        return flags;
    }

    private CollisionFlags MoveBy(Vector3 displacement)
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
        var q = JQuaternion.Identity;
        var axis = new Vector3(0f, half, 0f);
        var near = w.Sweeper;
        var remaining = displacement;
        Gather(near, pos, axis, r, displacement.Length());
        bool depenetrated = false;
        Span<Vector3> planes = stackalloc Vector3[SlideIterations];
        int planeCount = 0;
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
                long mark = FrameSplit.Begin();
                pos += Depenetrate(pos, axis, r, half, q);
                FrameSplit.End(FrameSplit.Part.PushOut, mark);
                Gather(near, pos, axis, r, remaining.Length());
                depenetrated = true;
                i--;
                continue;
            }
            var normal = hit.normal;
            bool ground = normal.Y >= GroundSlope && !hit.controller;
            var dir = remaining / len;
            // Stop a skin short of what was hit, but only the rest gap above ground that can be
            // stood on, so that a falling controller lands on it instead of hovering.
            float back = ground ? MathF.Min(Skin, RestGap / MathF.Max(-Vector3.Dot(dir, normal), 1e-3f)) : Skin;
            float travel = MathF.Max(0f, hit.t * len - back);
            pos += dir * travel;
            var rest = remaining - dir * travel;
            collisionFlags |= hit.controller ? CollisionFlags.Sides : normal.Y > 0.7f ? CollisionFlags.Below : normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            var slide = normal;
            if (ground) rest = AlongGround(rest, normal);
            else rest = Slide(rest, ref slide, hit.controller, len);
            // Two faces met: run along the crease between them; a third one stops the move.
            for (int k = 0; k < planeCount; k++)
            {
                if (Vector3.Dot(rest, planes[k]) >= 0f) continue;
                var crease = Vector3.Cross(planes[k], slide);
                float cl = crease.Length();
                rest = cl < 1e-4f ? Vector3.Zero : crease * (Vector3.Dot(rest, crease) / (cl * cl));
                break;
            }
            planes[planeCount++] = slide;
            remaining = rest.LengthSquared() > 1e-12f ? rest + slide * Clearance : Vector3.Zero;
        }

        isGrounded = (collisionFlags & CollisionFlags.Below) != 0 || ProbeGround(near, ref pos, axis, r, half, q, displacement);
        w.MoveBody(this, b, pos.ToJ());
        t.position += pos - start;
        syncedVersion = t.version;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        return collisionFlags;
    }

    /// <summary>
    /// The rest of a move over walkable ground: its downward part is absorbed (a controller pressed
    /// down by gravity stands still on a slope), its level part kept whole and lifted onto the plane.
    /// </summary>
    private static Vector3 AlongGround(Vector3 rest, Vector3 normal)
    {
        var level = new Vector3(rest.X, 0f, rest.Z);
        float rise = -(normal.X * level.X + normal.Z * level.Z) / normal.Y;
        return new Vector3(level.X, MathF.Max(MathF.Max(0f, rest.Y), rise), level.Z);
    }

    /// <summary>
    /// The rest of a move along a wall, a steep face or another controller (normal
    /// <paramref name="slide"/>): along the face, unless that would lift the controller, which then
    /// slides level instead (the normal loses its upward part), so that nobody climbs a wall or
    /// another soldier. One pressed straight down onto another controller steps off to its right.
    /// </summary>
    private Vector3 Slide(Vector3 rest, ref Vector3 slide, bool controller, float len)
    {
        var flat = new Vector3(slide.X, 0f, slide.Z);
        float l = flat.Length();
        if (controller && l < 1e-3f)
        {
            slide = Sideways(Vector3.Zero);
            return slide * len;
        }
        var along = rest - slide * MathF.Min(0f, Vector3.Dot(rest, slide));
        if (along.Y <= MathF.Max(0f, rest.Y) + 1e-6f || l < 1e-3f) return along;
        slide = flat / l;
        return rest - slide * MathF.Min(0f, Vector3.Dot(rest, slide));
    }

    /// <summary>Everything within <paramref name="reach"/> of the capsule, and below it as deep as the ground probe goes.</summary>
    private void Gather(ControllerSweep near, Vector3 pos, Vector3 axis, float r, float reach)
    {
        var ext = Vector3.Abs(axis) + new Vector3(r + reach + 0.01f);
        var probe = new Vector3(0f, GroundProbe + 2f * Skin, 0f);
        near.Gather(world!, this, pos - ext - probe, pos + ext);
    }

    /// <summary>
    /// Whether there is ground to stand on within the probe's reach below. A move that is not rising
    /// is carried down onto it (to the rest gap): the probe reaches well below where the slide
    /// stops, and without the snap a controller walking downhill would hover up to that reach.
    /// </summary>
    private static bool ProbeGround(ControllerSweep near, ref Vector3 pos, Vector3 axis, float r, float half, in JQuaternion q, Vector3 displacement)
    {
        var hit = near.Sweep(pos - axis, pos + axis, r, half, q, new Vector3(0f, -ProbeDepth, 0f), 1f);
        // Another soldier's head is not ground: one that ends up there falls off it.
        if (!hit.found || hit.controller || (hit.t > 0f && hit.normal.Y < GroundSlope)) return false;
        if (hit.t > 0f && !Rising(displacement)) pos.Y -= MathF.Max(0f, hit.t * ProbeDepth - RestGap);
        return true;
    }

    /// <summary>Whether a move climbs more than it goes along: such a move is not pulled back to the ground.</summary>
    private static bool Rising(Vector3 d) => d.Y > 0f && d.Y * d.Y > d.X * d.X + d.Z * d.Z;

    /// <summary>What a controller's sweep stops at: enabled solid colliders that do not simulate, other than itself.</summary>
    private bool Blocks(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag is Collider c && Blocks(c, shape.RigidBody);

    /// <summary>Whether collider <paramref name="c"/> with body <paramref name="body"/> stops this controller.</summary>
    internal bool Blocks(Collider c, RigidBody body) =>
        !ReferenceEquals(c, this) && PhysicsWorld.CanBlock(c, body);
}
