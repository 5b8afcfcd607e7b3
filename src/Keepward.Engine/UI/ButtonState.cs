namespace Keepward.Engine;

/// <summary>What a button looks like right now.</summary>
public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
