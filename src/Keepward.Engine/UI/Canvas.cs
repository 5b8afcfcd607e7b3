namespace Keepward.Engine;

/// <summary>
/// The root of a UI tree, covering the whole screen. Sizes below it are in 1280×720 reference units
/// times <see cref="scaleFactor"/>; the scale is uniform so text is never stretched.
/// </summary>
public sealed class Canvas : UIComponent
{
    /// <summary>The reference width the UI is designed for.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>The reference height the UI is designed for.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases draw in rising order (and later ones are hit first); ties keep the order of activation.</summary>
    public int sortingOrder;

    /// <summary>
    /// Null (the default) fits the reference size inside the screen: min(w/1280, h/720). A value
    /// from 0 to 1 blends instead between matching the width (0) and the height (1), geometrically.
    /// </summary>
    public float? matchWidthOrHeight;

    [NonSerialized] internal int registration;

    /// <summary>Pixels per reference unit, from the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    /// <summary>True when no canvas lies above this one (nested canvases are laid out as elements of their parent).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
                if (RectTransform.Of(t.gameObject)?.canvas is not null) return false;
            return true;
        }
    }

    /// <summary>The scale for a screen size under a match rule (see <see cref="matchWidthOrHeight"/>).</summary>
    public static float ComputeScale(int width, int height, float? matchWidthOrHeight = null)
    {
        float sx = width / ReferenceWidth, sy = height / ReferenceHeight;
        if (matchWidthOrHeight is not { } m) return MathF.Min(sx, sy);
        m = Mathf.Clamp01(m);
        return MathF.Exp(MathF.Log(sx) * (1f - m) + MathF.Log(sy) * m);
    }

    internal protected override void OnAttached()
    {
        base.OnAttached();
        rectTransform.canvas = this;
        rectTransform.MarkLayoutDirty(); // a nested canvas takes its scale from the next layout
    }

    internal protected override void OnEngineActivated() => UISystem.Of(Scene).Register(this);

    internal protected override void OnEngineDeactivated() => owner?.scene?.GetSystem<UISystem>()?.Unregister(this);

    internal protected override void OnEngineDestroyed() => owner?.scene?.GetSystem<UISystem>()?.Unregister(this);
}
