namespace Keepward.Game;

/// <summary>What a soldier holds in its right hand.</summary>
internal enum HandWeapon
{
    None,
    Sword,
    LongSword,
    Dagger,
    Axe,
    Club,
    Spear,
    Staff,
}
