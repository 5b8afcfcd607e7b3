using System.Numerics;
using Keepward.Engine;

namespace Keepward.Game;

public sealed partial class CanvasUI : IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public BTWarrior btArrow = null!, btHeavy = null!, btDragger = null!, btCavalry = null!, btElf = null!;
    public Image btArrowPanel = null!, btHeavyPanel = null!, btDraggerPanel = null!, btCavalryPanel = null!, btElfPanel = null!;

    /// <summary>The soldier type the next tap places, an index into <see cref="listFirstWarrior"/>.</summary>
    public int createWarriorIndex;

    /// <summary>Price in gold of each soldier type, by <see cref="createWarriorIndex"/>.</summary>
    public static int Price(int index) => (uint)index < (uint)UnitSlots.All.Length ? UnitSlots.All[index].Price : int.MaxValue;

    /// <summary>Why the last refused tap placed nothing (None after a placement).</summary>
    public PlacementRefusal lastRefusal;

    /// <summary>Raised on each refused placement with its reason and the screen point of the tap, so the interface can say why.</summary>
    public event Action<PlacementRefusal, Vector2>? PlacementRefused;

    // The screen point of the tap being handled, for the refusal note.
    private Vector2 _tapScreen = new(-1f, -1f);

    /// <summary>Why placing soldier <paramref name="index"/> with <paramref name="gold"/> on a spot would be refused; the spot is judged before the gold.</summary>
    public static PlacementRefusal RefusalFor(int index, int gold, bool isOnGate, bool isNoArcher, int templates)
    {
        bool archer = index == UnitSlots.Archer.Index;
        if (!archer && isOnGate) return PlacementRefusal.ArchersOnly;
        if (archer && isNoArcher) return PlacementRefusal.NoArchersHere;
        if (gold < Price(index)) return PlacementRefusal.NotEnoughGold;
        if (index < 0 || index >= templates) return PlacementRefusal.Unavailable;
        return PlacementRefusal.None;
    }

    /// <summary>The rate-us prompt: a tap on its backdrop closes it.</summary>
    public GameObject? pnlRateUs;

    private void WireUnitButtons()
    {
        btArrow.OnClickUp += OnClickBtArrow;
        btHeavy.OnClickUp += OnClickBtHeavy;
        btDragger.OnClickUp += OnClickBtDragger;
        btCavalry.OnClickUp += OnClickBtCavalry;
        btElf.OnClickUp += OnClickBtElf;
    }

    public void OnClickBtArrow()
    {
        if (imgArrowSelectArcher.gameObject.activeSelf)
        {
            imgArrowSelectArcher.gameObject.SetActive(false);
            ShowHandAt(imgHandClickArcher, sphereClickHandle?.transform.position);
        }
        Select(UnitSlots.Archer);
    }

    public void OnClickBtHeavy()
    {
        if (imgArrowSelectSword.gameObject.activeSelf)
        {
            imgArrowSelectSword.gameObject.SetActive(false);
            ShowHandAt(imgHandClickSword, planeFloorClickHandle?.transform.position);
        }
        Select(UnitSlots.Heavy);
    }

    public void OnClickBtCavalry() => Select(UnitSlots.Cavalry);

    public void OnClickBtElf() => Select(UnitSlots.Knight);

    public void OnClickBtDragger() => Select(UnitSlots.Light);

    private void ShowHandAt(Image hand, Vector3? anchor)
    {
        hand.gameObject.SetActive(true);
        var cam = GetCamera();
        if (cam != null && anchor is { } a) hand.transform.position = cam.WorldToScreenPoint(a);
    }

    private void Select(UnitSlot slot)
    {
        createWarriorIndex = slot.Index;
        ClearColor();
        var panel = slot.Panel(this);
        panel.color = panel.color.WithAlpha(0.5f);
    }

    /// <summary>Clears every unit highlight (alpha 0, colour kept).</summary>
    public void ClearColor()
    {
        foreach (var slot in UnitSlots.All)
        {
            var p = slot.Panel(this);
            p.color = p.color.WithAlpha(0f);
        }
    }

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    /// <summary>A tap on the battle view: cast a ray from the battle camera and place on what it hits.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        // The prompt is modal: a release that began on its backdrop (the panel object itself, not
        // its card or buttons) closes it, and no release reaches the battlefield while it shows.
        if (pnlRateUs != null && pnlRateUs.activeSelf)
        {
            if (eventData.pointerPressRaycast == pnlRateUs) pnlRateUs.SetActive(false);
            return;
        }
        var cam = GetCamera();
        if (cam is null) return;
        _tapScreen = eventData.position;
        if (!Scene.Physics.Raycast(cam.ScreenPointToRay(eventData.position), out var hit)) return;
        var script = hit.collider.gameObject.GetComponent<Behaviour>();
        switch (script)
        {
            case PlaneFloor floor:
                if (floor.kod == "FirstSword" && imgHandClickSword.gameObject.activeSelf)
                {
                    imgHandClickSword.gameObject.SetActive(false);
                    gameData.isCompleteLevel1 = true;
                    Save(gameData);
                }
                CreateWarrior(hit.point, false, floor.noArcher, false);
                break;
            case ArcherTower tower:
                if (tower.kod == "FirstArcher" && imgHandClickArcher.gameObject.activeSelf)
                {
                    imgHandClickArcher.gameObject.SetActive(false);
                    imgArrowSelectSword.gameObject.SetActive(true);
                }
                CreateWarrior(tower.OnFloor(hit.point), true, false, true);
                break;
            case Gate:
                CreateWarrior(hit.point, true, false, false);
                break;
        }
    }

    /// <summary>Places the selected soldier at <paramref name="position"/> if the spot and the gold allow; a refusal buzzes.</summary>
    public void CreateWarrior(Vector3 position, bool isOnGate, bool isNoArcher, bool isOnTower)
    {
        if (result != EResult.Deafult) return;
        int price = Price(createWarriorIndex);
        lastRefusal = RefusalFor(createWarriorIndex, gold, isOnGate, isNoArcher, listFirstWarrior.Count);
        if (lastRefusal != PlacementRefusal.None)
        {
            PlayEffect(clipIncorrect);
            PlacementRefused?.Invoke(lastRefusal, _tapScreen);
            return;
        }
        gold -= price;
        battleRecord.goldSpent += price;
        ShowGold();
        var template = listFirstWarrior[createWarriorIndex];
        var copy = Instantiate(template.gameObject, position, template.transform.rotation);
        var soldier = copy.GetComponent<Warrior>()!;
        soldier.SetOnGate(isOnGate);
        soldier.isOnTower = isOnTower;
        ReserveArrows(soldier);
        copy.SetActive(true);
        listWarrior.Add(soldier);
    }
}
