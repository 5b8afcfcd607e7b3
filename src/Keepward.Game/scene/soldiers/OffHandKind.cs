namespace Keepward.Game;

/// <summary>What a soldier holds in its left hand.</summary>
internal enum OffHandKind
{
    None,
    KiteShield,
    RoundShield,
    Bow,
}
