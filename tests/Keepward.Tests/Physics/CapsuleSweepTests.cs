/*
 * Checks CapsuleSweep by casting the same upright capsule at the same obstacle through a Jitter2
 * world and demanding equal answers. Each theory builds a world with one static body, runs the
 * controller's sweep on the matching world-space geometry, and hands both to AssertAgrees. That
 * method does the Jitter cast and compares hit or miss, then overlap, then contact distance and
 * normal, stopping where the later values carry no meaning.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>The controller's own capsule sweep against Jitter2's general one, shape by shape.</summary>
public class CapsuleSweepTests
{
    /// <summary>
    /// Half runs from the middle to a cap's centre, so the mover is 2 * (0.5 + 0.4) = 1.8 tall.
    /// </summary>
    private const float Radius = 0.4f, Half = 0.5f;

    /// <summary>
    /// Name, start centre and whole displacement. The first case starts with its lowest point at
    /// 1.5 - 0.9 = 0.6, above the highest vertex at 0.3, and would end at -1.4, so it has to meet
    /// the face.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> TriangleCases => new()
    {
        { "falls onto the face", new Vector3(0.2f, 1.5f, 0.1f), new Vector3(0, -2, 0) },
        { "walks down onto the face", new Vector3(-0.5f, 1.2f, 0.2f), new Vector3(1, -1, 0.3f) },
        { "drops onto a corner", new Vector3(-1.2f, 1.3f, -1.1f), new Vector3(0, -2, 0) },
        { "falls past an edge onto nothing", new Vector3(3f, 1.5f, 0f), new Vector3(0, -3, 0) },
        { "slides along above", new Vector3(0f, 1.0f, 0f), new Vector3(1, 0, 0) },
        { "rises into it from below", new Vector3(0.1f, -1.5f, 0.2f), new Vector3(0, 2, 0) },
        { "side meets an edge", new Vector3(-2.2f, 0.3f, 0.2f), new Vector3(2, 0, 0) },
        { "side meets a corner", new Vector3(0.2f, 0.2f, -2.5f), new Vector3(-0.3f, 0, 2) },
        { "stands through it", new Vector3(0.1f, 0.2f, 0.1f), new Vector3(0.5f, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(TriangleCases))]
    public void Triangle_AgreesWithJitter(string name, Vector3 centre, Vector3 move)
    {
        // A sloped triangle around the origin.
        var v0 = new Vector3(-1f, 0f, -1f);
        var v1 = new Vector3(0.2f, 0.3f, 1.3f);
        var v2 = new Vector3(1.2f, 0.1f, -0.8f);
        var world = new World();
        var body = world.CreateRigidBody();
        var mesh = new TriangleMesh(new[] { v0.ToJ(), v1.ToJ(), v2.ToJ() }, new[] { 0, 1, 2 });
        // Flat triangles have no volume to work a mass out of, so the body keeps the mass it has.
        body.AddShapes(TriangleShape.CreateAllShapes(mesh), Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        body.MotionType = Jitter2.Dynamics.MotionType.Static;

        // The limit of 1 is the whole move, the same as the maximum lambda given to Jitter in
        // AssertAgrees.
        var hit = SweepHit.None(1f);
        var axis = new Vector3(0, Half, 0);
        CapsuleSweep.Triangle(centre - axis, centre + axis, Radius, move, v0, v1, v2, ref hit);

        AssertAgrees(name, world, centre, move, hit);
    }

    public static TheoryData<string, Vector3, Vector3, float> CapsuleCases => new()
    {
        // obstacle centre, its axis (half length along it), its radius; the mover starts at x -3.
        { "side on", new Vector3(0, 0, 0), new Vector3(0, 0.5f, 0), 0.5f },
        { "off centre", new Vector3(0, 0.4f, 0.6f), new Vector3(0, 0.5f, 0), 0.3f },
        { "lying across", new Vector3(0, -0.2f, 0.3f), new Vector3(0, 0, 0.8f), 0.2f },
        { "tilted", new Vector3(0, 0.3f, -0.2f), new Vector3(0.3f, 0.4f, 0.2f), 0.25f },
        { "sphere above the path", new Vector3(0, 1.1f, 0.2f), Vector3.Zero, 0.3f },
        { "sphere out of reach", new Vector3(0, 0, 1.5f), Vector3.Zero, 0.3f },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Capsule_AgreesWithJitter(string name, Vector3 centre, Vector3 halfAxis, float radius)
    {
        var world = new World();
        var body = world.CreateRigidBody();
        float half = halfAxis.Length();
        // A zero half axis stands for a sphere; normalizing it below would give NaN.
        if (half > 0f)
        {
            // CapsuleShape takes the full length between cap centres, whereas the sweep cast takes
            // half of it.
            body.AddShape(new CapsuleShape(radius, 2f * half));
            var up = Vector3.Normalize(halfAxis);
            // Jitter's capsule stands along its local Y, so this turns Y onto the wanted axis: for
            // (0, 0, 0.8) a quarter turn about X. Near vertical the cross product vanishes and has
            // no direction, and a capsule looks the same upside down, so no turn is needed.
            var turn = MathF.Abs(Vector3.Dot(up, Vector3.UnitY)) > 0.9999f ? Quaternion.Identity
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up)), MathF.Acos(Vector3.Dot(Vector3.UnitY, up)));
            body.Orientation = turn.ToJ();
        }
        else body.AddShape(new SphereShape(radius));
        body.Position = centre.ToJ();
        body.MotionType = Jitter2.Dynamics.MotionType.Static;

        // For "side on" the surfaces meet with the axes 0.4 + 0.5 = 0.9 apart, after 2.1 of the 4
        // units, so t is 0.525.
        var start = new Vector3(-3f, 0.1f, 0f);
        var move = new Vector3(4f, 0f, 0f);
        var hit = SweepHit.None(1f);
        var axis = new Vector3(0, Half, 0);
        CapsuleSweep.Capsule(start - axis, start + axis, Radius, move, centre - halfAxis, centre + halfAxis, radius, ref hit);

        AssertAgrees(name, world, start, move, hit);
    }

    private static void AssertAgrees(string name, World world, Vector3 centre, Vector3 move, SweepHit hit)
    {
        bool found = world.DynamicTree.SweepCastCapsule(Radius, Half, JQuaternion.Identity, centre.ToJ(), move.ToJ(), 1f,
            null, null, out _, out _, out _, out var n, out var lambda);
        Assert.True(found == hit.found, $"{name}: Jitter {(found ? "hits" : "misses")}, ours {(hit.found ? "hits" : "misses")}");
        if (!found) return;
        // An overlap at the start shows as lambda 0 with a zero normal, which must not reach the
        // Normalize below.
        bool overlap = lambda <= 0f && n.ToN().LengthSquared() < 1e-12f;
        Assert.True(overlap == hit.overlap, $"{name}: overlap {overlap} against ours {hit.overlap}");
        if (overlap) return;
        float length = move.Length();
        // Both results are fractions of the move; times its length, the tolerance is a distance
        // whatever the move.
        Assert.True(MathF.Abs(lambda - hit.t) * length < 2e-3f, $"{name}: contact at {lambda * length} against ours {hit.t * length}");
        // Jitter's normal points the opposite way to ours, hence the minus. A dot product of 0.995
        // allows nearly 6 degrees between them.
        var normal = Vector3.Normalize(-n.ToN());
        Assert.True(Vector3.Dot(normal, hit.normal) > 0.995f, $"{name}: normal {normal} against ours {hit.normal}");
    }
}
