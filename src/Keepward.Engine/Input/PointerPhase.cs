namespace Keepward.Engine;

/// <summary>What happened to the pointer (the finger, on the desktop the left mouse button).</summary>
public enum PointerPhase
{
    Down,
    Drag,
    Up,

    /// <summary>Where the pointer is now, pressed or not: what it hovers over (a mouse has it, a finger not).</summary>
    Move,
}
