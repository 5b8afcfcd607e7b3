using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests.Battle;

/// <summary>Tests on the real battle scene: battlefields, soldier templates, interface.</summary>
public abstract class BattleSceneTest : GameTest
{
    protected override CanvasUI BuildScene() => BattleSceneBuilder.Build(Scene);

    /// <summary>Unlocks the first <paramref name="levels"/> levels before start-up.</summary>
    protected void Unlock(int levels)
    {
        if (Scene.Clock.frameCount == 0) StoreProgress(levels, levels - 1, tutorialDone: true);
        else Controller.gameData.maxLevel = levels;
    }

    /// <summary>A screen point, clear of the interface, whose ray first hits a marker that <paramref name="wanted"/> accepts.</summary>
    protected Vector2 Spot(Func<Behaviour?, bool> wanted)
    {
        var cam = Controller.GetCamera()!;
        var ui = UISystem.Of(Scene);
        for (int y = 700; y >= 20; y -= 12)
            for (int x = 10; x <= 1270; x += 12)
            {
                var p = new Vector2(x, y);
                if (ui.Raycast(p) != Controller.gameObject) continue; // covered by a control
                if (!Scene.Physics.Raycast(cam.ScreenPointToRay(p), out var hit)) continue;
                if (wanted(hit.collider.gameObject.GetComponent<Behaviour>())) return p;
            }
        throw new InvalidOperationException("No such spot on screen.");
    }

    protected static bool Ground(Behaviour? b) => b is PlaneFloor { noArcher: false };
    protected static bool NoArcherGround(Behaviour? b) => b is PlaneFloor { noArcher: true };
    protected static bool Tower(Behaviour? b) => b is ArcherTower;
    protected static bool TutorialTower(Behaviour? b) => b is ArcherTower { kod: "FirstArcher" };
    protected static bool GateSpot(Behaviour? b) => b is Gate;

    protected void Tap(Vector2 p)
    {
        Scene.Input.PointerDown(p);
        Scene.Input.PointerUp(p);
        Tick();
    }

    protected void Pick(BTWarrior button)
    {
        var p = button.GetComponent<RectTransform>()!.screenRect.center;
        Scene.Input.PointerDown(p);
        Scene.Input.PointerUp(p);
        Tick();
    }

    protected bool Buzzed() => Controller.audioSourceGame.isPlaying && Controller.audioSourceGame.clip == Controller.clipIncorrect;

    /// <summary>Boots the scene if needed, then starts <paramref name="level"/> (unlocking it).</summary>
    protected void Start(int level)
    {
        if (Scene.Clock.frameCount == 0 && level + 2 > 1) Unlock(17);
        Boot();
        if (!Controller.IsUnlocked(level)) Controller.gameData.maxLevel = Math.Max(Controller.gameData.maxLevel, level + 2);
        Controller.NewGame(level);
        Assert.Equal(level, Controller.level);
    }
}
