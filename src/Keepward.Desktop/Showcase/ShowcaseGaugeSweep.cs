using Keepward.Engine;

namespace Keepward.Desktop;

/// <summary>Fills the test scene's gauge and bar again and again so the fills can be seen changing.</summary>
internal sealed class ShowcaseGaugeSweep : Behaviour
{
    public RadialGauge? gauge;
    public HealthBar? bar;
    public float period = 10f;

    protected override void Update(float dt)
    {
        float t = (float)Scene.Clock.time;
        float k = (0.15f + t / period) % 1f;
        if (gauge is not null) gauge.value = k * RadialGauge.MaxValue;
        if (bar is not null) bar.current = k * bar.maximum;
    }
}
