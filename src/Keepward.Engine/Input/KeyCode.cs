namespace Keepward.Engine;

/// <summary>The keyboard keys the game answers to besides the back key, named by what is printed on them.</summary>
public enum KeyCode
{
    Space,
    LeftBracket,
    RightBracket,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    F1,
    Question,
}
