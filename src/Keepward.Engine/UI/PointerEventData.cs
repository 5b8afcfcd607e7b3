using System.Numerics;

namespace Keepward.Engine;

/// <summary>The state of the pointer handed to UI handlers; the event system reuses one instance, so copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in screen pixels from the bottom left.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The object that took the current press (it gets the release), or null.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The topmost raycast target under the pointer when the current press went down (the object actually touched).</summary>
    public GameObject? pointerPressRaycast { get; internal set; }

    /// <summary>The object that receives the drags of the current press, or null.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer at this event, or null.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>True once the current press has begun a drag.</summary>
    public bool dragging { get; internal set; }
}
