using System.Numerics;

namespace Keepward.Game;

/// <summary>A walk order; one record may be shared by a whole squad, so breaking it stops them all.</summary>
public sealed class TargetForWalk
{
    /// <summary>The order has been broken and no longer holds.</summary>
    public bool isBreakTarget;

    /// <summary>Target point; only its z is read.</summary>
    public Vector3 targetVector3;

    /// <summary>True when the squad marches toward smaller z.</summary>
    public bool isLess;

    public EPosControlType posControlType = EPosControlType.zControl;
}
