using System.Globalization;
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Desktop;

/// <summary>
/// What a player can read off the screen: which panels and buttons show, where they are, the gold
/// label, the castle bar, the result text. The controller's scene references are used only to
/// find those controls, never to read the game's hidden state.
/// </summary>
public sealed class ScreenView
{
    private readonly Scene _scene;

    /// <summary>Reads the screen of <paramref name="scene"/> whose interface belongs to <paramref name="controller"/>.</summary>
    public ScreenView(Scene scene, CanvasUI controller)
    {
        _scene = scene;
        ui = controller;
    }

    /// <summary>The controller whose controls are read.</summary>
    public CanvasUI ui { get; }

    /// <summary>True when the object shows on screen (active in the hierarchy).</summary>
    public static bool Shows(GameObject? o) => o is not null && !o.IsDestroyed && o.activeInHierarchy;

    /// <summary>True when the component's object shows.</summary>
    public static bool Shows(Component? c) => c is not null && !c.IsDestroyed && Shows(c.gameObject);

    /// <summary>The centre of a control on screen, in pixels (after laying the interface out).</summary>
    public Vector2 Centre(Component control)
    {
        UISystem.Of(_scene).EnsureLayout();
        var rt = control.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{control.gameObject.name} has no rect.");
        return rt.screenRect.center;
    }

    /// <summary>True when a tap at the control's centre would reach that control (nothing lies over it).</summary>
    public bool Reachable(Component control)
    {
        if (!Shows(control)) return false;
        var hit = UISystem.Of(_scene).Raycast(Centre(control));
        for (var t = hit?.transform; t is not null; t = t.parent)
            if (t.gameObject == control.gameObject) return true;
        return false;
    }

    /// <summary>The gold shown in the gold label, or null when it does not read as a number.</summary>
    public int? Gold => int.TryParse(ui.txtGold.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int g) ? g : null;

    /// <summary>Castle energy as the castle bar shows it.</summary>
    public float CastleEnergy => ui.castleHealthBar.current;

    /// <summary>The level menu shows.</summary>
    public bool MenuShows => Shows(ui.pnlLevel);

    /// <summary>The number of level buttons on the menu.</summary>
    public int LevelButtonCount => ui.levelButtons.Count;

    /// <summary>True when the lock mark shows over level button <paramref name="index"/> (0 is the first button).</summary>
    public bool IsLocked(int index) => index < ui.listLockImage.Count && Shows(ui.listLockImage[index]);

    /// <summary>True when the tick mark shows on level button <paramref name="index"/>.</summary>
    public bool IsTicked(int index) => index < ui.listOKImage.Count && Shows(ui.listOKImage[index]);

    /// <summary>The result text shows in blue: the battle is won.</summary>
    public bool WinShows => !string.IsNullOrEmpty(ui.lblResult.text) && Shows(ui.lblResult) && ui.lblResult.color.b > 0.5f && ui.lblResult.color.r < 0.5f;

    /// <summary>The battle is lost: the lost-result panel shows, or the result text shows in red.</summary>
    public bool LossShows => Shows(ui.pnlLostResult)
        || (!string.IsNullOrEmpty(ui.lblResult.text) && Shows(ui.lblResult) && ui.lblResult.color.r > 0.5f && ui.lblResult.color.b < 0.5f);

    /// <summary>The unit-bar button of soldier type <paramref name="index"/> (its place in <see cref="UnitSlots.All"/>).</summary>
    public BTWarrior UnitButton(int index) => UnitSlots.All[index].Button(ui);

    /// <summary>True when the highlight of unit button <paramref name="index"/> is lit (that type is selected).</summary>
    public bool IsSelected(int index) => UnitSlots.All[index].Panel(ui).color.a > 0.25f;

    /// <summary>The price printed on a unit button, read from its price label.</summary>
    public int? PriceOn(int index)
    {
        foreach (var label in UnitButton(index).gameObject.GetComponentsInChildren<Label>(includeInactive: true))
            if (label.gameObject.name == "Price" && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p))
                return p;
        return null;
    }

    /// <summary>The power buttons that show now.</summary>
    public IEnumerable<Button> ShownPowers()
    {
        foreach (var b in ui.PowerButtons)
            if (b is not null && Shows(b) && b.IsInteractable()) yield return b;
    }

    /// <summary>A power's name in the report: its button's name without "bt", starting in lower case ("btWaterFall" → "waterFall").</summary>
    public static string PowerName(Button power)
    {
        var name = power.gameObject.name;
        if (name.StartsWith("bt", StringComparison.Ordinal)) name = name[2..];
        return name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>The battle camera of the level on screen, or null.</summary>
    public Camera? BattleCamera => ui.GetCamera();

    /// <summary>The first shown, interactable button under <paramref name="root"/> whose name contains <paramref name="part"/>.</summary>
    public static Button? FindButton(GameObject root, string part)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.gameObject.name.Contains(part, StringComparison.OrdinalIgnoreCase) && b.IsInteractable()) return b;
        return null;
    }
}
