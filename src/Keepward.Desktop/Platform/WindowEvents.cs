using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Keepward.Desktop;

/// <summary>What a window event did.</summary>
internal enum WindowEventKind
{
    PointerDown,
    PointerUp,
    Key,
}

/// <summary>One mouse-button or key event, with the pointer where it was when the event arrived (window pixels, top-left origin).</summary>
internal readonly record struct WindowEvent(WindowEventKind Kind, Vector2 Mouse, KeyboardKey Key = KeyboardKey.Null);

/// <summary>
/// Collects the left button's presses and releases and the key presses as the window delivers
/// them, in order, so a press and release inside one frame both count. It sits in front of
/// raylib's own GLFW callbacks and passes every event on to them. Where the GLFW functions cannot
/// be found, <see cref="Hooked"/> stays false and the caller samples raylib's state instead.
/// </summary>
internal static unsafe class WindowEvents
{
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;
    private const int GlfwMouseButtonLeft = 0;

    private static readonly List<WindowEvent> Pending = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibMouse;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;

    /// <summary>True while events of the open window are being collected.</summary>
    public static bool Hooked { get; private set; }

    /// <summary>Puts the collectors in front of raylib's callbacks on the open window.</summary>
    public static bool Hook()
    {
        Pending.Clear();
        Hooked = false;
        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)BundledGlfw.Find("glfwSetMouseButtonCallback");
        var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)BundledGlfw.Find("glfwSetKeyCallback");
        if (setMouse == null || setKey == null) return false;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return false;
        _raylibMouse = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        Hooked = true;
        return true;
    }

    /// <summary>Forgets the window (it is closing); its callbacks close with it.</summary>
    public static void Unhook()
    {
        Hooked = false;
        Pending.Clear();
        _raylibMouse = null;
        _raylibKey = null;
    }

    /// <summary>Hands over the events since the last call, oldest first.</summary>
    public static void Drain(List<WindowEvent> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibMouse != null) _raylibMouse(window, button, action, mods);
        if (button != GlfwMouseButtonLeft) return;
        if (action == GlfwPress) Pending.Add(new WindowEvent(WindowEventKind.PointerDown, Raylib.GetMousePosition()));
        else if (action == GlfwRelease) Pending.Add(new WindowEvent(WindowEventKind.PointerUp, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
        if (action == GlfwPress) Pending.Add(new WindowEvent(WindowEventKind.Key, Raylib.GetMousePosition(), (KeyboardKey)key));
    }
}
