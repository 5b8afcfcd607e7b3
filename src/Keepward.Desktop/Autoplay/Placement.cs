namespace Keepward.Desktop;

/// <summary>A soldier the tactics want: the unit-bar type (its index in <see cref="Keepward.Game.UnitSlots.All"/>) and where to tap.</summary>
public readonly record struct Placement(int unit, Spot spot);
