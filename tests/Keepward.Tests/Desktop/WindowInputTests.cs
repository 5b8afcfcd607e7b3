/*
 * Covers the path from window events to the scene's input. Two tests feed hand-made events to
 * WindowInput and read FrameEvents and BackKeyDown after scene.Frame(), which takes up what was
 * queued before it. The third opens a window and lets xdotool click and type, counting what
 * reaches a button and the back key. Event positions count y from the top of the window, while the
 * scene's count from the bottom.
 */
using System.Diagnostics;
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Tests;

/// <summary>How window events become scene input, and (under a display) that instant clicks and taps count.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    private static WindowEvent Down(float x, float y) => new(WindowEventKind.PointerDown, new Vector2(x, y));
    private static WindowEvent Up(float x, float y) => new(WindowEventKind.PointerUp, new Vector2(x, y));
    private static WindowEvent Key(KeyboardKey k) => new(WindowEventKind.Key, Vector2.Zero, k);

    [Fact]
    public void EventsOfOneFrame_ReachTheSceneInOrder_AndEachBackPressGetsItsOwnFrame()
    {
        var scene = Scene.CreateForTests();
        var input = new WindowInput();
        // Two instant clicks and two Esc taps, all between two frames; then a press held and dragged.
        int toggles = input.Apply(scene.Input, [Down(10, 700), Up(10, 700), Key(KeyboardKey.Escape), Down(30, 690), Up(40, 690), Key(KeyboardKey.Escape), Key(KeyboardKey.F11)], new Vector2(40, 690), 720);
        // Apply returns the number of F11 presses instead of passing them to the scene; the list
        // above holds one.
        Assert.Equal(1, toggles);
        scene.Frame();
        // With a height of 720, y 700 becomes 20 and y 690 becomes 30. The second release is 10
        // pixels from its press, so a Drag to the new place comes before the Up; the first click
        // did not move and gets none.
        Assert.Equal(
            [new(PointerPhase.Down, new(10, 20)), new(PointerPhase.Up, new(10, 20)), new(PointerPhase.Down, new(30, 30)), new(PointerPhase.Drag, new(40, 30)), new PointerInput(PointerPhase.Up, new(40, 30))],
            scene.Input.FrameEvents);
        // Both Esc presses came before one frame, yet they are spread over two: the key reads as
        // down in this frame and the next, and as up in the third.
        Assert.True(scene.Input.BackKeyDown);
        scene.Frame();
        Assert.True(scene.Input.BackKeyDown);
        scene.Frame();
        Assert.False(scene.Input.BackKeyDown);

        // No event reports the move from x 5 to x 50; the Drag comes from the mouse position
        // passed as the second-last argument.
        input.Apply(scene.Input, [Down(5, 5)], new Vector2(50, 5), 720);
        scene.Frame();
        Assert.Equal([new(PointerPhase.Down, new(5, 715)), new PointerInput(PointerPhase.Drag, new(50, 715))], scene.Input.FrameEvents);
        Assert.True(scene.Input.PointerHeld);
    }

    [Fact]
    public void EachFrameEndsWithAMoveToTheMouse_OverNothingOffTheWindow_LeavingAPressHeld()
    {
        var scene = Scene.CreateForTests();
        var input = new WindowInput();
        input.Apply(scene.Input, [Down(5, 5)], new Vector2(5, 5), 720);
        // Hover is called after Apply and before the frame, so its Move is queued behind the
        // press.
        WindowInput.Hover(scene.Input, onWindow: true, new Vector2(5, 5), 720);
        scene.Frame();
        Assert.Equal([new(PointerPhase.Down, new(5, 715)), new PointerInput(PointerPhase.Move, new(5, 715))], scene.Input.FrameEvents);
        Assert.True(scene.Input.PointerHeld);

        // Leaving the window moves the pointer to OffWindow without an Up, so the press from the
        // earlier frame stays held.
        WindowInput.Hover(scene.Input, onWindow: false, new Vector2(5, 5), 720);
        scene.Frame();
        Assert.Equal([new PointerInput(PointerPhase.Move, WindowInput.OffWindow)], scene.Input.FrameEvents);
        Assert.True(scene.Input.PointerHeld);
    }

    [SkippableFact]
    public void InstantClicksAndTaps_UnderTheVirtualDisplay_EachAct()
    {
        TestWindow.SkipWithoutDisplay();
        Skip.If(!File.Exists("/usr/bin/xdotool"), "needs xdotool");
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(640, 480);
        var events = new EventSystem(scene);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var rt = scene.CreateObject("Target", canvas.transform).AddComponent<RectTransform>();
        // Anchored and pivoted at its middle, the 400 × 300 button covers the centre of the 640 ×
        // 480 window, where xdotool will click.
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(400, 300);
        rt.gameObject.AddComponent<Keepward.Engine.Image>();
        var button = rt.gameObject.AddComponent<Button>();
        int clicks = 0, backs = 0;
        bool hovered = false;
        button.onClick.AddListener(() => clicks++);
        const int Clicks = 6, Taps = 3;

        Process? tool = null;
        int frames = 0;
        // 900 frames bound the run even if xdotool never exits, since the callback quits only
        // after its exit.
        var options = new HostOptions { Frames = 900, NoVsync = true, WindowWidth = 640, WindowHeight = 480 };
        int code = WindowHost.Run(scene, options, s =>
        {
            frames++;
            if (s.Input.BackKeyDown) backs++;
            if (clicks == 0 && button.isHovered) hovered = true; // before any press: the resting mouse alone
            Thread.Sleep(40); // a slow frame: each press and its release arrive within one frame
            // The tool starts only after some frames have run, when the window is up and its
            // position can be read.
            if (frames == 10)
            {
                var at = Raylib.GetWindowPosition();
                int x = (int)at.X + 320, y = (int)at.Y + 240;
                // The pause of 0.4 s leaves several frames of about 40 ms in which the resting
                // mouse can highlight the button before the first click. The 120 ms delays are
                // about three such frames, which keeps successive clicks and taps apart.
                tool = Process.Start(new ProcessStartInfo("xdotool",
                    $"mousemove {x} {y} sleep 0.4 click --repeat {Clicks} --delay 120 1 key --delay 120 {string.Join(' ', Enumerable.Repeat("Escape", Taps))}")
                { UseShellExecute = false });
            }
            // Once the tool has exited, later frames may still be needed to take in its last
            // events, so the run goes on until the counts are reached or 800 frames have passed.
            if (tool is { HasExited: true } && (clicks >= Clicks && backs >= Taps || frames > 800)) s.Services.Lifetime.Quit();
        });
        // A display that is named but takes no window now (another virtual display took its number).
        Skip.If(code == Program.NoWindow, "the display would not open a window");
        Assert.Equal(0, code);
        Assert.NotNull(tool);
        Assert.Equal(0, tool!.ExitCode);
        Assert.Equal(Clicks, clicks);
        Assert.Equal(Taps, backs);
        Assert.True(hovered, "the mouse resting on the button never highlighted it");
    }
}
