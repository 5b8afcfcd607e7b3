using System.Numerics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>
/// Turns the window's keyboard and mouse into scene input: Esc is back, the left button the
/// finger, the wheel and the game's keys (<see cref="Keys"/>) go to the scene as they are. Button and key events are taken in the order they arrived (<see cref="WindowEvents"/>),
/// so a click or a tap shorter than a frame still counts; moves while pressed become drags, and
/// each frame ends with a move to where the mouse is now (for what it hovers over).
/// </summary>
internal sealed class WindowInput
{
    private readonly List<WindowEvent> _events = new();
    private Vector2 _last;
    private bool _held;

    /// <summary>Window pixels (top-left origin) to the engine's bottom-left origin.</summary>
    public static Vector2 ToEngine(Vector2 mouse, int height) => new(mouse.X, height - mouse.Y);

    public void Poll(Scene scene)
    {
        _events.Clear();
        if (WindowEvents.Hooked) WindowEvents.Drain(_events);
        else Sample(_events);
        int toggles = Apply(scene.Input, _events, Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        Hover(scene.Input, Raylib.IsCursorOnScreen(), Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        for (int i = 0; i < toggles; i++) Raylib.ToggleBorderlessWindowed();
        // Keys held for panning: released when the window says they are up (or focus went away).
        foreach (var (key, code) in Keys)
            if (scene.Input.IsHeld(code) && !Raylib.IsKeyDown(key)) scene.Input.KeyUp(code);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) scene.Input.Scroll(wheel);
    }

    /// <summary>Where a pointer that has left the window is: over nothing.</summary>
    internal static readonly Vector2 OffWindow = new(-1e6f, -1e6f);

    /// <summary>
    /// Queues the frame's pointer move: enter and exit follow the mouse even without a press, and
    /// off the window it is over nothing.
    /// </summary>
    internal static void Hover(InputQueue input, bool onWindow, Vector2 mouse, int height)
        => input.PointerMove(onWindow ? ToEngine(mouse, height) : OffWindow);

    /// <summary>The window's keys the game answers to, beside Esc and F11.</summary>
    internal static readonly (KeyboardKey key, KeyCode code)[] Keys =
    [
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.RightBracket, KeyCode.RightBracket),
        (KeyboardKey.One, KeyCode.Digit1), (KeyboardKey.Two, KeyCode.Digit2), (KeyboardKey.Three, KeyCode.Digit3),
        (KeyboardKey.Four, KeyCode.Digit4), (KeyboardKey.Five, KeyCode.Digit5),
        (KeyboardKey.Kp1, KeyCode.Digit1), (KeyboardKey.Kp2, KeyCode.Digit2), (KeyboardKey.Kp3, KeyCode.Digit3),
        (KeyboardKey.Kp4, KeyCode.Digit4), (KeyboardKey.Kp5, KeyCode.Digit5),
        (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right), (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down),
        (KeyboardKey.W, KeyCode.W), (KeyboardKey.A, KeyCode.A), (KeyboardKey.S, KeyCode.S), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.Slash, KeyCode.Question),
    ];

    private static KeyCode? CodeOf(KeyboardKey key)
    {
        foreach (var (k, code) in Keys)
            if (k == key) return code;
        return null;
    }

    // Without the event hook: the best raylib's per-frame state can tell.
    private static void Sample(List<WindowEvent> into)
    {
        var mouse = Raylib.GetMousePosition();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            into.Add(new WindowEvent(WindowEventKind.Key, mouse, (KeyboardKey)key));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) into.Add(new WindowEvent(WindowEventKind.PointerDown, mouse));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) into.Add(new WindowEvent(WindowEventKind.PointerUp, mouse));
    }

    /// <summary>
    /// Posts one frame's window events to the scene's input, in order, then a drag if the held
    /// pointer has moved to <paramref name="mouseNow"/>. Returns how often F11 was pressed.
    /// </summary>
    internal int Apply(InputQueue input, IReadOnlyList<WindowEvent> events, Vector2 mouseNow, int height)
    {
        int fullscreenToggles = 0;
        foreach (var e in events)
        {
            var p = ToEngine(e.Mouse, height);
            switch (e.Kind)
            {
                case WindowEventKind.Key when e.Key == KeyboardKey.Escape:
                    input.Back();
                    break;
                case WindowEventKind.Key when e.Key == KeyboardKey.F11:
                    fullscreenToggles++;
                    break;
                case WindowEventKind.Key when CodeOf(e.Key) is { } code:
                    input.KeyDown(code);
                    break;
                case WindowEventKind.PointerDown:
                    if (_held) input.PointerUp(_last); // a release the window never told us of
                    _held = true;
                    _last = p;
                    input.PointerDown(p);
                    break;
                case WindowEventKind.PointerUp when _held:
                    if (p != _last) input.PointerDrag(p);
                    _held = false;
                    _last = p;
                    input.PointerUp(p);
                    break;
            }
        }
        var now = ToEngine(mouseNow, height);
        if (_held && now != _last)
        {
            _last = now;
            input.PointerDrag(now);
        }
        return fullscreenToggles;
    }
}
