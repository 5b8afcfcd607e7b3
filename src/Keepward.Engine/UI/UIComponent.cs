namespace Keepward.Engine;

/// <summary>
/// Base of the built-in UI components (not scripts). Adding one gives the object a
/// <see cref="RectTransform"/> if it has none.
/// </summary>
public abstract class UIComponent : Component
{
    private bool _enabled = true;
    [NonSerialized] private RectTransform? _rectTransform;

    /// <summary>Whether the component takes part in layout, drawing and pointer events.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, not destroyed, and the object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>The object's rect transform.</summary>
    public RectTransform rectTransform => _rectTransform ??= RectTransform.Require(gameObject);

    internal protected override void OnAttached()
    {
        _rectTransform = RectTransform.Require(gameObject);
    }

    /// <summary>Called after <see cref="enabled"/> changed.</summary>
    private protected virtual void OnEnabledChanged() { }
}
