using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// Decides a staged battle a few seconds in, to look at the result screens: a win fells every
/// orc and empties the war chest, a loss brings the castle down.
/// </summary>
public sealed class StagedOutcome(CanvasUI controller, bool win, float afterSeconds = 3f)
{
    private float _time;
    private bool _done;

    public void Step(Scene scene)
    {
        if (_done) return;
        _time += scene.Clock.deltaTime;
        if (_time < afterSeconds) return;
        _done = true;
        if (win)
        {
            controller.enemyGold = 0;
            foreach (var orc in controller.listEnemyWarrior.ToArray()) orc.Demage(1e6f);
        }
        else
        {
            controller.DamageCastle(controller.castleEnergy);
        }
    }
}
