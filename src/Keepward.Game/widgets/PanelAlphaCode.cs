using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Fades its panel in: alpha 0 at start-up, then 0.05 more every frame.</summary>
public sealed class PanelAlphaCode : Behaviour
{
    public CanvasGroup? canvasGroup;

    protected override void Start()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
    }

    /// <summary>Sets the panel's alpha (0 makes it fade in again).</summary>
    public void SetAlpha(float alpha)
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup is not null) canvasGroup.alpha = alpha;
    }

    protected override void Update(float dt)
    {
        if (canvasGroup is not null && canvasGroup.alpha <= 1f) canvasGroup.alpha += 0.05f;
    }
}
