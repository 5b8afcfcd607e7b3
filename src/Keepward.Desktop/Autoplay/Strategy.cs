namespace Keepward.Desktop;

/// <summary>How the autoplayer plays a battle; the balance runs compare them.</summary>
public enum Strategy
{
    /// <summary>Archers on the walls, a wall of swordsmen before the gate when the orcs come near, the powers in time.</summary>
    Careful,

    /// <summary>Heavy swordsmen before the gate whenever one is affordable; nothing else.</summary>
    Swords,

    /// <summary>A random affordable soldier at a random point that takes it.</summary>
    Random,

    /// <summary>All the gold at once on the cheapest soldier, at one random point.</summary>
    Lump,

    /// <summary>Nothing at all.</summary>
    Idle,
}
