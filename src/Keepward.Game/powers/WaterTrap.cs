using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// The rising water of the level-8 flood. It climbs 0.3 a second from height 0, wounding everyone
/// low in it a little each frame; at height 3 it stops and wounds hard every frame. It runs on the
/// frame time even while the battle is paused.
/// </summary>
public sealed class WaterTrap : Behaviour
{
    /// <summary>The water's top height.</summary>
    public const float TopHeight = 3f;

    /// <summary>Rise in units per second.</summary>
    public const float RiseSpeed = 0.3f;

    public CanvasUI canvasUI = null!;

    protected override void Update(float dt)
    {
        if (!CanvasUI.isFixed) Step(dt);
    }

    protected override void FixedUpdate(float dt)
    {
        if (CanvasUI.isFixed) Step(dt);
    }

    /// <summary>One frame of the flood.</summary>
    public void Step(float time)
    {
        var p = transform.position;
        if (p.Y < TopHeight)
        {
            transform.position = p with { Y = p.Y + RiseSpeed * time };
            canvasUI.DamageAllWarrior(transform.position, 0.1f);
        }
        else if (p.Y == TopHeight)
        {
            canvasUI.DamageAllWarrior(p, 30f);
        }
        else
        {
            transform.position = p with { Y = TopHeight };
        }
    }
}
