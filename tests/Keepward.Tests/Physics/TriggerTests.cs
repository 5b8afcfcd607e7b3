/*
 * Checks trigger reports in the physics scene through TriggerLog, which lists the names of the
 * objects that entered. Each test builds a fresh scene, sets colliders and speeds, runs simulated
 * seconds and only then reads the log. The cases cover a walker crossing a still box, a fast
 * trigger meeting controllers that may be switched off, and a kinematic trigger that never moves
 * itself.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class TriggerTests
{
    [Fact]
    public void Trigger_ReportsEachEntryOnce_NotEveryFrame()
    {
        var scene = PhysicsScene.Create();
        var area = PhysicsScene.Box(scene, "Fire", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var log = area.gameObject.AddComponent<TriggerLog>();
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(-5, 1, 0));
        var soldierLog = cc.gameObject.AddComponent<TriggerLog>();
        var walker = cc.gameObject.AddComponent<Walker>();
        walker.speed = new Vector3(5, 0, 0);

        // At 5 a second the soldier goes from x = -5 to 0, the centre of the area. The second of
        // standing still that follows must add no entry.
        scene.RunSeconds(1);           // walks in, stays inside for a while
        walker.speed = Vector3.Zero;
        scene.RunSeconds(1);
        Assert.Equal(new[] { "Soldier" }, log.entered);
        Assert.Equal(new[] { "Fire" }, soldierLog.entered);

        walker.speed = new Vector3(5, 0, 0);
        scene.RunSeconds(1);           // out the far side
        walker.speed = new Vector3(-5, 0, 0);
        // From x = 5, 0.8 s at -5 a second brings the soldier to x = 1, inside again, so a second
        // entry is due.
        scene.RunSeconds(0.8);         // and back in
        Assert.Equal(new[] { "Soldier", "Soldier" }, log.entered);
    }

    public enum Off { Trigger, Controller, ZeroSizeController, None }

    [Theory]
    [InlineData(Off.None, 1)]
    [InlineData(Off.Trigger, 0)]
    [InlineData(Off.Controller, 0)]
    [InlineData(Off.ZeroSizeController, 0)]
    public void FlyingTrigger_HitsController_UnlessEitherIsDisabled(Off off, int expected)
    {
        var scene = PhysicsScene.Create();
        var arrowObj = scene.CreateObject("Arrow");
        arrowObj.transform.position = new Vector3(0, 1, -10);
        var arrow = arrowObj.AddComponent<CapsuleCollider>();
        arrow.isTrigger = true;
        arrow.radius = 0.05f;
        arrow.height = 0.8f;
        arrow.vertical = false;
        var body = arrowObj.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(0, 0, 20);
        var log = arrowObj.AddComponent<TriggerLog>();
        var cc = PhysicsScene.Controller(scene, "Orc", new Vector3(0, 1, 0));
        // Orc2 also stands in the flight path but is disabled in every case, so the count of 1 for
        // None comes from Orc alone.
        PhysicsScene.Controller(scene, "Orc2", new Vector3(0, 1, 5)).enabled = false;
        if (off == Off.Trigger) arrow.enabled = false;
        if (off == Off.Controller) cc.enabled = false;
        if (off == Off.ZeroSizeController) { cc.radius = 0; cc.height = 0; }

        // At 20 a second for 1.5 s the arrow goes from z = -10 to about 20, past both controllers.
        scene.RunSeconds(1.5);

        Assert.Equal(expected, log.entered.Count);
        if (off != Off.Trigger) Assert.True(arrowObj.transform.position.Z > 15f, "the arrow flies on through");
    }

    [Fact]
    public void RestingKinematicTrigger_StillNoticesController()
    {
        var scene = PhysicsScene.Create();
        var rock = PhysicsScene.Box(scene, "Rock", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
        rock.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var log = rock.gameObject.AddComponent<TriggerLog>();
        var cc = PhysicsScene.Controller(scene, "Soldier", new Vector3(-4, 1, 0));
        cc.gameObject.AddComponent<Walker>().speed = new Vector3(4, 0, 0);

        scene.RunSeconds(2);

        Assert.Equal(new[] { "Soldier" }, log.entered);
    }
}
