/*
 * Pins down the conventions of the transform and quaternion code: x is right, y is up, z is
 * forward, and angles are in degrees. Each test builds its objects or rotations, moves or turns
 * them, and compares the result with values worked out by hand or with the starting rotation.
 * Because floating-point maths rarely lands exactly, the vector checks go through Near, which
 * allows a small distance.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests.Engine;

public class TransformTests : SceneTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void QuarterTurnAboutUp_TurnsForwardTowardRight()
    {
        var o = Make("o");
        o.transform.Rotate(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, o.transform.forward);
        Near(-Vector3.UnitZ, o.transform.right);
        Near(Vector3.UnitY, o.transform.up);
    }

    [Fact]
    public void ArrowTurnAboutItsOwnUp_KeepsAPitchedAimsHeight()
    {
        // An arrow aimed along (0, 0.6, 0.8), given a quarter turn about its own up axis, flies at right * -30.
        var arrow = Make("arrow");
        var aim = new Vector3(0f, 0.6f, 0.8f);
        arrow.transform.rotation = Quat.LookRotation(aim);
        // Before the turn, up is (0, 0.8, -0.6). The turn carries right onto the negated aim, (0,
        // -0.6, -0.8), and times -30 that gives (0, 18, 24), so the pitch survives.
        arrow.transform.Rotate(arrow.transform.up, 90f, Space.World);
        Near(new Vector3(0f, 18f, 24f), arrow.transform.right * -30f, 1e-3f);
    }

    [Fact]
    public void LookAt_PointsForwardAtTarget_KeepingWorldUp()
    {
        var o = Make("o");
        o.transform.position = new Vector3(1, 2, 3);
        o.transform.LookAt(new Vector3(4, 2, 7));
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), o.transform.forward);
        Near(Vector3.UnitY, o.transform.up);
        // This target lies 45 degrees above the object, so up has to tilt away from world up; what
        // still holds is a level right axis.
        o.transform.LookAt(new Vector3(1, 12, 13));
        Assert.True(Vector3.Dot(o.transform.right, Vector3.UnitY) is > -1e-4f and < 1e-4f, "right stays horizontal");
    }

    [Fact]
    public void Rotate_OwnFrameAndWorldFrameDiffer()
    {
        var self = Make("self");
        var world = Make("world");
        // The yaw leaves both objects facing world x with their right axis on world -z. A world
        // turn about x therefore leaves forward alone and only rolls up onto z.
        foreach (var o in new[] { self, world }) o.transform.rotation = Quat.Euler(0, 90, 0);
        self.transform.Rotate(Vector3.UnitX, 90f, Space.Self);   // pitch about own right (world -z)
        world.transform.Rotate(Vector3.UnitX, 90f, Space.World); // about the world x axis
        Near(-Vector3.UnitY, self.transform.forward);
        Near(Vector3.UnitX, world.transform.forward);
        Near(Vector3.UnitZ, world.transform.up);
    }

    [Fact]
    public void RotateAround_OrbitsAPointAndTurnsWithIt()
    {
        var cam = Make("cam");
        cam.transform.position = new Vector3(10, 5, 0);
        cam.transform.LookAt(new Vector3(0, 5, 0));
        // The offset from the pivot, (10, 0, 0), turns to (0, 0, -10). Facing turns by the same 90
        // degrees, from -x to +z, so the camera still looks at the pivot.
        cam.transform.RotateAround(new Vector3(0, 5, 0), Vector3.UnitY, 90f);
        Near(new Vector3(0, 5, -10), cam.transform.position);
        Near(Vector3.UnitZ, cam.transform.forward);
    }

    [Fact]
    public void ParentChild_ComposesPositionRotationAndScale()
    {
        var parent = Make("parent");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.rotation = Quat.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = Make("child", parent.transform);
        child.transform.localPosition = new Vector3(0, 0, 1);
        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), turns to (2, 0, 0)
        // and moves to (7, 0, 0).
        Near(new Vector3(7, 0, 0), child.transform.position);
        Near(Vector3.UnitX, child.transform.forward);

        child.transform.position = new Vector3(5, 4, 0);
        // Setting a world position runs the chain backwards: the offset (0, 4, 0) halves to (0, 2,
        // 0).
        Near(new Vector3(0, 2, 0), child.transform.localPosition);
        child.transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(5, 4, 0), child.transform.position);
        Near(new Vector3(2, 2, 2), child.transform.localScale);

        parent.transform.position = new Vector3(0, 0, 0);
        Near(new Vector3(5, 4, 0), child.transform.position);
    }

    [Fact]
    public void Translate_UsesOwnAxesByDefault()
    {
        var o = Make("o");
        o.transform.rotation = Quat.Euler(0, 90, 0);
        o.transform.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), o.transform.position);
        o.transform.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), o.transform.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(80f, 120f, 0f)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares rotations, not angles, since different angle triples can describe the same
        // rotation.
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void SetParent_RefusesCycles()
    {
        var a = Make("a");
        var b = Make("b", a.transform);
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }
}
