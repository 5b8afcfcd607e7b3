using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Marks ground that accepts soldiers.</summary>
public sealed class PlaneFloor : Behaviour
{
    /// <summary>The tutorial step this area belongs to.</summary>
    public string kod = "FirstSword";

    /// <summary>Archers may not be placed here.</summary>
    public bool noArcher;
}
