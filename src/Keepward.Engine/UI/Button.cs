namespace Keepward.Engine;

/// <summary>
/// A clickable element: a click (press and release over it) invokes <see cref="onClick"/> when it is
/// interactable. Its state colour tints <see cref="targetGraphic"/>. A non-interactable button still
/// takes the press, so the press never falls through to what lies behind it.
/// </summary>
public sealed class Button : UIComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    [NonSerialized] private bool _hovered;
    [NonSerialized] private bool _pressed;

    /// <summary>When false the button shows its disabled colour and ignores clicks.</summary>
    public bool interactable = true;

    /// <summary>Listeners called on each click.</summary>
    public UIEvent onClick = new();

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by the state colour; defaults to an image on the same object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.tintedBy == this) _targetGraphic.tintedBy = null;
            _targetGraphic = value;
            if (value is not null) value.tintedBy = this;
        }
    }

    /// <summary>True while the pointer is over the button (or a child of it).</summary>
    public bool isHovered => _hovered;

    /// <summary>True while a press that went down on this interactable button is held.</summary>
    public bool isPressed => _pressed;

    /// <summary>Interactable, enabled, active, and no group above forbids it.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>The state the host shows.</summary>
    public ButtonState state =>
        !IsInteractable() ? ButtonState.Disabled
        : _pressed ? ButtonState.Pressed
        : _hovered ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>The colour of the current state, multiplied into the target graphic's colour.</summary>
    public Color stateColor => state switch
    {
        ButtonState.Disabled => disabledColor,
        ButtonState.Pressed => pressedColor,
        ButtonState.Highlighted => highlightedColor,
        _ => normalColor,
    };

    /// <summary>Clicks the button from code, as the pointer would (nothing happens when not interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => _pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Press();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => _hovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => _hovered = false;

    internal protected override void OnAttached()
    {
        base.OnAttached();
        if (_targetGraphic is null) targetGraphic = rectTransform.graphic as Image;
    }

    internal protected override void OnEngineDeactivated()
    {
        _pressed = false;
        _hovered = false;
    }

    private protected override void OnEnabledChanged()
    {
        if (enabled) return;
        _pressed = false;
        _hovered = false;
    }
}
