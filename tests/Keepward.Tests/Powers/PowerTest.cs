using System.Numerics;
using Keepward.Engine;
using Keepward.Game;
using Keepward.Tests.Battle;

namespace Keepward.Tests.Powers;

/// <summary>The real battle scene with helpers to stand soldiers where a power reaches.</summary>
public abstract class PowerTest : BattleSceneTest
{
    /// <summary>An enemy in the roster at <paramref name="at"/>; left inactive so that it stays put and keeps its pending damage.</summary>
    protected EnemyWarrior StillEnemy(Vector3 at, bool archer = false)
    {
        var template = Controller.listFirstEnemyWarrior[archer ? 1 : 0];
        var e = Scene.Instantiate(template.gameObject, at, Quaternion.Identity).GetComponent<EnemyWarrior>()!;
        Controller.listEnemyWarrior.Add(e);
        return e;
    }

    /// <summary>A friendly soldier in the roster at <paramref name="at"/>, inactive like <see cref="StillEnemy"/>.</summary>
    protected Warrior StillFriend(Vector3 at, bool archer = false)
    {
        var template = Controller.listFirstWarrior[archer ? 1 : 0];
        var w = Scene.Instantiate(template.gameObject, at, Quaternion.Identity).GetComponent<Warrior>()!;
        Controller.listWarrior.Add(w);
        return w;
    }

    /// <summary>Shows a power button and clicks it through the pointer path.</summary>
    protected void Press(Button button)
    {
        button.gameObject.SetActive(true);
        Click(button);
    }

    protected Camera? Drawing => Camera.Drawing(Scene);
}
