/*
 * Adds up frame time in Update and, when a step is due, shows the sprite at index and advances it,
 * wrapping at the end.
 */
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>A pointing hand of the tutorial: cycles its sprites, 0.2 seconds each.</summary>
public sealed class HandClick : Behaviour
{
    public const float FrameSeconds = 0.2f;

    public List<Sprite> sprites = new();
    public Image image = null!;
    public float time;
    public int index;

    protected override void Update(float dt)
    {
        time += dt;
        if (time < FrameSeconds || sprites.Count == 0) return;
        image.sprite = sprites[index];
        index = index + 1 >= sprites.Count ? 0 : index + 1;
        // Drops the excess, so a 0.5-second frame advances one sprite, not two.
        time = 0f;
    }
}
