using System.Collections.Immutable;

namespace Keepward.Game;

/// <summary>The unit bar, one line a card: reorder or reprice a soldier here and nowhere else.</summary>
public static class UnitSlots
{
    //                                    button                    icon       kind symbol               price template
    public static readonly UnitSlot Heavy   = new(nameof(CanvasUI.btHeavy),   "heavy",   () => HudIcons.Shield,    100, SoldierSpecs.Heavy,      c => ref c.btHeavy,   c => ref c.btHeavyPanel);
    public static readonly UnitSlot Archer  = new(nameof(CanvasUI.btArrow),   "archer",  () => HudIcons.Bow,       120, SoldierSpecs.Archer,     c => ref c.btArrow,   c => ref c.btArrowPanel);
    public static readonly UnitSlot Cavalry = new(nameof(CanvasUI.btCavalry), "cavalry", () => HudIcons.Horseshoe, 150, SoldierSpecs.Cavalry,    c => ref c.btCavalry, c => ref c.btCavalryPanel);
    public static readonly UnitSlot Knight  = new(nameof(CanvasUI.btElf),     "knight",  () => HudIcons.Crown,     160, SoldierSpecs.KnightSpec, c => ref c.btElf,     c => ref c.btElfPanel);
    public static readonly UnitSlot Light   = new(nameof(CanvasUI.btDragger), "light",   () => HudIcons.Dagger,    80,  SoldierSpecs.Light,      c => ref c.btDragger, c => ref c.btDraggerPanel);

    /// <summary>The cards left to right.</summary>
    public static readonly ImmutableArray<UnitSlot> All = [Heavy, Archer, Cavalry, Knight, Light];
}
