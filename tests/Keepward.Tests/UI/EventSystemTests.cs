/*
 * Checks which object a pointer lands on and which scripts then hear about it. The raycast tests
 * lay overlapping elements at known places and ask for the topmost hit, and BatchAgrees repeats
 * the question for a whole grid of points. The press tests post input through UIFixture.Gesture,
 * which runs one frame, then read the order written by PointerRecorder or the number of button
 * clicks. Each test builds its own UIFixture, so no hover, press or scene state carries over.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class EventSystemTests
{
    private static readonly Vector2 Size = new(100, 100);

    [Fact]
    public void Raycast_TopmostTargetWins_ByCanvasOrderThenSiblingOrder()
    {
        var f = new UIFixture();
        var below = f.Image("below", new Vector2(200, 200), Size);
        var above = f.Image("above", new Vector2(220, 200), Size);
        var child = f.Image("child", Vector2.Zero, new Vector2(20, 20), below); // child of the lower sibling
        var overlay = f.NewCanvas("overlay", 5);
        var late = f.Scene.CreateObject("late", f.Canvas.transform).AddComponent<Image>(); // created last, lower canvas
        late.rectTransform.Stretch();
        var popup = f.Image("popup", new Vector2(300, 200), Size, overlay);
        // An image given a parent is anchored to that parent's centre. With both anchors at the
        // lower left corner, (300, 200) counts from the corner, so the popup spans x 250 to 350
        // and covers the probe at 260.
        popup.rectTransform.SetAnchors(Vector2.Zero, Vector2.Zero);

        Assert.Equal(popup.gameObject, f.UI.Raycast(new Vector2(260, 200)));   // higher sorting order, though created earlier than "late"
        Assert.Equal(late.gameObject, f.UI.Raycast(new Vector2(210, 200)));    // the stretched last sibling covers the rest
        // The stretched image would answer for the whole canvas, so it must stop being a target
        // before the order of the smaller ones can be seen.
        late.raycastTarget = false;
        Assert.Equal(above.gameObject, f.UI.Raycast(new Vector2(200, 200)));   // later sibling over the earlier one's child
        above.gameObject.SetActive(false);
        Assert.Equal(child.gameObject, f.UI.Raycast(new Vector2(200, 200)));
        // x 160 lies inside "below" (150 to 250) but left of its child (190 to 210), so the parent
        // itself answers.
        Assert.Equal(below.gameObject, f.UI.Raycast(new Vector2(160, 200)));
        Assert.Null(f.UI.Raycast(new Vector2(1000, 600)));
        // Compared once with most of the screen empty and again below with it fully covered, so
        // both misses and overlaps are tried.
        BatchAgrees(f);
        late.raycastTarget = true;
        above.gameObject.SetActive(true);
        BatchAgrees(f);
    }

    [Fact]
    public void BatchRaycast_TurnedScaledTiltedAndEmptyTargets_AnswerAsOneByOne()
    {
        var f = new UIFixture();
        // Turn and uneven scale together give an outline that is not parallel to the screen axes,
        // so a test against a plain bounding box would answer wrongly near its corners.
        var turned = f.Image("turned", new Vector2(300, 300), new Vector2(200, 120));
        turned.transform.localRotation = Quat.AngleAxis(30f, Vector3.UnitZ);
        turned.transform.localScale = new Vector3(1.5f, 0.5f, 1f);
        var tilted = f.Image("tilted", new Vector2(700, 300), new Vector2(200, 200));
        tilted.transform.localRotation = Quat.AngleAxis(50f, Vector3.UnitX);
        tilted.transform.localPosition += new Vector3(0f, 0f, 40f);
        f.Image("empty", new Vector2(995, 295), Vector2.Zero); // on a grid point: an empty rect still holds its own corner
        f.Image("under", new Vector2(1000, 500), new Vector2(200, 200));
        var flat = f.Image("flat", new Vector2(1000, 500), new Vector2(100, 100));
        flat.transform.localScale = new Vector3(1f, 0f, 1f); // no inverse: the pointer goes through
        BatchAgrees(f);
    }

    // The batch raycast answers as one raycast per point, over a grid across the screen.
    private static void BatchAgrees(UIFixture f)
    {
        var points = new List<Vector2>();
        // The grid is 130 by 74 points and begins and ends 5 units outside the 1280 by 720 screen,
        // so points off the screen are compared too.
        for (int x = -5; x <= 1285; x += 10)
            for (int y = -5; y <= 725; y += 10) points.Add(new Vector2(x, y));
        var hits = new GameObject?[points.Count];
        f.UI.Raycast(points.ToArray(), hits);
        int targets = 0;
        for (int i = 0; i < points.Count; i++)
        {
            Assert.True(f.UI.Raycast(points[i]) == hits[i], $"at {points[i]}: {f.UI.Raycast(points[i])?.name} one by one, {hits[i]?.name} in the batch");
            if (hits[i] is not null) targets++;
        }
        // If both ways missed everywhere they would still agree, so at least one hit is required.
        // A caller must therefore leave some target under the grid.
        Assert.True(targets > 0);
    }

    [Fact]
    public void Raycast_NonTargetsAndNonBlockingGroupsLetThePointerThrough_TransparencyDoesNot()
    {
        var f = new UIFixture();
        var back = f.Image("back", new Vector2(200, 200), Size);
        var panel = f.Image("panel", new Vector2(200, 200), Size);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var text = f.Rect("text", size: Size, anchor: Vector2.Zero, position: new Vector2(200, 200)).gameObject.AddComponent<Label>();
        text.text = "Labels are not targets by default";
        var p = new Vector2(200, 200);

        // Alpha changes what is drawn, not what is hit: the panel still takes the pointer at alpha
        // 0.
        group.alpha = 0f;
        Assert.Equal(panel.gameObject, f.UI.Raycast(p));
        group.blocksRaycasts = false;
        Assert.Equal(back.gameObject, f.UI.Raycast(p));
        BatchAgrees(f);
        // blocksRaycasts is still false here; a disabled group no longer counts, so the panel is
        // hit again.
        group.enabled = false;
        Assert.Equal(panel.gameObject, f.UI.Raycast(p));
        // The label is the last sibling, so it covers the panel as soon as it is a target. It
        // hangs from the canvas and not from the panel, so the panel's group has no say over it.
        text.raycastTarget = true;
        Assert.Equal(text.gameObject, f.UI.Raycast(p));
        BatchAgrees(f);
        group.enabled = true;
        BatchAgrees(f);
    }

    [Fact]
    public void Press_OwnerGetsReleaseAndDrags_EvenOffTheObject_ButNoClick()
    {
        var f = new UIFixture();
        var stick = f.Image("stick", new Vector2(200, 200), Size).gameObject.AddComponent<PointerRecorder>();
        var other = f.Image("other", new Vector2(600, 200), Size).gameObject.AddComponent<PointerRecorder>();

        // The last point is the release and the ones before it are moves. The moves give the
        // deltas 230 - 200 = 30 and 210 - 200 = 10, then 600 - 230 = 370 and 200 - 210 = -10: each
        // counts from the previous point, not from the press.
        f.Gesture(new Vector2(200, 200), new Vector2(230, 210), new Vector2(600, 200), new Vector2(600, 200));

        Assert.Equal(new[] { "enter", "down", "begin", "drag 30,10", "exit", "drag 370,-10", "up", "end" }, stick.events);
        Assert.Equal(new[] { "enter" }, other.events); // hover follows the pointer; press events do not
        // The press position stays at the start of the gesture through the moves and the release.
        Assert.Equal(new Vector2(200, 200), f.Events.pointer.pressPosition);
    }

    /// <summary>
    /// The first case releases 10 units away from the press on both axes but still inside "a" (150
    /// to 250), which shows that the object decides and not the exact point.
    /// </summary>
    [Theory]
    [InlineData(210, 190, true)]   // released on the pressed object
    [InlineData(600, 200, false)]  // released on another object
    [InlineData(900, 600, false)]  // released over nothing
    public void Click_OnlyWhenReleasedOverTheObjectThatTookThePress(float upX, float upY, bool clicked)
    {
        var f = new UIFixture();
        var a = f.Image("a", new Vector2(200, 200), Size).gameObject.AddComponent<PointerRecorder>();
        var b = f.Image("b", new Vector2(600, 200), Size).gameObject.AddComponent<PointerRecorder>();

        f.Gesture(new Vector2(200, 200), new Vector2(upX, upY));

        Assert.Equal(clicked, a.events.Contains("click"));
        Assert.DoesNotContain("click", b.events);
        Assert.DoesNotContain("down", b.events);
    }

    [Fact]
    public void Button_ChildLabelHit_BubblesToTheButton()
    {
        var f = new UIFixture();
        var button = f.Button("button", new Vector2(200, 200), new Vector2(200, 80));
        var label = f.Rect("caption", button, size: new Vector2(180, 60)).gameObject.AddComponent<Label>();
        label.raycastTarget = true;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Makes sure the label is what the pointer meets. If the button's own image were hit, the
        // click count would say nothing about bubbling.
        Assert.Equal(label.gameObject, f.UI.Raycast(new Vector2(200, 200)));
        f.Gesture(new Vector2(200, 200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_StateFollowsHoverPressAndInteractable()
    {
        var f = new UIFixture();
        var button = f.Button("button", new Vector2(200, 200), Size);
        var image = (Image)button.targetGraphic!;
        // The uneven colour shows that the pressed tint multiplies: 1 x 0.78 = 0.78 and 0.5 x 0.78
        // = 0.39. A tint that replaced the colour would give equal channels.
        image.color = new Color(1f, 0.5f, 1f);

        f.Events.UpdateHover(new Vector2(200, 200));
        Assert.Equal(ButtonState.Highlighted, button.state);
        f.Scene.Input.PointerDown(new Vector2(200, 200));
        f.Scene.Frame();
        Assert.Equal(ButtonState.Pressed, button.state);
        Assert.Equal(new Color(0.78f, 0.39f, 0.78f), f.UI.BuildDrawList()[0].color);
        f.Scene.Input.PointerUp(new Vector2(200, 200));
        f.Scene.Frame();
        // After the release the pointer is still over the button, so hover has to leave before the
        // state can return to normal.
        f.Events.UpdateHover(new Vector2(900, 600));
        Assert.Equal(ButtonState.Normal, button.state);
        button.interactable = false;
        Assert.Equal(ButtonState.Disabled, button.state);
    }

    /// <summary>
    /// The first three leave the button in place as a raycast target that refuses the click;
    /// Inactive takes it out of the raycast altogether.
    /// </summary>
    public enum Blocker { NotInteractable, GroupNotInteractable, ParentGroupNotInteractable, Inactive }

    [Theory]
    [InlineData(Blocker.NotInteractable)]
    [InlineData(Blocker.GroupNotInteractable)]
    [InlineData(Blocker.ParentGroupNotInteractable)]
    [InlineData(Blocker.Inactive)]
    public void Button_Blocked_GetsNoClick_AndThePressDoesNotFallThrough(Blocker blocker)
    {
        var f = new UIFixture();
        // Made first, so it lies under the button at the same place and is reached only when
        // nothing above takes the pointer.
        var behind = f.Image("behind", new Vector2(200, 200), Size).gameObject.AddComponent<PointerRecorder>();
        var panel = f.Rect("panel", size: Size, anchor: Vector2.Zero, position: new Vector2(200, 200));
        var button = f.Button("button", Vector2.Zero, Size, panel);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case Blocker.NotInteractable: button.interactable = false; break;
            case Blocker.GroupNotInteractable: button.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Blocker.ParentGroupNotInteractable: panel.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case Blocker.Inactive: panel.gameObject.SetActive(false); break;
        }

        f.Gesture(new Vector2(200, 200));

        Assert.Equal(0, clicks);
        Assert.False(button.isPressed);
        // A button that refuses a click still swallows it. Only the inactive panel lets the press
        // reach what lies behind.
        bool reachesBehind = blocker == Blocker.Inactive;
        Assert.Equal(reachesBehind, behind.events.Contains("click"));
    }

    [Fact]
    public void ClonedButton_ListenersBoundInTheTreeCallTheClone_AndListsAreNotShared()
    {
        var f = new UIFixture();
        var template = f.Button("slot", new Vector2(200, 200), Size);
        var script = template.gameObject.AddComponent<PointerRecorder>();
        // This listener's target is a script on the cloned object, so the copy calls its own
        // recorder. The lambda below captures a local outside the tree, so template and copy both
        // add to the same counter.
        template.onClick.AddListener(script.CountClick);
        int outside = 0;
        template.onClick.AddListener(() => outside++);

        var copy = f.Scene.Instantiate(template.gameObject, f.Canvas.transform);
        copy.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(600, 200);
        var copyButton = copy.GetComponent<Button>()!;
        copyButton.onClick.AddListener(() => outside += 100);

        f.Gesture(new Vector2(600, 200));
        Assert.Equal(1, copy.GetComponent<PointerRecorder>()!.clicks);
        Assert.Equal(0, script.clicks);
        // The copy ran the cloned lambda (+1) and its own extra listener (+100). The later click
        // on the template adds only 1, giving 102, because the extra listener never entered the
        // template's list.
        Assert.Equal(101, outside);
        Assert.Equal(2, template.onClick.listenerCount);
        Assert.Same(copy.GetComponent<Image>(), copyButton.targetGraphic);

        f.Gesture(new Vector2(200, 200));
        Assert.Equal(1, script.clicks);
        Assert.Equal(102, outside);
    }

    [Fact]
    public void Handler_ThrowingIsLogged_AndTheReleaseStillArrives()
    {
        var f = new UIFixture();
        // The fixture turns rethrowing on, which would let the first exception escape from the
        // frame and end the test.
        f.Scene.RethrowScriptExceptions = false;
        var button = f.Button("button", new Vector2(200, 200), Size);
        button.gameObject.AddComponent<Thrower>();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));

        f.Gesture(new Vector2(200, 200));

        Assert.False(button.isPressed);
        // One exception comes from OnPointerDown and one from onClick, so the count also proves
        // that the click was still delivered after the failed press.
        Assert.Equal(2, f.Scene.ScriptExceptionCount);
    }

    private sealed class Thrower : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("down");
    }
}
