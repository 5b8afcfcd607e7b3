using System.Globalization;
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

/// <summary>The card tooltip: a soldier's energy, hit, reach and speed as symbols and numbers, above the card the pointer rests on.</summary>
public sealed class UnitTooltip : Behaviour
{
    public CanvasUI canvasUI = null!;
    public RectTransform box = null!;
    public Label energy = null!, hit = null!, reach = null!, speed = null!;
    private UnitCard? _card;

    /// <summary>The card whose figures show, or null.</summary>
    public UnitCard? card => _card;

    public void Show(UnitCard c)
    {
        var index = c.index;
        if (index < 0 || index >= canvasUI.listFirstWarrior.Count) return;
        var w = canvasUI.listFirstWarrior[index];
        _card = c;
        energy.text = Number(w.energy);
        hit.text = Number(w.hit);
        reach.text = w.warriorFightType == EWarriorFightType.Archer
            ? Number(BaseWarrior.ArcherReach) + " / " + Number(BaseWarrior.ArcherWallReach)
            : Number(w.fightDistance);
        speed.text = Number(w.speed);
        var at = c.slot.rectTransform.anchoredPosition;
        box.anchoredPosition = new Vector2(at.X, box.anchoredPosition.Y);
        box.gameObject.SetActive(true);
    }

    public void Hide(UnitCard c)
    {
        if (_card != c) return;
        _card = null;
        box.gameObject.SetActive(false);
    }

    internal static string Number(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
