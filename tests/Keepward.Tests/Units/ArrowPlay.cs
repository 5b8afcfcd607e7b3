using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Units;

/// <summary>Whether a launched arrow is still in play or gone from it (spent or destroyed).</summary>
internal static class ArrowPlay
{
    /// <summary>In flight: drawn, its collider taking part in physics, its shooter known.</summary>
    public static void AssertInPlay(Bow arrow)
    {
        Assert.False(arrow.IsDestroyed);
        Assert.True(arrow.inFlight);
        Assert.NotNull(arrow.baseWarrior);
        if (arrow.GetComponent<MeshRenderer>() is { } shown) Assert.True(shown.IsVisible);
        var box = arrow.GetComponent<Collider>()!;
        Assert.True(box.isRegistered && !box.suspended);
    }

    /// <summary>Gone: not drawn, no collider in play, no shooter to wound for; kept by its template or destroyed.</summary>
    public static void AssertGone(Bow arrow)
    {
        Assert.False(arrow.inFlight);
        Assert.Null(arrow.baseWarrior);
        if (arrow.IsDestroyed) return;
        if (arrow.GetComponent<MeshRenderer>() is { } shown) Assert.False(shown.IsVisible);
        var box = arrow.GetComponent<Collider>()!;
        Assert.True(box.suspended || !box.isRegistered);
    }
}
