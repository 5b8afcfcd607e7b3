using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Whether a unit card can be bought now.</summary>
public enum UnitCardState
{
    /// <summary>The player has the price.</summary>
    Ready,

    /// <summary>The player has less gold than the price: the card shows greyed.</summary>
    TooDear,
}

/// <summary>
/// One card of the unit bar: greys its picture and price while the player cannot pay, and shows
/// the soldier's figures in the tooltip while the pointer rests on it.
/// </summary>
public sealed class UnitCard : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public CanvasUI canvasUI = null!;
    public int index;
    public Image slot = null!, icon = null!, kind = null!;
    public Label price = null!;
    public UnitTooltip? tooltip;

    public static readonly Color PriceColor = new(1f, 0.9f, 0.45f);
    public static readonly Color PriceTooDear = new(1f, 0.42f, 0.36f);
    public static readonly Color Greyed = new(0.42f, 0.42f, 0.45f, 0.85f);

    /// <summary>The state shown now.</summary>
    public UnitCardState state { get; private set; } = UnitCardState.Ready;

    /// <summary>A card's state against the player's gold.</summary>
    public static UnitCardState StateFor(int gold, int price) => gold >= price ? UnitCardState.Ready : UnitCardState.TooDear;

    protected override void Start() => Apply(StateFor(canvasUI.gold, CanvasUI.Price(index)), force: true);

    protected override void Update(float dt) => Apply(StateFor(canvasUI.gold, CanvasUI.Price(index)), force: false);

    private void Apply(UnitCardState s, bool force)
    {
        if (s == state && !force) return;
        state = s;
        bool ready = s == UnitCardState.Ready;
        icon.color = ready ? Color.White : Greyed;
        kind.color = ready ? Color.White : Greyed;
        slot.color = ready ? Color.White : new Color(0.7f, 0.7f, 0.72f);
        price.color = ready ? PriceColor : PriceTooDear;
    }

    public void OnPointerEnter(PointerEventData eventData) => tooltip?.Show(this);

    public void OnPointerExit(PointerEventData eventData) => tooltip?.Hide(this);

    protected override void OnDisable() => tooltip?.Hide(this);
}
