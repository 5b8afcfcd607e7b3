namespace Keepward.Desktop;

/// <summary>What a tap at a point of the battle view would land on.</summary>
public enum SpotKind
{
    /// <summary>Ground that takes any soldier.</summary>
    Ground,

    /// <summary>Ground that refuses archers.</summary>
    GroundNoArcher,

    /// <summary>A tower top: archers only.</summary>
    Tower,

    /// <summary>The castle gate: archers only.</summary>
    Gate,
}
