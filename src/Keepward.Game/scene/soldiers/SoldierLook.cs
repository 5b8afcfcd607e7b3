namespace Keepward.Game;

/// <summary>
/// How one soldier type looks: its colours, build (<see cref="Bulk"/> widens, <see cref="Tall"/>
/// heightens), head, weapons, mount and extras. Every type gets its own meshes from this.
/// </summary>
internal sealed record SoldierLook(
    SoldierPalette Colors,
    Headgear Head,
    HandWeapon Weapon,
    OffHandKind Off,
    MountKind Mount = MountKind.None,
    float Bulk = 1f,
    float Tall = 1f,
    bool Armoured = false,
    bool Banner = false,
    bool BigShoulders = false,
    bool Tusks = false,
    bool PointedEars = false,
    bool Cloak = false);
