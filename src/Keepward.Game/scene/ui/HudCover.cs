using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Fades the battle screen out while the level menu is open, so the menu reads cleanly over the castle view.</summary>
public sealed class HudCover : Behaviour
{
    public CanvasGroup group = null!;
    public GameObject menu = null!;

    /// <summary>Fade speed in alpha per second.</summary>
    public float speed = 6f;

    protected override void Update(float dt)
    {
        // Only the look changes: the menu's own backdrop already keeps the pointer off the battle.
        float target = menu.activeSelf ? 0f : 1f;
        group.alpha = Mathf.MoveTowards(group.alpha, target, speed * dt);
    }
}
