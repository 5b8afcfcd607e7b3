namespace Keepward.Engine;

/// <summary>
/// How the host moves a renderer's look each frame, for scenery that lives: the scene's own
/// transforms never change, only what is drawn. Pivots and spans are in world units.
/// </summary>
public enum LivingMotion
{
    None,

    /// <summary>A flame: stretches and narrows about its pivot, quickly and unevenly.</summary>
    Flicker,

    /// <summary>A crown of leaves: tilts a little to and fro about its pivot, the tree's foot.</summary>
    Sway,

    /// <summary>Smoke: rises by <see cref="MeshRenderer.motionSpan"/> from its place, swelling then shrinking away, and starts again.</summary>
    Rise,

    /// <summary>A glint on moving water: drifts <see cref="MeshRenderer.motionSpan"/> along its forward axis, fading in and out, and starts again.</summary>
    Drift,
}
