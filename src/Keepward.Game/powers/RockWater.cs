using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A falling rock of the level-12 rocks power; a template per rock, copied at level start.</summary>
public sealed class RockWater : Behaviour
{
}
