using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Marks a battlefield's ground; arrows stop when they touch it.</summary>
public sealed class TerrainT : Behaviour
{
}
