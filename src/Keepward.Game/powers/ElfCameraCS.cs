using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The elf cut-scene camera: switches its own object off when its animation has played through.</summary>
public sealed class ElfCameraCS : Behaviour
{
    /// <summary>The animator on this object.</summary>
    [NonSerialized] public Animator? animatorElfArcher;

    /// <summary>The controller (the camera's logic never reads it).</summary>
    public CanvasUI? canvasUI;

    protected override void Start() => animatorElfArcher = GetComponent<Animator>();

    protected override void Update(float dt)
    {
        if (!gameObject.activeSelf || animatorElfArcher is null) return;
        if (animatorElfArcher.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f) gameObject.SetActive(false);
    }
}
