using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The next wave's countdown in whole seconds and the number of enemies on the field.</summary>
public sealed class WaveTimer : Behaviour
{
    public CanvasUI canvasUI = null!;
    public Label seconds = null!, enemies = null!;
    public GameObject hourglass = null!;

    private int _secondsShown = int.MinValue, _enemiesShown = int.MinValue;

    /// <summary>The countdown as shown: whole seconds, rounded up; null when no wave will come.</summary>
    public static int? Shown(double? secondsToWave) => secondsToWave is { } s ? (int)Math.Ceiling(s - 1e-9) : null;

    // The countdown's dash (no more waves) is drawn ahead: it first shows late in a battle.
    protected override void Start() => UISystem.Of(Scene).DrawAhead(seconds, "-");

    protected override void Update(float dt)
    {
        int shown = Shown(canvasUI.SecondsToNextWave()) ?? -1;
        if (shown != _secondsShown)
        {
            _secondsShown = shown;
            seconds.text = shown >= 0 ? NumberText.Of(shown) : "-";
        }
        int count = canvasUI.listEnemyWarrior.Count;
        if (count != _enemiesShown)
        {
            _enemiesShown = count;
            enemies.text = NumberText.Of(count);
        }
    }
}
