namespace Keepward.Engine;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform in a flat material colour.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shared mesh to draw.</summary>
    public Mesh? mesh;

    /// <summary>Material colour, multiplied with the mesh's vertex colours.</summary>
    public Color color = Color.White;

    /// <summary>A disabled renderer draws nothing.</summary>
    public bool enabled = true;

    /// <summary>Draw a soft round shadow on the ground under this renderer (characters).</summary>
    public bool blobShadow;

    /// <summary>Static scenery that never moves; the host may merge it with its neighbours.</summary>
    public bool isStatic;

    /// <summary>How the host animates this renderer's look (never on static renderers, which it merges).</summary>
    public LivingMotion motion;

    /// <summary>Offsets this renderer's motion in time from its neighbours', in seconds.</summary>
    public float motionPhase;

    /// <summary>World offset from the object's position to the point it flickers or sways about.</summary>
    public System.Numerics.Vector3 motionPivot;

    /// <summary>How far smoke rises or a glint drifts before it starts again.</summary>
    public float motionSpan = 4f;

    /// <summary>The mesh's box moved to world space, or an empty box without a mesh.</summary>
    public Bounds worldBounds => mesh is null ? new Bounds(transform.position, transform.position) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    protected internal override void OnAttached() => owner?.scene?.meshRenderers.Add(this);

    protected internal override void OnEngineDestroyed()
    {
        if (owner?.scene is { } scene) scene.drawnDestroyed++;
    }

    /// <summary>True when it should be drawn this frame.</summary>
    public bool IsVisible => enabled && mesh is not null && !IsDestroyed && gameObject.activeInHierarchy;
}
