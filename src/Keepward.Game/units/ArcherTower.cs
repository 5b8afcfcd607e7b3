using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Marks a tower top on which archers can be placed.</summary>
public sealed class ArcherTower : Behaviour
{
    /// <summary>The tutorial step this tower belongs to.</summary>
    public string kod = "FirstArcher";
}
