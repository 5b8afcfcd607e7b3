/*
 * Drives CharacterController through small scenes with ground, walls, a crate or a second
 * controller, and judges it by where it ends up. Most tests attach a Walker with a constant speed
 * per second, let the scene run, then compare the position with one worked out from speed, time
 * and the radius of 0.5. The crate test runs no frames and calls Move itself.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class CharacterControllerTests
{
    [Fact]
    public void Controller_DroppedAboveGround_SettlesOnItAndIsGrounded()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (x, z) => 0.2f * MathF.Sin(x) + 1f);
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(0.3f, 6f, 0.2f));
        cc.center = new Vector3(0, 1, 0); // feet at the object's origin
        cc.gameObject.AddComponent<Walker>().speed = new Vector3(0, -9f, 0);

        // The fall from 6 to about 1.06 takes over half a second at 9 per second, so ten frames in
        // it must still be airborne, while two more seconds leave ample time to land.
        scene.Frames(10);
        Assert.False(cc.isGrounded);
        scene.RunSeconds(2);

        float groundY = 0.2f * MathF.Sin(0.3f) + 1f;
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, groundY - 0.05f, groundY + 0.06f);
    }

    [Fact]
    public void Controller_WalkingOnSlope_StaysOnGroundAndMoves()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene, 20, (x, _) => 0.3f * x);
        // The ground at x = -4 lies at -1.2, so the walk begins in the air and meets the slope on
        // the way.
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(-4, 0f, 0));
        cc.center = new Vector3(0, 1, 0);
        cc.gameObject.AddComponent<Walker>().speed = new Vector3(2f, -1f, 0);

        scene.RunSeconds(2);

        var p = cc.transform.position;
        Assert.True(cc.isGrounded);
        // Unhindered it would go 2 * 2 = 4 and end at x = 0; the lower bound lets the slope cost
        // up to 1.2 of that.
        Assert.InRange(p.X, -1.2f, 0.2f); // sliding up the slope keeps most of the pace
        // Height of the feet above the slope right below them. It is slightly positive at rest, as
        // the round cap touches the slope beside the feet: about 0.5 * (sqrt(1.09) - 1) = 0.02.
        Assert.InRange(p.Y - 0.3f * p.X, -0.1f, 0.15f);
    }

    public enum Blocker { Enabled, Disabled, ZeroSize }

    [Theory]
    [InlineData(Blocker.Enabled)]
    [InlineData(Blocker.Disabled)]
    [InlineData(Blocker.ZeroSize)]
    public void Controllers_BlockEachOther_UnlessDisabledOrZeroSize(Blocker kind)
    {
        var scene = PhysicsScene.Create();
        var mover = PhysicsScene.Controller(scene, "Mover", new Vector3(-5, 1, 0));
        mover.gameObject.AddComponent<Walker>().speed = new Vector3(4, 0, 0);
        var other = PhysicsScene.Controller(scene, "Other", new Vector3(0, 1, 0));
        if (kind == Blocker.Disabled) other.enabled = false;
        if (kind == Blocker.ZeroSize) { other.radius = 0; other.height = 0; }

        // Unblocked, the mover reaches -5 + 4 * 3 = 7, straight through the other's place at 0.
        scene.RunSeconds(3);

        float x = mover.transform.position.X;
        if (kind == Blocker.Enabled)
        {
            Assert.InRange(x, -1.05f, -0.95f); // touching: centres one diameter apart
            // Exact on purpose: being pressed against must not shift a controller that makes no
            // move of its own.
            Assert.Equal(0f, other.transform.position.X);
        }
        else Assert.Equal(7f, x, 1);
    }

    [Fact]
    public void Controller_SlidesAlongWallItMeetsAtAnAngle()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Box(scene, "Wall", new Vector3(0, 1, 2), new Vector3(20, 4, 1));
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(0, 1, 0));
        cc.gameObject.AddComponent<Walker>().speed = new Vector3(2, 0, 2);

        scene.RunSeconds(1);

        var p = cc.transform.position;
        Assert.InRange(p.Z, 0.9f, 1.0f); // wall face at z = 1.5, radius 0.5
        // The wall takes away the z part of the motion, while x keeps nearly all of its 2 units.
        Assert.InRange(p.X, 1.5f, 2.05f);
        // There is no ground here, so the flags must hold Sides and nothing else.
        Assert.Equal(CollisionFlags.Sides, cc.collisionFlags);
    }

    [Fact]
    public void Controller_StartingInsideABox_IsPushedOut()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Box(scene, "Crate", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // The crate's face is at x = 1, so the nearest way out is 0.2 to the face plus the radius:
        // x = 1.5.
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(0.8f, 1, 0));

        // This one tiny move has to do the whole push, as no frame follows.
        cc.Move(new Vector3(0.01f, 0, 0));

        Assert.True(cc.transform.position.X >= 1.49f, $"x = {cc.transform.position.X}");
    }

    [Fact]
    public void Controllers_WalkingTowardEachOtherFromAfar_StopTouching()
    {
        // Both move every frame and cross several cells of the world's grid of solids on the way.
        var scene = PhysicsScene.Create();
        var left = PhysicsScene.Controller(scene, "Left", new Vector3(-7, 1, 0));
        left.gameObject.AddComponent<Walker>().speed = new Vector3(3, 0, 0);
        var right = PhysicsScene.Controller(scene, "Right", new Vector3(7, 1, 0));
        right.gameObject.AddComponent<Walker>().speed = new Vector3(-3, 0, 0);

        // They close 13 units at 6 per second, touch after about 2.2 s and press on each other for
        // the rest.
        scene.RunSeconds(4);

        var gap = right.transform.position - left.transform.position;
        Assert.InRange(gap.Length(), 0.95f, 1.1f);
        // Meeting halfway puts the left one near -0.5; the range keeps either from shoving the
        // other far.
        Assert.InRange(left.transform.position.X, -1.5f, 0.5f);
    }
}
