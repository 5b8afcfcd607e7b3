using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

/// <summary>Moves that must not stall: over walkable ground, along faces and creases, past other controllers; and the body stays upright.</summary>
public class ControllerSlideTests
{
    public static TheoryData<string> Grounds => new() { "level", "gentle slope up ahead", "steeper slope up ahead", "slope down ahead", "hills" };

    private static Func<float, float, float> Height(string ground) => ground switch
    {
        "level" => (_, _) => 0f,
        "gentle slope up ahead" => (x, z) => 0.03f * x - 0.02f * z,
        "steeper slope up ahead" => (x, _) => 0.4f * x,
        "slope down ahead" => (x, z) => -0.3f * x - 0.1f * z,
        _ => (x, z) => 0.9f * MathF.Sin(0.7f * x) + 0.6f * MathF.Cos(0.5f * z + 0.3f * x),
    };

    [Theory, MemberData(nameof(Grounds))]
    public void Controller_RestingOnWalkableGround_MovesTheFullLevelLengthItIsAsked(string ground)
    {
        // A soldier standing on the ground walks on: every step of its walk goes its whole length
        // across, however the ground tilts under it, also when it looks (and steps) a little up or down.
        var scene = PhysicsScene.Create();
        var h = Height(ground);
        PhysicsScene.Ground(scene, 30, h);
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(-8.3f, h(-8.3f, 0.2f) + 0.3f, 0.2f), 0.4f, 1.9f);
        cc.center = new Vector3(0, 0.95f, 0);
        for (int i = 0; i < 10; i++) cc.Move(new Vector3(0, -0.5f, 0));
        Assert.True(cc.isGrounded, ground);

        foreach (var lean in new[] { 0f, 0.02f, -0.02f })
            for (int step = 0; step < 40; step++)
            {
                var before = cc.transform.position;
                var heading = new Vector3(0.1f, lean, 0.02f);
                cc.transform.rotation = Quat.LookRotation(heading);
                cc.Move(heading);
                var moved = cc.transform.position - before;
                Assert.True(MathF.Abs(moved.X - 0.1f) < 1e-3f && MathF.Abs(moved.Z - 0.02f) < 1e-3f,
                    $"{ground}, lean {lean}, step {step}: moved {moved} from {before}");
                Assert.True(cc.isGrounded, $"{ground}: not grounded at {cc.transform.position}");
            }
    }

    [Fact]
    public void Controller_WalkingAlongAValleyFloor_AndIntoACorner_KeepsGoingAlongTheCrease()
    {
        // A V-shaped valley along x, and a corner of two walls at its end: the walk runs along the
        // valley's crease, then along the wall it meets at a slant until the corner stops it.
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 40, (x, z) => 0.45f * MathF.Abs(z));
        PhysicsScene.Box(scene, "End", new Vector3(12, 1, 0), new Vector3(1, 6, 20));
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(-10.3f, 0.5f, 0.4f), 0.4f, 1.9f);
        cc.center = new Vector3(0, 0.95f, 0);
        cc.gameObject.AddComponent<GravityWalker>().walk = new Vector3(3f, 0, -0.2f);

        scene.RunSeconds(9);

        var p = cc.transform.position;
        Assert.InRange(p.X, 11.5f - 0.4f - 0.06f, 11.5f - 0.4f);
        Assert.True(p.Z < 0f, $"ended at {p}");
        Assert.True(p.Y >= 0.45f * MathF.Abs(p.Z) - 0.05f && p.Y < 0.45f * MathF.Abs(p.Z) + 0.4f, $"ended at {p}");
    }

    public enum Meeting { HeadOn, OffCentre, DroppedOnTop }

    [Theory]
    [InlineData(Meeting.HeadOn)]
    [InlineData(Meeting.OffCentre)]
    [InlineData(Meeting.DroppedOnTop)]
    public void Controllers_PressedTogether_StayOnTheGround_NeverOnTopOfEachOther(Meeting meeting)
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 30, (x, z) => 0.05f * MathF.Sin(x));
        var stander = PhysicsScene.Controller(scene, "Stander", new Vector3(0.3f, 0.2f, 0.2f), 0.5f, 2f);
        stander.center = new Vector3(0, 1f, 0);
        stander.gameObject.AddComponent<GravityWalker>();
        var start = meeting switch
        {
            Meeting.HeadOn => new Vector3(-5f, 0.2f, 0.2f),
            Meeting.OffCentre => new Vector3(-5f, 0.2f, 0.6f),
            _ => new Vector3(0.3f, 2.3f, 0.2f),
        };
        var walker = PhysicsScene.Controller(scene, "Walker", start, 0.5f, 2f);
        walker.center = new Vector3(0, 1f, 0);
        walker.gameObject.AddComponent<GravityWalker>().walk = meeting == Meeting.DroppedOnTop ? Vector3.Zero : new Vector3(2f, 0, 0);

        for (int i = 0; i < 240; i++)
        {
            scene.Frame();
            foreach (var cc in new[] { stander, walker })
            {
                var p = cc.transform.position;
                if (i > 60) Assert.True(p.Y < 0.05f * MathF.Sin(p.X) + 0.1f, $"{meeting}: {cc.name} at {p} after {i} frames is off the ground");
            }
        }
        var apart = walker.transform.position - stander.transform.position;
        apart.Y = 0f;
        Assert.True(apart.Length() > 0.95f, $"{meeting}: centres {apart.Length()} apart");
        // Pressed against the other slightly off its centre, the walker slides round it and goes on.
        if (meeting == Meeting.OffCentre) Assert.True(walker.transform.position.X > 1.5f, $"walker at {walker.transform.position}");
    }

    [Fact]
    public void Controller_TurnedToLookUpOrDown_KeepsAnUprightBody()
    {
        // The model may look at a target above or below; the capsule must not lean with it.
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20);
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(0.3f, 0f, 0.2f), 0.4f, 2f);
        cc.center = new Vector3(0, 1f, 0);
        foreach (var look in new[] { new Vector3(1, 2, 0.5f), new Vector3(-1, -1.5f, 0.3f), new Vector3(0, 0.2f, -1) })
        {
            cc.transform.rotation = Quat.LookRotation(look);
            cc.Move(new Vector3(0.05f, 0, 0));
            var foot = cc.transform.position;
            // Straight down onto its top: hits the upper cap at full height, right above the feet.
            Assert.True(scene.Physics.Raycast(new Ray(foot + new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
            Assert.Same(cc, hit.collider);
            Assert.InRange(hit.point.Y - foot.Y, 1.98f, 2.01f);
            // Level from the side at knee height: the surface is one radius from the axis.
            Assert.True(scene.Physics.Raycast(new Ray(foot + new Vector3(-3, 0.5f, 0), Vector3.UnitX), out var side));
            Assert.InRange(side.point.X - foot.X, -0.41f, -0.39f);
        }
    }
}
