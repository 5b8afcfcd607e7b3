/*
 * Checks small widgets by stepping the clock and reading their public state: a countdown panel, a
 * message box, a fade, a sideways slide and a tumbling logo. The constructor gives each test its
 * own canvas and event system, and the test then builds its widget by hand and wires the fields
 * the widget needs. The expected countdown frames and the slide's step rest on frames of 1/60 s,
 * so another step would shift them.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Widgets;

public class WidgetTests : SceneTest
{
    private readonly Canvas _canvas;

    public WidgetTests()
    {
        _ = new EventSystem(Scene);
        _canvas = Make("Canvas").AddComponent<Canvas>();
    }

    private Label NewLabel(string name, Transform parent)
    {
        var l = Make(name, parent).AddComponent<Label>();
        l.rectTransform.sizeDelta = new Vector2(100, 40);
        return l;
    }

    /// <summary>
    /// The panel is built inactive, with both labels wired before ShowPanel turns it on.
    /// </summary>
    private PnlWaitPanel NewWaitPanel()
    {
        var panel = Make("pnlWait", _canvas.transform, active: false);
        panel.AddComponent<RectTransform>();
        var wait = panel.AddComponent<PnlWaitPanel>();
        wait.lblMessage = NewLabel("msg", panel.transform);
        wait.lblWait = NewLabel("secs", panel.transform);
        return wait;
    }

    [Theory]
    [InlineData(2f, "2", 122)]     // frame 121 begins exactly 2 s in: the callback waits for the next, the first begun later than that
    [InlineData(2.5f, "2", 152)]
    [InlineData(0f, "0", 2)]       // the first update only starts the count
    public void WaitPanel_CountsDownInWholeSeconds_AndCallsBackOnce(float seconds, string firstLabel, int callbackFrame)
    {
        var wait = NewWaitPanel();
        Tick();
        int calls = 0, calledAt = -1, frames = 0;
        var labels = new List<string>();
        // The callback runs inside Tick, before frames is raised, so calledAt is one less than the
        // number of the frame that fired.
        wait.ShowPanel(seconds, "Ad will be shown", () => { calls++; calledAt = frames; });
        Assert.Equal(firstLabel, wait.lblWait.text);
        Assert.Equal("Ad will be shown", wait.lblMessage.text);
        // Running on to 400 frames, far past the latest callback at 152, lets a second call show
        // up in the count.
        while (frames < 400)
        {
            Tick();
            frames++;
            // A label is noted only when it changes and while the panel is open. The text set by
            // ShowPanel itself is checked above and is not in the list: for 2 s the first entry is
            // already 1.
            if (wait.gameObject.activeSelf && (labels.Count == 0 || labels[^1] != wait.lblWait.text)) labels.Add(wait.lblWait.text);
        }
        Assert.Equal(1, calls);
        Assert.Equal(callbackFrame, calledAt + 1); // frames are counted from 1 after ShowPanel
        Assert.False(wait.gameObject.activeSelf);
        if (seconds == 2f) Assert.Equal(["1", "0"], labels.Take(2)); // 2 at the start, then 1, then 0
    }

    [Fact]
    public void WaitPanel_NeverStarted_DoesNotFire()
    {
        var wait = NewWaitPanel();
        wait.gameObject.SetActive(true);
        int calls = 0;
        // An active panel with an action is not enough: without ShowPanel no count runs, however
        // long the wait.
        wait.action = () => calls++;
        RunSeconds(5);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void MessageBox_EachPressCallsBackOnce_AndCloses()
    {
        var box = Make("box", _canvas.transform, active: false);
        box.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 200);
        var yes = Make("yes", box.transform).AddComponent<Image>().gameObject.AddComponent<Button>();
        var no = Make("no", box.transform).AddComponent<Image>().gameObject.AddComponent<Button>();
        yes.rectTransform.anchoredPosition = new Vector2(-100, 0);
        no.rectTransform.anchoredPosition = new Vector2(100, 0);
        var mb = box.AddComponent<PnlMessageBox>();
        mb.btYes = yes;
        mb.btNo = no;
        mb.lblMessage = NewLabel("q", box.transform);

        var answers = new List<bool>();
        // Both answers use the same box, so the second Show must replace the first callback. If
        // the old one stayed attached, the second press would add two answers and the final count
        // would be 3.
        foreach (var (button, expected) in new[] { (yes, true), (no, false) })
        {
            mb.Show("Go to website?", a => answers.Add(a));
            Assert.Equal("Go to website?", mb.lblMessage.text);
            Tick();
            // The button's screen rectangle is read only after layout, so that the press lands on
            // its centre.
            UISystem.Of(Scene).EnsureLayout();
            var p = button.rectTransform.screenRect.center;
            Scene.Input.PointerDown(p);
            Scene.Input.PointerUp(p);
            Tick();
            Assert.Equal(expected, answers[^1]);
            Assert.False(box.activeSelf);
        }
        Assert.Equal(2, answers.Count);
    }

    [Fact]
    public void Fade_TakesTwentyFrames_AndSetAlphaZeroFadesAgain()
    {
        var panel = Make("panel", _canvas.transform);
        panel.AddComponent<RectTransform>();
        var group = panel.AddComponent<CanvasGroup>();
        var fade = panel.AddComponent<PanelAlphaCode>();
        Tick(); // start: alpha 0, then the first step
        int frames = 1;
        // Each frame adds 0.05, and the Tick above already made the first step, hence the count
        // from 1. The small tolerance allows for rounding in the sum of twenty steps.
        while (group.alpha < 1f - 1e-4f) { Tick(); frames++; }
        Assert.Equal(20, frames);
        Tick(3);
        fade.SetAlpha(0f);
        Assert.Equal(0f, group.alpha);
        // Ten steps of 0.05 from zero give 0.5, so a finished fade runs again at the same pace.
        Tick(10);
        Assert.Equal(0.5f, group.alpha, 3);
    }

    [Fact]
    public void Slide_StaysWithinOneStepOfTwentyUnitsEachSide()
    {
        var img = Make("img", _canvas.transform).AddComponent<Image>();
        img.rectTransform.anchoredPosition = new Vector2(50, 0);
        var slide = img.gameObject.AddComponent<ImgLeftRight>();
        // The first frame lets the slide start before centerX and yon are read.
        Tick();
        float min = float.MaxValue, max = float.MinValue;
        bool turnedLeft = false, turnedRight = false;
        int lastYon = slide.yon;
        for (int i = 0; i < 600; i++)
        {
            Tick();
            float x = img.rectTransform.anchoredPosition.X - slide.centerX;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            if (slide.yon != lastYon) { if (slide.yon < 0) turnedLeft = true; else turnedRight = true; lastYon = slide.yon; }
        }
        // At 120 units a second a frame moves 2 units. The turn comes only once 20 is reached or
        // passed, so the offset may peak anywhere from 20 to 22 on either side.
        float step = 120f / 60f;
        Assert.True(turnedLeft && turnedRight);
        Assert.InRange(max, 20f, 20f + step + 1e-3f);
        Assert.InRange(min, -20f - step - 1e-3f, -20f);
    }

    [Fact]
    public void Tumble_RatesClimbAndFallThenStartAgain()
    {
        var logo = Make("logo").AddComponent<QurelRotate>();
        // The bounds fit x climbing from 30 and y falling from 45 by one a second: 44.9 and 30.1
        // after 14.9 s. The further 0.3 s passes the 15 s mark, where both jump back to their
        // starting values instead of turning round.
        RunSeconds(14.9);
        Assert.InRange(logo.x, 44.5f, 45f);
        Assert.InRange(logo.y, 30f, 30.5f);
        RunSeconds(0.3);
        Assert.InRange(logo.x, 30f, 31f);
        Assert.InRange(logo.y, 44f, 45f);
    }
}
