using static Keepward.Game.SoldierPalette;

namespace Keepward.Game;

/// <summary>
/// Every soldier type of the game with its tunables. The numbers balance price against strength:
/// a swing lasts 0.7–0.8 s and a shot 1.1 s, archers take three times the damage (so their energy
/// buys a third of what it seems), and an orc that reaches the gate strikes the castle's 500 with
/// its own hit once per swing.
/// </summary>
internal static class SoldierSpecs
{
    private static readonly SoldierPalette Player = new(HumanSkin, RoyalBlue, Steel, Gold, Brown, RoyalBlue, Bay, RoyalBlue);
    private static readonly SoldierPalette PlayerLight = new(HumanSkin, RoyalBlue, Brown, Steel, DarkLeather, RoyalBlue, Bay, RoyalBlue);
    private static readonly SoldierPalette Knight = new(HumanSkin, RoyalBlue, Silver, Gold, DarkLeather, RoyalBlue, WhiteHorse, RoyalBlue);
    private static readonly SoldierPalette Orc = new(OrcSkin, Brown, Rust, DarkIron, DarkLeather, Bone, WolfGrey, Brown);
    private static readonly SoldierPalette OrcHooded = new(OrcSkin, Brown, Rust, DarkIron, DarkLeather, DarkLeather, WolfGrey, Brown);
    private static readonly SoldierPalette Goblin = new(GoblinSkin, DarkLeather, Brown, Rust, DarkLeather, Bone, WolfGrey, Brown);
    private static readonly SoldierPalette Red = new(OrcSkin, Crimson, DarkIron, Gold, DarkLeather, Crimson, WolfGrey, Crimson);
    private static readonly SoldierPalette Green = new(HumanSkin, ForestGreen, Steel, Gold, Brown, ForestGreen, Black, ForestGreen);
    private static readonly SoldierPalette Mage = new(HumanSkin, ForestGreen, ForestGreen, Gold, Brown, Silver, WhiteHorse, ForestGreen);
    private static readonly SoldierPalette Elf = new(ElfSkin, Leaf, Silver, Gold, Brown, Leaf, WhiteHorse, Leaf);

    // Player side; their order on the unit bar and their prices are in UnitSlots.
    /// <summary>Price 100: the line holder, slow but hard to kill; beats two or three brutes before it falls.</summary>
    public static readonly SoldierSpec Heavy = new("heavySwordsman", EWarriorType.Human, EWarriorFightType.Warrior, 4f, 165f, 16f,
        new(Player, Headgear.Helmet, HandWeapon.Sword, OffHandKind.KiteShield, Bulk: 1.1f, Armoured: true, Banner: true));

    /// <summary>Price 120: 10 a shot from 15 (40 on a wall), but frail: 60 energy is only 20 of a sword's damage.</summary>
    public static readonly SoldierSpec Archer = new("archer", EWarriorType.Human, EWarriorFightType.Archer, 4.5f, 60f, 14f,
        new(Player, Headgear.Cap, HandWeapon.None, OffHandKind.Bow));

    /// <summary>Price 150: fast and tough, reaches the orcs far from the gate.</summary>
    public static readonly SoldierSpec Cavalry = new("cavalry", EWarriorType.Human, EWarriorFightType.Warrior, 8f, 190f, 18f,
        new(Player, Headgear.Helmet, HandWeapon.Sword, OffHandKind.KiteShield, MountKind.Horse, Armoured: true));

    /// <summary>Price 160 (a reward): the strongest foot soldier.</summary>
    public static readonly SoldierSpec KnightSpec = new("knight", EWarriorType.Human, EWarriorFightType.Warrior, 5f, 280f, 28f,
        new(Knight, Headgear.PlumedHelm, HandWeapon.LongSword, OffHandKind.KiteShield, Bulk: 1.15f, Tall: 1.05f, Armoured: true, Banner: true, Cloak: true));

    /// <summary>Price 80: quick and cheap, good to stall.</summary>
    public static readonly SoldierSpec Light = new("lightSwordsman", EWarriorType.Human, EWarriorFightType.Warrior, 6.5f, 90f, 11f,
        new(PlayerLight, Headgear.Bare, HandWeapon.Dagger, OffHandKind.None, Bulk: 0.9f, Tall: 0.97f));

    // Orcs, the wave spawner's order; their costs are CanvasUI.EnemyCost's.
    /// <summary>Cost 100: the brute; slow, tough and a steady threat to the castle (about 11 a second at the gate).</summary>
    public static readonly SoldierSpec OrcWarrior = new("orcWarrior", EWarriorType.Orc, EWarriorFightType.Warrior, 3.6f, 175f, 8f,
        new(Orc, Headgear.OrcHelm, HandWeapon.Axe, OffHandKind.RoundShield, Bulk: 1.3f, Tall: 1.08f, BigShoulders: true, Tusks: true));

    /// <summary>Cost 120: hooded; never harms the castle, shoots at wall archers.</summary>
    public static readonly SoldierSpec OrcArcher = new("orcArcher", EWarriorType.Orc, EWarriorFightType.Archer, 4f, 60f, 10f,
        new(OrcHooded, Headgear.Hood, HandWeapon.None, OffHandKind.Bow, Bulk: 1.05f, Tusks: true, Cloak: true));

    /// <summary>Cost 150: the wolf rider, fast to the gate.</summary>
    public static readonly SoldierSpec WolfRider = new("wolfRider", EWarriorType.Orc, EWarriorFightType.Warrior, 7.5f, 185f, 9f,
        new(Orc, Headgear.OrcHelm, HandWeapon.Spear, OffHandKind.None, MountKind.Wolf, Bulk: 1.05f, Tusks: true));

    /// <summary>Cost 80: the goblin, quick and weak, comes in numbers.</summary>
    public static readonly SoldierSpec GoblinSpec = new("goblin", EWarriorType.Orc, EWarriorFightType.Warrior, 5.5f, 90f, 5f,
        new(Goblin, Headgear.Bare, HandWeapon.Club, OffHandKind.None, Bulk: 0.85f, Tall: 0.8f, PointedEars: true));

    /// <summary>The crimson archers of the late levels: a little tougher and harder-hitting than the hooded ones.</summary>
    public static readonly SoldierSpec RedArcher = new("redArcher", EWarriorType.Orc, EWarriorFightType.Archer, 4f, 75f, 11f,
        new(Red, Headgear.Hood, HandWeapon.None, OffHandKind.Bow, Bulk: 1.05f, Tusks: true, Cloak: true));

    // Reinforcements: free, so they only need to be worth the wait.
    /// <summary>The horn mage: leads the charge and carries the camera.</summary>
    public static readonly SoldierSpec GreenMage = new("greenCalavaryMage", EWarriorType.Human, EWarriorFightType.Warrior, 8f, 250f, 16f,
        new(Mage, Headgear.WizardHat, HandWeapon.Staff, OffHandKind.None, MountKind.Horse, Cloak: true));

    public static readonly SoldierSpec GreenRider = new("greenCalavary", EWarriorType.Human, EWarriorFightType.Warrior, 8f, 190f, 14f,
        new(Green, Headgear.Helmet, HandWeapon.Spear, OffHandKind.RoundShield, MountKind.Horse, Armoured: true));

    public static readonly SoldierSpec GreenArcher = new("greenArcher", EWarriorType.Human, EWarriorFightType.Archer, 4.5f, 70f, 11f,
        new(Green, Headgear.Hood, HandWeapon.None, OffHandKind.Bow, Cloak: true));

    public static readonly SoldierSpec ElfKnight = new("elfCalavary", EWarriorType.Human, EWarriorFightType.Warrior, 8.5f, 230f, 16f,
        new(Elf, Headgear.ElfHelm, HandWeapon.LongSword, OffHandKind.KiteShield, MountKind.Horse, Tall: 1.05f, Armoured: true, PointedEars: true, Cloak: true));

    public static readonly SoldierSpec ElfArcher = new("elfArcher", EWarriorType.Human, EWarriorFightType.Archer, 5f, 70f, 12f,
        new(Elf, Headgear.Bare, HandWeapon.None, OffHandKind.Bow, Bulk: 0.92f, Tall: 1.05f, PointedEars: true, Cloak: true));

    public static readonly SoldierSpec ElfHeavy = new("elfHaevyWarrior", EWarriorType.Human, EWarriorFightType.Warrior, 4.5f, 190f, 14f,
        new(Elf, Headgear.ElfHelm, HandWeapon.Sword, OffHandKind.KiteShield, Bulk: 1.05f, Tall: 1.05f, Armoured: true, PointedEars: true));

    /// <summary>Enemy templates in the wave spawner's order.</summary>
    public static readonly SoldierSpec[] Enemies = [OrcWarrior, OrcArcher, WolfRider, GoblinSpec];
}
