using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The best stars of each level on its button in the level menu; a level without a win shows none.</summary>
public sealed class LevelStars : Behaviour
{
    public CanvasUI canvasUI = null!;

    /// <summary>Three star images per level, index (level + 1) * 3 + star.</summary>
    public List<Image> stars = new();

    private int[] _shown = [];

    protected override void Update(float dt)
    {
        var best = canvasUI.StarsByLevel;
        if (_shown.Length != best.Length) _shown = Enumerable.Repeat(-1, best.Length).ToArray();
        for (int level = 0; level < best.Length && level * 3 + 2 < stars.Count; level++)
        {
            if (_shown[level] == best[level]) continue;
            _shown[level] = best[level];
            for (int s = 0; s < 3; s++)
            {
                var img = stars[level * 3 + s];
                img.gameObject.SetActive(best[level] > 0);
                img.color = s < best[level] ? Color.White : ResultFigures.StarOff;
            }
        }
    }
}
