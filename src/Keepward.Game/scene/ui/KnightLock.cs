using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Keeps the locked knight card in the knight's slot while the knight is not unlocked; a click on it opens the knight offer.</summary>
public sealed class KnightLock : Behaviour
{
    public CanvasUI canvasUI = null!;
    public Button lockButton = null!;

    protected override void Start() => lockButton.onClick.AddListener(() => canvasUI.pnlElf?.SetActive(true));

    protected override void Update(float dt)
    {
        bool locked = !canvasUI.btElf.gameObject.activeSelf;
        if (lockButton.gameObject.activeSelf != locked) lockButton.gameObject.SetActive(locked);
    }
}
