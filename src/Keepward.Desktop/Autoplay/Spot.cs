using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>A point of the battle view that accepts soldiers: where to tap, what lies there, and the object hit.</summary>
public readonly record struct Spot(Vector2 screen, Vector3 world, Vector3 normal, SpotKind kind, GameObject target)
{
    /// <summary>True when an archer may stand here.</summary>
    public bool TakesArcher => kind != SpotKind.GroundNoArcher;

    /// <summary>True when a soldier other than an archer may stand here.</summary>
    public bool TakesMelee => kind is SpotKind.Ground or SpotKind.GroundNoArcher;

    /// <summary>True when the point lies on a surface a soldier can stand on (not a wall's side).</summary>
    public bool Standable => normal.Y > 0.6f;
}
