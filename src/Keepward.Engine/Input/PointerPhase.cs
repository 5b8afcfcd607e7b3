namespace Keepward.Engine;

/// <summary>What happened to the pointer (the finger, on the desktop the left mouse button).</summary>
public enum PointerPhase
{
    Down,
    Drag,
    Up,
}
