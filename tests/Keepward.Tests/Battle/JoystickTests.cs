using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>The pan control: intensity steps from drags, and each battlefield's camera path and limits.</summary>
public class JoystickTests : BattleSceneTest
{
    private Joystick Stick => Scene.FindObjectOfType<Joystick>()!;

    private Vector2 Centre => Stick.GetComponent<RectTransform>()!.screenRect.center;

    private void Drag(Vector2 offset, int events)
    {
        Scene.Input.PointerDown(Centre);
        for (int i = 0; i < events; i++) Scene.Input.PointerDrag(Centre + offset);
        Tick();
    }

    [Fact]
    public void TenDragsRightOfCentre_InHorizontalMode_GiveMinusOnePointTwoSeven_AndReleaseResets()
    {
        Start(0);
        var rest = Stick.imgMove.transform.position;
        Drag(new Vector2(30, 0), 10);
        Assert.Equal(-1.27f, Stick.moveZ, 3);
        Drag(new Vector2(-30, 0), 1);
        Assert.Equal(1f, Stick.moveZ, 3); // the other side flips it at once
        Scene.Input.PointerUp(Centre);
        Tick();
        Assert.Equal(0f, Stick.moveZ);
        Assert.Equal(rest, Stick.imgMove.transform.position);
    }

    [Fact]
    public void AfterTheWindowGrows_ADragMovesTheKnobByPixels_AndReleaseRestsItOnTheControl()
    {
        Start(0);
        var stick = Stick.GetComponent<RectTransform>()!;
        var knob = Stick.imgMove.transform;
        var offset = knob.position - stick.transform.position;
        Scene.Screen.Resize(1920, 1080); // one and a half times the reference size
        Tick();
        var before = knob.position;
        Drag(new Vector2(30, 0), 1);
        Assert.Equal(before.X + 30f, knob.position.X, 2);
        Drag(new Vector2(9000, 0), 1); // capped at the control's right edge, in pixels
        Assert.Equal(stick.transform.position.X + stick.rect.width / 2f, knob.position.X, 2);
        Scene.Input.PointerUp(Centre);
        Tick();
        var rest = stick.transform.position + offset * 1.5f;
        Assert.Equal(rest.X, knob.position.X, 2);
        Assert.Equal(rest.Y, knob.position.Y, 2);
    }

    [Fact]
    public void Intensity_NeverPassesFive_AndAPressWithoutDragKeepsIt()
    {
        Unlock(17);
        Start(7); // vertical from battlefield 4 on
        Assert.True(Stick.IsVertical);
        Drag(new Vector2(0, 20), 300);
        Assert.Equal(5f, Stick.moveZ);
        Scene.Input.PointerUp(Centre);
        Tick();
        Scene.Input.PointerDown(Centre);
        Tick();
        Assert.Equal(0f, Stick.moveZ);
    }

    [Fact]
    public void StraightMarchField_BehindTheStartSnapsBack_PastTheEndKeepsXAndY()
    {
        Unlock(17);
        Start(5); // battlefield 3: world z
        var cam = Controller.GetCamera()!.transform;
        var start = Controller.GetCameraPosition();
        var end = Controller.GetCapsuleCollider()!.transform.position;
        // Just ahead of the start, a little aside: a pan back past the start snaps the whole pose to it.
        cam.position = start + new Vector3(1f, 2f, 0.5f);
        Stick.moveZ = -1f;
        Stick.Pan(0.5f);
        Assert.Equal(start, cam.position);
        Stick.moveZ = 5f;
        cam.position = new Vector3(start.X + 1, start.Y + 2, end.Z - 1);
        Stick.Pan(0.1f);
        Assert.Equal(new Vector3(start.X + 1, start.Y + 2, end.Z), cam.position);
    }

    [Fact]
    public void OwnFrameField_RefusesToPushPastALimit_ButMovesBack()
    {
        Unlock(17);
        Start(3); // battlefield 2: along the camera's own right axis
        var cam = Controller.GetCamera()!.transform;
        var end = Controller.GetCapsuleCollider()!.transform.position;
        cam.position = new Vector3(cam.position.X, cam.position.Y, end.Z + 1);
        var beyond = cam.position;
        Stick.moveZ = 2f;
        Stick.Pan(0.1f);
        Assert.Equal(beyond, cam.position);
        Stick.moveZ = -2f;
        Stick.Pan(0.1f);
        Assert.NotEqual(beyond, cam.position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(-1f)]
    [InlineData(-5f)]
    public void OrbitField_TurnsThirtyDegreesASecond_WhateverTheIntensity(float intensity)
    {
        Unlock(17);
        Start(1); // battlefield 1: orbit about the end marker
        var cam = Controller.GetCamera()!.transform;
        var end = Controller.GetCapsuleCollider()!.transform.position;
        var before = (cam.position - end) with { Y = 0 };
        Stick.moveZ = intensity;
        Stick.Pan(1f);
        var after = (cam.position - end) with { Y = 0 };
        Assert.Equal(30f, Vec.Angle(before, after), 1);
        // The sense: a positive intensity (a drag left) turns it positively about the up axis
        // (forward toward right); a drag right the other way, moving the camera to its own right.
        Assert.Equal(MathF.Sign(intensity), MathF.Sign(Vector3.Cross(before, after).Y));
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(end - cam.position)) > 0.999f, "keeps looking at the marker");
    }

    [Fact]
    public void LevelsSharingABattlefield_ShareCameraStartAndEnd()
    {
        Unlock(17);
        Start(13);
        var (cam, start, end) = (Controller.GetCamera(), Controller.GetCameraPosition(), Controller.GetCapsuleCollider());
        Controller.NewGame(14);
        Assert.Same(cam, Controller.GetCamera());
        Assert.Equal(start, Controller.GetCameraPosition());
        Assert.Same(end, Controller.GetCapsuleCollider());
    }
}
