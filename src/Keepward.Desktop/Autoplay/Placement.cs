namespace Keepward.Desktop;

/// <summary>A soldier the tactics want: the unit-bar type (0 heavy, 1 archer, 2 cavalry, 3 knight, 4 light) and where to tap.</summary>
public readonly record struct Placement(int unit, Spot spot);
