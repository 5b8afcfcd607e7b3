namespace Keepward.Game;

/// <summary>Which coordinate a walk order watches.</summary>
public enum EPosControlType
{
    /// <summary>The order holds until the z coordinate passes the target's z.</summary>
    zControl = 0,
}
