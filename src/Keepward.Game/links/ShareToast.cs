using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A short note that the share text was copied: shows for <see cref="seconds"/> of game time, fading out at the end.</summary>
public sealed class ShareToast : Behaviour
{
    public CanvasGroup? canvasGroup;

    /// <summary>How long the note stays, in seconds.</summary>
    public float seconds = 2.5f;

    private const float FadeSeconds = 0.4f;
    private float _left;

    /// <summary>Shows the note (again from the start when it is already showing).</summary>
    public void Show()
    {
        _left = seconds;
        if (canvasGroup is not null) canvasGroup.alpha = 1f;
        gameObject.SetActive(true);
    }

    protected override void Update(float dt)
    {
        _left -= dt;
        if (canvasGroup is not null) canvasGroup.alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) gameObject.SetActive(false);
    }
}
