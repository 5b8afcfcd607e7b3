/*
 * Moves a UI image left and right at 120 units per second around the anchored X read once in
 * Start. Update decides when it turns round and Move applies each step.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Slides its image back and forth within 20 units of where it started.</summary>
public sealed class ImgLeftRight : Behaviour
{
    /// <summary>1 moving right, -1 moving left.</summary>
    public int yon = 1;

    [NonSerialized] public RectTransform? rectTransform;
    public float centerX;

    protected override void Start()
    {
        rectTransform = GetComponent<RectTransform>();
        if (rectTransform is not null) centerX = rectTransform.anchoredPosition.X;
    }

    protected override void Update(float dt)
    {
        if (rectTransform is null) return;
        float x = rectTransform.anchoredPosition.X;
        if (yon == 1)
        {
            // The limit is tested before the step, so the image can pass it by one step, and the
            // frame that flips yon does not move it.
            if (x <= centerX + 20f) Move(120f * dt);
            else yon = -1;
        }
        else
        {
            if (x >= centerX - 20f) Move(-120f * dt);
            else yon = 1;
        }
    }

    private void Move(float dx)
    {
        transform.position += new Vector3(dx, 0f, 0f);
    }
}
