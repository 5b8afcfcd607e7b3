using System.Numerics;

namespace Keepward.Engine;

/// <summary>
/// The scene's input queue. The host (or a test, or the autoplayer) posts events at any time; the
/// scene takes them at the start of the next frame, routes pointer events through its
/// <see cref="IPointerRouter"/> and exposes the back key for that frame.
/// </summary>
public sealed class InputQueue
{
    private readonly List<PointerInput> _pending = new();
    private readonly List<PointerInput> _frame = new();
    private int _backPending;
    private readonly List<KeyCode> _keysPending = new();
    private readonly List<KeyCode> _keysFrame = new();
    private readonly HashSet<KeyCode> _held = new();
    private float _scrollPending;

    /// <summary>Queues a pointer press.</summary>
    public void PointerDown(Vector2 position) => Post(new PointerInput(PointerPhase.Down, position));

    /// <summary>Queues a pointer move while pressed.</summary>
    public void PointerDrag(Vector2 position) => Post(new PointerInput(PointerPhase.Drag, position));

    /// <summary>Queues a pointer release.</summary>
    public void PointerUp(Vector2 position) => Post(new PointerInput(PointerPhase.Up, position));

    /// <summary>
    /// Queues where the pointer is, without pressing (what it hovers over); a point far off the
    /// screen means the pointer has left the window. It leaves a held press held.
    /// </summary>
    public void PointerMove(Vector2 position) => Post(new PointerInput(PointerPhase.Move, position));

    /// <summary>Queues a full click (press and release at one point) for the next frame.</summary>
    public void Click(Vector2 position)
    {
        PointerDown(position);
        PointerUp(position);
    }

    /// <summary>Queues the back key (Escape on the desktop); presses beyond one a frame go down in the frames after.</summary>
    public void Back() => _backPending++;

    /// <summary>Queues a key press; every press reaches the next frame, in order.</summary>
    public void KeyDown(KeyCode key)
    {
        _keysPending.Add(key);
        _held.Add(key);
    }

    /// <summary>Marks a key as released.</summary>
    public void KeyUp(KeyCode key) => _held.Remove(key);

    /// <summary>Queues a turn of the mouse wheel (positive away from the player), summed over the frame.</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches)) _scrollPending += notches;
    }

    /// <summary>The keys pressed since the last frame, in order.</summary>
    public IReadOnlyList<KeyCode> FrameKeys => _keysFrame;

    /// <summary>True while <paramref name="key"/> is held down.</summary>
    public bool IsHeld(KeyCode key) => _held.Contains(key);

    /// <summary>The wheel's turn since the last frame, in notches.</summary>
    public float ScrollDelta { get; private set; }

    private void Post(PointerInput e)
    {
        _pending.Add(e);
        if (e.Phase != PointerPhase.Up) PointerPosition = e.Position;
    }

    /// <summary>True during the one frame in which the back key went down.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>True while the pointer is pressed (as of this frame's events).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The last known pointer position.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>This frame's pointer events, in order.</summary>
    public IReadOnlyList<PointerInput> FrameEvents => _frame;

    internal void BeginFrame()
    {
        _frame.Clear();
        _frame.AddRange(_pending);
        _pending.Clear();
        BackKeyDown = _backPending > 0;
        if (BackKeyDown) _backPending--;
        _keysFrame.Clear();
        _keysFrame.AddRange(_keysPending);
        _keysPending.Clear();
        ScrollDelta = _scrollPending;
        _scrollPending = 0f;
        foreach (var e in _frame)
        {
            if (e.Phase != PointerPhase.Move) PointerHeld = e.Phase != PointerPhase.Up;
            PointerPosition = e.Position;
        }
    }
}
