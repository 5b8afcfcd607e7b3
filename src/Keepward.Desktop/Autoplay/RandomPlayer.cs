using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// A careless player for soak runs: taps, drags and long presses anywhere, taps whatever button
/// shows, pushes the pan stick, presses Esc, home and continue, all at random from its own seed.
/// Call <see cref="Step"/> once before every frame.
/// </summary>
public sealed class RandomPlayer
{
    private readonly Scene _scene;
    private readonly CanvasUI _ui;
    private readonly Random _random;
    private Vector2? _held;
    private int _holdFrames;

    /// <summary>Plays at random in <paramref name="scene"/>, seeded by <paramref name="seed"/>.</summary>
    public RandomPlayer(Scene scene, CanvasUI controller, int seed)
    {
        _scene = scene;
        _ui = controller;
        _random = new Random(seed);
    }

    /// <summary>Chance per frame that a new gesture starts.</summary>
    public double activity { get; set; } = 0.25;

    /// <summary>When false, the exit question's yes button is left alone.</summary>
    public bool mayQuit { get; set; }

    /// <summary>Gestures started so far.</summary>
    public int gestures { get; private set; }

    /// <summary>Queues this frame's part of a gesture.</summary>
    public void Step()
    {
        var input = _scene.Input;
        if (_held is { } at)
        {
            // A drag or a long press under way: wander a little, then let go.
            var next = at + new Vector2(_random.Next(-40, 41), _random.Next(-40, 41));
            next = Clamp(next);
            if (--_holdFrames <= 0)
            {
                input.PointerUp(next);
                _held = null;
            }
            else
            {
                input.PointerDrag(next);
                _held = next;
            }
            return;
        }
        if (_random.NextDouble() >= activity) return;
        gestures++;
        int w = _scene.Screen.width, h = _scene.Screen.height;
        double roll = _random.NextDouble();
        if (roll < 0.35) Tap(new Vector2(_random.Next(w), _random.Next(h)));
        else if (roll < 0.65) TapSomeButton();
        else if (roll < 0.78) Press(new Vector2(_random.Next(w), _random.Next(h)), _random.Next(2, 40));
        else if (roll < 0.88) PushStick();
        else if (roll < 0.93) input.Back();
        else if (roll < 0.97) TapIfShown(_ui.btHome);
        else TapIfShown(_ui.btContinue);
    }

    private void TapSomeButton()
    {
        var shown = new List<Component>();
        foreach (var b in _scene.FindObjectsOfType<Button>())
            if (b.IsInteractable() && (mayQuit || b != _ui.btYes)) shown.Add(b);
        foreach (var b in _scene.FindObjectsOfType<BTWarrior>()) shown.Add(b);
        if (shown.Count == 0) return;
        TapIfShown(shown[_random.Next(shown.Count)]);
    }

    private void PushStick()
    {
        var stick = _scene.FindObjectOfType<Joystick>();
        if (stick is null) return;
        var centre = Centre(stick);
        Press(centre, _random.Next(10, 90));
    }

    private void TapIfShown(Component? c)
    {
        if (c is null || !ScreenView.Shows(c)) return;
        if (c == _ui.btYes && !mayQuit) return;
        Tap(Centre(c));
    }

    private Vector2 Centre(Component c)
    {
        UISystem.Of(_scene).EnsureLayout();
        return c.GetComponent<RectTransform>()?.screenRect.center ?? Vector2.Zero;
    }

    private void Tap(Vector2 p)
    {
        // Never a tap on the exit question's yes: a quit ends nothing in a soak, but it is not play.
        if (!mayQuit && ScreenView.Shows(_ui.btYes) && _ui.btYes.GetComponent<RectTransform>() is { } yes && yes.ContainsScreenPoint(p)) return;
        _scene.Input.PointerDown(p);
        _scene.Input.PointerUp(p);
    }

    private void Press(Vector2 p, int frames)
    {
        _scene.Input.PointerDown(p);
        _held = p;
        _holdFrames = frames;
    }

    private Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, Vector2.Zero, new Vector2(_scene.Screen.width - 1, _scene.Screen.height - 1));
}
