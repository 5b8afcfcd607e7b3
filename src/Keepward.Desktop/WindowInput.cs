using System.Numerics;
using Keepward.Engine;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>Turns the window's keyboard and mouse into scene input: Esc is back, the left button the finger.</summary>
internal sealed class WindowInput
{
    private Vector2 _last;
    private bool _held;

    /// <summary>Window pixels (top-left origin) to the engine's bottom-left origin.</summary>
    public static Vector2 ToEngine(Vector2 mouse, int height) => new(mouse.X, height - mouse.Y);

    public void Poll(Scene scene)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) scene.Input.Back();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        var p = ToEngine(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _held = true;
            _last = p;
            scene.Input.PointerDown(p);
        }
        else if (_held && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _held = false;
            scene.Input.PointerUp(p);
        }
        else if (_held && p != _last)
        {
            _last = p;
            scene.Input.PointerDrag(p);
        }
    }
}
