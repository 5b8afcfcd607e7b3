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

    /// <summary>
    /// The level-8 reveal test: shows the waterfall button, if it is not used and not showing,
    /// once no enemy is more than 30 units from <paramref name="point"/> along z (also with no enemy left).
    /// </summary>
    public void ControlDamage(Vector3 point)
    {
        if (isWaterFallClick || !Hidden(btWaterFall)) return;
        int far = 0;
        foreach (var e in listEnemyWarrior)
            if (MathF.Abs(e.transform.position.Z - point.Z) > 30f) far++;
        if (far == 0) btWaterFall.gameObject.SetActive(true);
    }
}
