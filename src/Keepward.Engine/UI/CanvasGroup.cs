namespace Keepward.Engine;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every graphic below (groups nest by
/// multiplying), and it can make buttons below non-interactable or let the pointer pass through.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : UIComponent
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0–1 (clamped). Alpha 0 hides but still blocks the pointer unless <see cref="blocksRaycasts"/> is false.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>When false, buttons in the subtree take no clicks.</summary>
    public bool interactable = true;

    /// <summary>When false, the pointer passes through the whole subtree.</summary>
    public bool blocksRaycasts = true;

    internal protected override void OnAttached()
    {
        base.OnAttached();
        rectTransform.group = this;
    }

    /// <summary>False when an enabled, non-interactable group lies on the object or above it.</summary>
    public static bool AllowsInteraction(GameObject obj)
    {
        for (var t = obj.transform; t is not null; t = t.parent)
            if (RectTransform.Of(t.gameObject)?.group is { } g && g.enabled && !g.interactable) return false;
        return true;
    }
}
