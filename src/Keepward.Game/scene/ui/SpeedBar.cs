using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The battle's speed buttons: the tactical pause, 1×, 2× and 3×. The one in force is lit. They
/// drive the clock's speed control; a scene whose clock has none shows no speed buttons. The
/// chosen speed holds from battle to battle, but the level menu lifts the pause, so the menus
/// never stand still.
/// </summary>
public sealed class SpeedBar : Behaviour
{
    /// <summary>One button per speed, 0 (the pause) to 3.</summary>
    public Button[] buttons = Array.Empty<Button>();
    public Image[] backs = Array.Empty<Image>();
    public GameObject content = null!;
    public CanvasUI canvasUI = null!;
    /// <summary>Shown over the field during the pause.</summary>
    public GameObject? pausedMark;

    public static readonly Color Lit = new(1f, 0.78f, 0.25f);
    public static readonly Color Unlit = new(0.8f, 0.8f, 0.8f, 0.9f);

    private int _resume = 1;

    // A full-screen ad holds the battle as the pause does (a phone would have suspended the game
    // under it), and the speed before it comes back when it closes. Only where the player sees the
    // game: a run without a picture has nobody watching the ad.
    private bool _heldForAd;
    private int _speedBeforeAd;

    /// <summary>True while a full-screen ad over the battle holds it still.</summary>
    public bool HeldForAd => _heldForAd;

    private ISpeedControl? Control => Scene.Clock.SpeedControl;

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int speed = i;
            buttons[i].onClick.AddListener(() => Set(speed));
        }
    }

    /// <summary>Sets the speed (0 is the pause).</summary>
    public void Set(int speed)
    {
        if (Control is not { } control) return;
        if (control.speed > 0) _resume = control.speed;
        control.speed = Math.Clamp(speed, 0, control.MaxSpeed);
    }

    /// <summary>The pause on, or off again to the speed before it.</summary>
    public void TogglePause()
    {
        if (Control is not { } control) return;
        if (control.speed == 0) control.speed = _resume;
        else Set(0);
    }

    /// <summary>One speed step faster (+1) or slower (−1), the pause being the slowest.</summary>
    public void Step(int by)
    {
        if (Control is { } control) Set(control.speed + by);
    }

    protected override void Update(float dt)
    {
        var control = Control;
        HoldForAd(control);
        // The level menu never stands still: it lifts the pause (the chosen speed stays).
        if (control is { speed: 0 } && canvasUI.pnlLevel.activeSelf) control.speed = _resume;
        if (content.activeSelf != control is not null) content.SetActive(control is not null);
        bool paused = control is { speed: 0 } && !_heldForAd;
        if (pausedMark is not null && pausedMark.activeSelf != paused) pausedMark.SetActive(paused);
        if (control is null) return;
        int shown = _heldForAd ? _speedBeforeAd : control.speed;
        for (int i = 0; i < backs.Length; i++)
        {
            var want = i == shown ? Lit : Unlit;
            if (backs[i].color != want) backs[i].color = want;
        }
    }

    private void HoldForAd(ISpeedControl? control)
    {
        bool hold = control is not null && Scene.isDrawn && !canvasUI.pnlLevel.activeSelf
            && canvasUI.googleMobileAdsScript?.adServices?.card is { Showing: true };
        if (hold && !_heldForAd)
        {
            _heldForAd = true;
            _speedBeforeAd = control!.speed;
            control.speed = 0;
        }
        else if (!hold && _heldForAd) ReleaseAdHold();
    }

    private void ReleaseAdHold()
    {
        _heldForAd = false;
        if (Control is { } control) control.speed = _speedBeforeAd;
    }

    protected override void OnDisable()
    {
        if (_heldForAd) ReleaseAdHold();
        if (Control is { speed: 0 } control) control.speed = _resume;
        pausedMark?.SetActive(false);
    }
}
