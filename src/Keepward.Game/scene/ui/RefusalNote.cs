using System.Globalization;
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The short floating note where a refused tap landed: a symbol of the reason (a coin crossed out
/// with the gold missing, a bow with a tick for "archers only", a bow crossed out for "no archers
/// here"), rising and fading over a second and a half. Symbols and numbers need no translation.
/// </summary>
public sealed class RefusalNote : Behaviour
{
    public const float Seconds = 1.5f;

    public CanvasUI canvasUI = null!;
    public Image back = null!, icon = null!, mark = null!;
    public Label amount = null!;
    private float _age = Seconds;
    private Vector2 _at;

    /// <summary>The reason on show (None when hidden).</summary>
    public PlacementRefusal reason { get; private set; }

    protected override void Start()
    {
        canvasUI.PlacementRefused += Show;
        Hide();
    }

    protected override void OnDestroy() => canvasUI.PlacementRefused -= Show;

    /// <summary>Shows the note for <paramref name="why"/> at a screen point (the screen's centre when none is known).</summary>
    public void Show(PlacementRefusal why, Vector2 screen)
    {
        reason = why;
        if (screen.X < 0f || screen.Y < 0f) screen = new Vector2(Scene.Screen.width * 0.5f, Scene.Screen.height * 0.5f);
        _at = screen;
        _age = 0f;
        icon.sprite = why is PlacementRefusal.NotEnoughGold ? Icons.Coin : why is PlacementRefusal.Unavailable ? Icons.Lock : HudIcons.Bow;
        mark.sprite = why == PlacementRefusal.ArchersOnly ? HudIcons.Only : HudIcons.No;
        int missing = CanvasUI.Price(canvasUI.createWarriorIndex) - canvasUI.gold;
        amount.text = why == PlacementRefusal.NotEnoughGold && missing > 0 ? "-" + missing.ToString(CultureInfo.InvariantCulture) : "";
        amount.gameObject.SetActive(amount.text.Length > 0);
        back.rectTransform.sizeDelta = new Vector2(amount.text.Length > 0 ? 168 : 96, 84);
        back.gameObject.SetActive(true);
        Place();
    }

    protected override void Update(float dt)
    {
        if (_age >= Seconds) return;
        _age += dt;
        if (_age >= Seconds) { Hide(); return; }
        Place();
    }

    private void Place()
    {
        float k = _age / Seconds;
        float scale = Scene.Screen.height / 720f;
        back.transform.position = new Vector3(_at.X, _at.Y + (56f + 40f * k) * scale, 0f);
        float alpha = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        back.color = new Color(0.08f, 0.06f, 0.05f, 0.78f * alpha);
        icon.color = Color.White.WithAlpha(alpha);
        mark.color = Color.White.WithAlpha(alpha);
        amount.color = new Color(1f, 0.45f, 0.38f, alpha);
    }

    private void Hide()
    {
        reason = PlacementRefusal.None;
        _age = Seconds;
        back.gameObject.SetActive(false);
    }
}
