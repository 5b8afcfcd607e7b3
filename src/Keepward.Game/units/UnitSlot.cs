using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// One card of the unit bar: the controller's button and highlight-panel fields it fills, the drawn
/// icon and kind symbol on the card, its price in gold and the soldier it places. Where the slot
/// stands in <see cref="UnitSlots.All"/> is its <c>createWarriorIndex</c>.
/// </summary>
public sealed record UnitSlot
{
    /// <summary>A field of the controller, to read or fill.</summary>
    public delegate ref T FieldOf<T>(CanvasUI ui);

    private readonly FieldOf<BTWarrior> _button;
    private readonly FieldOf<Image> _panel;
    private readonly Func<Sprite> _kind;

    internal UnitSlot(string buttonName, string icon, Func<Sprite> kind, int price, SoldierSpec template, FieldOf<BTWarrior> button, FieldOf<Image> panel)
        => (ButtonName, Icon, _kind, Price, Template, _button, _panel) = (buttonName, icon, kind, price, template, button, panel);

    /// <summary>The button's field name, also the name of the card's object (its panel's is this plus "Panel").</summary>
    public string ButtonName { get; }

    /// <summary>The drawn soldier on the card (<see cref="Icons.Unit"/>).</summary>
    public string Icon { get; }

    /// <summary>The price in gold.</summary>
    public int Price { get; }

    internal SoldierSpec Template { get; }

    /// <summary>The place on the bar from the left: the selection index and the template's index in <c>listFirstWarrior</c>.</summary>
    public int Index => UnitSlots.All.IndexOf(this);

    /// <summary>The kind symbol in the card's corner.</summary>
    public Sprite Kind => _kind();

    public ref BTWarrior Button(CanvasUI ui) => ref _button(ui);

    public ref Image Panel(CanvasUI ui) => ref _panel(ui);
}
