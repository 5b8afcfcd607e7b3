using System.Numerics;

namespace Keepward.Game;

/// <summary>A recorded camera pose.</summary>
public sealed class CamData
{
    public Vector3 vector3;
    public Quaternion quaternion = Quaternion.Identity;
}
