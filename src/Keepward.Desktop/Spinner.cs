using System.Numerics;
using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Turns its object about the world up axis at a steady rate (test scene).</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 45f;

    protected override void Update(float dt) => transform.Rotate(Vector3.UnitY, degreesPerSecond * dt, Space.World);
}
