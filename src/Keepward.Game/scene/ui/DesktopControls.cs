using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The keyboard and the wheel in a battle: Space pauses, <c>[</c> and <c>]</c> change the speed,
/// 1 to 5 pick the unit cards left to right, the arrow keys and WASD push the pan control, the
/// wheel pushes a vertical one, F1 or ? shows the key overlay. Cards are picked through the
/// pointer path, and only when nothing covers them, so a key never presses a panel's button.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    /// <summary>Frames one notch of the wheel pushes the pan control for.</summary>
    public const int WheelFrames = 12;

    public CanvasUI canvasUI = null!;
    public SpeedBar speedBar = null!;
    public Joystick joystick = null!;
    public GameObject overlay = null!;
    /// <summary>The help button that opens <see cref="overlay"/> with the pointer.</summary>
    public RectTransform? help;
    /// <summary>The unit cards left to right.</summary>
    public RectTransform[] cards = Array.Empty<RectTransform>();
    /// <summary>The knight's locked slot, picked by its key while the knight is not unlocked.</summary>
    public RectTransform? lockedKnight;

    private bool _keyPanning;
    private int _wheelFrames, _wheelDirection;
    private double _panRealTime = double.NaN;

    protected override void Update(float dt)
    {
        var input = Scene.Input;
        foreach (var key in input.FrameKeys)
        {
            switch (key)
            {
                case KeyCode.F1 or KeyCode.Question: ToggleOverlay(); break;
                // Under a full-screen ad the speed buttons cannot be pressed, nor their keys.
                case KeyCode.Space when !speedBar.HeldForAd: speedBar.TogglePause(); break;
                case KeyCode.LeftBracket when !speedBar.HeldForAd: speedBar.Step(-1); break;
                case KeyCode.RightBracket when !speedBar.HeldForAd: speedBar.Step(1); break;
                case >= KeyCode.Digit1 and <= KeyCode.Digit5: PickCard(key - KeyCode.Digit1); break;
            }
        }
        // A held key or the wheel pushes the pan control once per frame the player sees: at 2× and
        // 3× the game frames of one drawn frame share its real time, and pushing in each of them
        // would speed the knob up (and use up a wheel notch) with the game.
        double real = Scene.Clock.realtimeSinceStartup;
        if (real == _panRealTime) return;
        _panRealTime = real;
        Pan(input);
    }

    // The key opens the overlay only when its help button could be pressed: under a panel that
    // covers the battle (the lost result, an offer) the overlay would open hidden beneath it and
    // only darken the screen. Closing always works.
    private void ToggleOverlay()
    {
        if (!overlay.activeSelf && help is not null && !Uncovered(help)) return;
        overlay.SetActive(!overlay.activeSelf);
    }

    private bool Uncovered(RectTransform target)
    {
        var hit = UISystem.Of(Scene).Raycast(target.screenRect.center);
        return hit is not null && hit.transform.IsChildOf(target.transform);
    }

    private void PickCard(int index)
    {
        if (index >= cards.Length) return;
        var card = cards[index];
        if (!card.gameObject.activeInHierarchy && index == UnitSlots.Knight.Index && lockedKnight is not null) card = lockedKnight;
        if (!card.gameObject.activeInHierarchy) return;
        var centre = card.screenRect.center;
        if (UISystem.Of(Scene).Raycast(centre) != card.gameObject) return;
        Scene.Input.Click(centre);
    }

    private void Pan(InputQueue input)
    {
        if (input.ScrollDelta != 0f && joystick.IsVertical)
        {
            _wheelDirection = input.ScrollDelta > 0f ? 1 : -1;
            _wheelFrames = WheelFrames;
        }
        int direction = KeyDirection(input);
        if (direction == 0 && _wheelFrames > 0)
        {
            _wheelFrames--;
            direction = _wheelDirection;
        }
        if (direction != 0)
        {
            joystick.Push(direction);
            _keyPanning = true;
        }
        else if (_keyPanning)
        {
            joystick.Push(0);
            _keyPanning = false;
        }
    }

    // In the pan control's own terms: up on a vertical control, left on a horizontal one, is +1.
    private int KeyDirection(InputQueue input)
    {
        bool vertical = joystick.IsVertical;
        bool plus = vertical ? input.IsHeld(KeyCode.Up) || input.IsHeld(KeyCode.W) : input.IsHeld(KeyCode.Left) || input.IsHeld(KeyCode.A);
        bool minus = vertical ? input.IsHeld(KeyCode.Down) || input.IsHeld(KeyCode.S) : input.IsHeld(KeyCode.Right) || input.IsHeld(KeyCode.D);
        return plus == minus ? 0 : plus ? 1 : -1;
    }

    protected override void OnDisable()
    {
        if (_keyPanning && joystick != null) joystick.Push(0);
        _keyPanning = false;
        _wheelFrames = 0;
        if (overlay != null) overlay.SetActive(false);
    }
}
