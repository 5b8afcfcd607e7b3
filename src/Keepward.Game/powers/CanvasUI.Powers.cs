using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI
{
    private void WirePromotionsVideoAndPowers()
    {
        WirePromotions();
        btVideo?.onClick.AddListener(() =>
        {
            btVideo.gameObject.SetActive(false);
            ShowRewardedVideo(IsReward);
        });
        btQurel?.onClick.AddListener(OnClickQurel);
        WirePower(btHorn, () => isHornClick = true, CreateFrendly);
        WirePower(btFire, () => isFireClick = true, Fire);
        WirePower(btWaterFall, () => isWaterFallClick = true, WaterFall);
        WirePower(btArcher, () => isArcherClick = true, CreateFrendlyArcher);
        WirePower(btElfArcher, () => isElfArcherClick = true, CreateFrendlyElfArcher);
        WirePower(btRocks, () => isRocksClick = true, Rocks);
    }

    private static void WirePower(Button button, Action markUsed, Action power)
        => button.onClick.AddListener(() =>
        {
            markUsed();
            button.gameObject.SetActive(false);
            power();
        });

    /// <summary>Shows the waterfall button once no enemy is more than 30 units from <paramref name="point"/> along z.</summary>
    public void ControlDamage(Vector3 point)
    {
        foreach (var e in listEnemyWarrior)
            if (MathF.Abs(e.transform.position.Z - point.Z) > 30f) return;
        btWaterFall.gameObject.SetActive(true);
    }

    // The six powers come with their own subsystem; until then pressing one is logged.
    public void CreateFrendly() => Scene.Log.Info("The cavalry charge is not in this build yet.");
    public void Fire() => Scene.Log.Info("The fire field is not in this build yet.");
    public void WaterFall() => Scene.Log.Info("The waterfall flood is not in this build yet.");
    public void CreateFrendlyArcher() => Scene.Log.Info("The archer squad is not in this build yet.");
    public void CreateFrendlyElfArcher() => Scene.Log.Info("The elf squad is not in this build yet.");
    public void Rocks() => Scene.Log.Info("The falling rocks are not in this build yet.");
}
