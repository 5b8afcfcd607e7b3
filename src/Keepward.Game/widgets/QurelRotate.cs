using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Keeps a logo tumbling with slowly varying spin rates.</summary>
public sealed class QurelRotate : Behaviour
{
    /// <summary>Degrees per second about the forward direction.</summary>
    public float x = 30f;

    /// <summary>Degrees per second about the right direction.</summary>
    public float y = 45f;

    protected override void Update(float dt)
    {
        transform.Rotate(transform.forward, x * dt, Space.Self);
        transform.Rotate(transform.right, y * dt, Space.Self);
        x += dt;
        y -= dt;
        if (x > 45f) x = 30f;
        if (y < 30f) y = 45f;
    }
}
