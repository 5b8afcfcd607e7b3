using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// One burning area of a fire group: once a second (stretched by the last pause) it damages
/// everyone standing in its x/z rectangle. The rectangle comes from the area's mesh bounds,
/// centred on the area's own position.
/// </summary>
public sealed class CubeFire : Behaviour
{
    public CanvasUI canvasUI = null!;

    /// <summary>Smallest and largest world x of the rectangle.</summary>
    public float xl, xr;

    /// <summary>Smallest and largest world z of the rectangle.</summary>
    public float zt, zb;

    /// <summary>
    /// The last damage tick; it starts at the component's creation, not at its activation, so an
    /// area lit long after the scene was built burns at once.
    /// </summary>
    [NonSerialized] public DateTime? previousTime;

    protected override void OnAttached()
    {
        base.OnAttached();
        previousTime = Scene.Clock.Now;
    }

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        var size = renderer.worldBounds.size;
        var p = transform.position;
        xl = p.X - size.X / 2f;
        xr = p.X + size.X / 2f;
        zt = p.Z - size.Z / 2f;
        zb = p.Z + size.Z / 2f;
    }

    protected override void Update(float dt)
    {
        if (canvasUI.IsPause) return;
        var now = Scene.Clock.Now;
        if (previousTime is { } last && (now - last).TotalSeconds < canvasUI.PauseTime + 1.0) return;
        canvasUI.FireDamage(CanvasUI.FireTickDamage, xl, xr, zt, zb);
        previousTime = now;
    }
}
