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
            var dir = remaining / len;
            // Stop a skin short of what was hit, but only the rest gap above ground that can be
            // stood on, so that a falling controller lands on it instead of hovering.
            float back = normal.Y >= GroundSlope ? MathF.Min(Skin, RestGap / MathF.Max(-Vector3.Dot(dir, normal), 1e-3f)) : Skin;
            float travel = MathF.Max(0f, hit.t * len - back);
            pos += dir * travel;
            var rest = remaining - dir * travel;
            // Ground that can be stood on absorbs the downward part of the move, so a controller
            // pressed down by gravity stands still on a slope instead of sliding down it.
            if (normal.Y >= GroundSlope && rest.Y < 0f) rest.Y = 0f;
            float into = Vector3.Dot(rest, normal);
            remaining = into < 0f ? rest - normal * into : rest;
            collisionFlags |= normal.Y > 0.7f ? CollisionFlags.Below : normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
        }

        isGrounded = (collisionFlags & CollisionFlags.Below) != 0 || ProbeGround(near, ref pos, axis, r, half, q, displacement);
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

    /// <summary>
    /// Whether there is ground to stand on within the probe's reach below. A move that is not rising
    /// is carried down onto it (to the rest gap): the probe reaches well below where the slide
    /// stops, and without the snap a controller walking downhill would hover up to that reach.
    /// </summary>
    private static bool ProbeGround(ControllerSweep near, ref Vector3 pos, Vector3 axis, float r, float half, in JQuaternion q, Vector3 displacement)
    {
        var hit = near.Sweep(pos - axis, pos + axis, r, half, q, new Vector3(0f, -ProbeDepth, 0f), 1f);
        if (!hit.found || (hit.t > 0f && hit.normal.Y < GroundSlope)) return false;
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
        !ReferenceEquals(c, this) && !c.isTrigger && c.enabled && body.MotionType != MotionType.Dynamic;
}
