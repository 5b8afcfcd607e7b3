using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Marks the castle gate of a battlefield: the enemies' goal and a spot for archers.</summary>
public sealed class Gate : Behaviour
{
}
