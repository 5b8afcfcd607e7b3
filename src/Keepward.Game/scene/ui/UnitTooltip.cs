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
        _card = c;
        var texts = TextsFor(index);
        energy.text = texts[0];
        hit.text = texts[1];
        reach.text = texts[2];
        speed.text = texts[3];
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

    // Each card's figures as texts, made and drawn ahead when the battle screen first shows, so
    // that resting the pointer on a card mid-battle makes no text; made again should they change.
    private readonly List<(float energy, float hit, float reach, float speed, bool archer, string[]? texts)> _figures = new();

    protected override void Start()
    {
        var ui = UISystem.Of(Scene);
        ui.DrawAhead(box.gameObject);
        for (int i = 0; i < canvasUI.listFirstWarrior.Count; i++)
        {
            var texts = TextsFor(i);
            ui.DrawAhead(energy, texts[0]);
            ui.DrawAhead(hit, texts[1]);
            ui.DrawAhead(reach, texts[2]);
            ui.DrawAhead(speed, texts[3]);
        }
    }

    private string[] TextsFor(int index)
    {
        var w = canvasUI.listFirstWarrior[index];
        bool archer = w.warriorFightType == EWarriorFightType.Archer;
        while (_figures.Count <= index) _figures.Add(default);
        var f = _figures[index];
        if (f.texts is not null && f.energy == w.energy && f.hit == w.hit && f.reach == w.fightDistance && f.speed == w.speed && f.archer == archer)
            return f.texts;
        string[] texts =
        [
            Number(w.energy),
            Number(w.hit),
            archer ? Number(BaseWarrior.ArcherReach) + " / " + Number(BaseWarrior.ArcherWallReach) : Number(w.fightDistance),
            Number(w.speed),
        ];
        _figures[index] = (w.energy, w.hit, w.fightDistance, w.speed, archer, texts);
        return texts;
    }
}
