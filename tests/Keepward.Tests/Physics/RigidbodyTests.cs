/*
 * Runs single bodies for a few simulated seconds and compares where they end with simple
 * mechanics: held still while kinematic, falling under gravity, coasting without it, and resting
 * on the ground. Two of the tests switch a body from kinematic to dynamic midway, first in free
 * air and then in contact with the ground. Ranges and tolerances leave room for the error of
 * stepping in discrete time.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class RigidbodyTests
{
    [Fact]
    public void KinematicBody_Stays_ThenFallsFromRestAfterSwitch()
    {
        var scene = PhysicsScene.Create();
        var rock = PhysicsScene.Box(scene, "Rock", new Vector3(0, 20, 0), Vector3.One);
        var rb = rock.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Assert.Equal(new Vector3(0, -9.81f, 0), scene.Physics.gravity);

        scene.RunSeconds(1);
        Assert.Equal(20f, rock.transform.position.Y, 4);

        rb.isKinematic = false;
        // The second spent kinematic must not have built up any speed, or the fall measured below
        // would not start from rest.
        Assert.Equal(Vector3.Zero, rb.velocity);
        scene.RunSeconds(1);

        // Fallen about g t² / 2 from rest.
        Assert.InRange(20f - rock.transform.position.Y, 4.4f, 5.4f);
        // After one second at 9.81 the speed is about -9.81 and the drop about 4.9.
        Assert.InRange(rb.velocity.Y, -10.5f, -9f);
    }

    [Fact]
    public void Body_GivenVelocity_MovesAtIt()
    {
        var scene = PhysicsScene.Create();
        var ball = scene.CreateObject("Ball").AddComponent<SphereCollider>();
        var rb = ball.gameObject.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.velocity = new Vector3(3, 0, -4);

        scene.RunSeconds(2);

        // Two seconds at (3, 0, -4) give (6, 0, -8); Y stays at 0 only because gravity is off for
        // this body.
        Assert.Equal(new Vector3(6, 0, -8), ball.transform.position, new VectorComparer(0.1f));
        Assert.Equal(new Vector3(3, 0, -4), rb.velocity, new VectorComparer(0.05f));
    }

    [Fact]
    public void DynamicBody_LandsOnGround()
    {
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene);
        var crate = PhysicsScene.Box(scene, "Crate", new Vector3(0.4f, 5, 0.3f), Vector3.One);
        crate.gameObject.AddComponent<Rigidbody>();

        scene.RunSeconds(3);

        // A unit crate lying on ground at height 0 has its centre at 0.5.
        Assert.InRange(crate.transform.position.Y, 0.4f, 0.55f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KinematicBody_RestingOnGround_StaysOnItAfterTurningDynamic(bool nextToController)
    {
        // Pairs of bodies that do not simulate are left out of the broad phase; turning one
        // dynamic must bring its pairs with the ground (and a controller) back at once.
        var scene = PhysicsScene.Create();
        PhysicsScene.Ground(scene);
        // With a radius of 0.5 the soldier's near side is at x 0.95, just 0.05 from the crate's
        // face at 0.9.
        if (nextToController) PhysicsScene.Controller(scene, "Soldier", new Vector3(1.45f, 1.05f, 0.3f));
        var crate = PhysicsScene.Box(scene, "Crate", new Vector3(0.4f, 0.5f, 0.3f), Vector3.One);
        var rb = crate.gameObject.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        scene.RunSeconds(1);

        rb.isKinematic = false;
        scene.RunSeconds(2);

        Assert.InRange(crate.transform.position.Y, 0.4f, 0.55f);
        // The crate must not be shoved sideways either, which the soldier beside it could cause.
        Assert.InRange(crate.transform.position.X, 0.3f, 0.5f);
    }
}
