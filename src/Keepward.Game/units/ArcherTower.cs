using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Marks a tower top on which archers can be placed.</summary>
public sealed class ArcherTower : Behaviour
{
    /// <summary>The tutorial step this tower belongs to.</summary>
    public string kod = "FirstArcher";

    /// <summary>Radius of the floor inside the battlements around the tower's origin; 0 takes any point.</summary>
    public float floorRadius;

    /// <summary>The point on the floor nearest a tap: a tap on the battlements or the rim puts the archer just inside them.</summary>
    public Vector3 OnFloor(Vector3 tap)
    {
        if (floorRadius <= 0f) return tap;
        var centre = transform.position;
        var d = new Vector2(tap.X - centre.X, tap.Z - centre.Z);
        if (d.Length() > floorRadius) d = Vector2.Normalize(d) * floorRadius;
        return new Vector3(centre.X + d.X, centre.Y, centre.Z + d.Y);
    }
}
