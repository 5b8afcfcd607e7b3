/*
 * Adds the speed buttons, wave timer, help button and key overlay to the battle panel, then
 * attaches DesktopControls, which turns keys and the wheel into actions on them. Build must run
 * after the unit bar and joystick exist, since it looks both up and passes them on. The overlay's
 * own active flag is its sole open state: the help button, the keyboard, a click on the overlay
 * and DesktopControls.OnDisable all work on it.
 */
using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>
/// The desktop controls on the battle screen: the speed buttons beside home, the wave timer under
/// the gold, a help button and the key overlay it opens (keys as printed on the keyboard, with
/// symbols instead of words).
/// </summary>
internal static class ControlsScreen
{
    /// <summary>
    /// Creates the widgets first and the DesktopControls component last, when every reference it
    /// needs can be filled in.
    /// </summary>
    public static void Build(UiKit ui, Transform game, CanvasUI c)
    {
        var speedBar = BuildSpeedBar(ui, game);
        speedBar.canvasUI = c;
        BuildWaveTimer(ui, game, c);
        // Created before the help button, so the button lies above the dimmer and can still be
        // clicked to close the overlay.
        var overlay = BuildOverlay(ui, game);
        var help = ui.Button("btKeys", game, UiArt.Slot, TopRight, new Vector2(-346, -46), new Vector2(50, 50));
        ui.Icon(help, ControlIcons.Help, Vector2.Zero, 38);
        help.onClick.AddListener(() => overlay.SetActive(!overlay.activeSelf));

        var controls = game.gameObject.AddComponent<DesktopControls>();
        controls.canvasUI = c;
        controls.speedBar = speedBar;
        // Inactive objects are included so that the search does not depend on what is showing; the
        // joystick must already be under this panel.
        controls.joystick = game.GetComponentInChildren<Joystick>(includeInactive: true)!;
        controls.overlay = overlay;
        // ToggleOverlay casts a ray at this rectangle and refuses to open the overlay when
        // something covers it.
        controls.help = help.GetComponent<RectTransform>();
        // Key 1 picks entry 0, key 2 entry 1 and so on. PickCard also compares that position with
        // UnitSlots.Knight.Index, so All has to be sorted by Index.
        controls.cards = UnitSlots.All.Select(u => u.Button(c).GetComponent<RectTransform>()!).ToArray();
        // Found by the name given in BattleScreen.BuildKnightLock; null if there is no such
        // button, in which case the key has no locked slot to fall back on.
        controls.lockedKnight = game.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.gameObject.name == "btKnightLocked")?.GetComponent<RectTransform>();
    }

    private static SpeedBar BuildSpeedBar(UiKit ui, Transform game)
    {
        var row = ui.Rect("SpeedBar", game, TopRight, new Vector2(-211, -46), new Vector2(216, 52));
        var bar = row.gameObject.AddComponent<SpeedBar>();
        // While paused, a large faint pause mark over the field says why nothing moves.
        bar.pausedMark = ui.Image("PausedMark", game, ControlIcons.Pause, Center, new Vector2(0, 210), new Vector2(110, 110), new Color(1f, 1f, 1f, 0.7f), active: false).gameObject;
        // The buttons hang from a child of their own, so they can be hidden together while the row
        // carrying the SpeedBar component stays active.
        bar.content = ui.Rect("Buttons", row.transform, Center, Vector2.Zero, new Vector2(216, 52)).gameObject;
        // The index is the speed itself, 0 included, hence one more than Fastest; backs runs
        // parallel to it.
        bar.buttons = new Button[PacedClockSource.Fastest + 1];
        bar.backs = new Image[bar.buttons.Length];
        for (int speed = 0; speed < bar.buttons.Length; speed++)
        {
            // Steps of 54 from -81 put speeds 0 to 3 at -81, -27, 27 and 81, centred in the
            // 216-wide row. The start value suits four buttons and must change with Fastest.
            var b = ui.Button("btSpeed" + speed, bar.content.transform, UiArt.Slot, Center, new Vector2(-81 + speed * 54, 0), new Vector2(50, 50));
            ui.Icon(b, ControlIcons.Speed(speed), Vector2.Zero, 36);
            bar.buttons[speed] = b;
            bar.backs[speed] = b.GetComponent<Image>()!;
        }
        return bar;
    }

    /// <summary>
    /// Lines up with the gold box by using the same x and width, and lays out hourglass, seconds,
    /// orc head and enemy count from left to right.
    /// </summary>
    private static void BuildWaveTimer(UiKit ui, Transform game, CanvasUI c)
    {
        var back = ui.Image("WaveTimer", game, UiArt.Slot, TopLeft, new Vector2(120, -104), new Vector2(210, 44));
        back.preserveAspect = false;
        var timer = back.gameObject.AddComponent<WaveTimer>();
        timer.canvasUI = c;
        timer.hourglass = ui.Image("Hourglass", back.transform, ControlIcons.Hourglass, MiddleLeft, new Vector2(24, 0), new Vector2(34, 34)).gameObject;
        timer.seconds = ui.Label("Seconds", back.transform, "-", 24, MiddleLeft, new Vector2(76, 0), new Vector2(64, 36), new Color(1f, 0.95f, 0.8f), TextAnchor.MiddleLeft, bold: true);
        ui.Image("Orc", back.transform, ControlIcons.OrcHead, MiddleLeft, new Vector2(124, 0), new Vector2(34, 34));
        timer.enemies = ui.Label("Enemies", back.transform, "0", 24, MiddleLeft, new Vector2(174, 0), new Vector2(60, 36), new Color(1f, 0.7f, 0.6f), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Builds the key chart, hidden at first. The rows are just pictures of the bindings; the keys
    /// are handled in DesktopControls, so a changed binding needs an edit in both places.
    /// </summary>
    private static GameObject BuildOverlay(UiKit ui, Transform game)
    {
        var overlay = ui.Fill("KeysOverlay", game, active: false);
        ui.Dimmer(overlay.transform, 0.5f);
        var card = ui.Image("Card", overlay.transform, UiArt.Panel, Center, Vector2.Zero, new Vector2(620, 470));
        card.preserveAspect = false;
        (string keys, Sprite[] icons)[] rows =
        [
            ("Space", [ControlIcons.Pause]),
            ("[   ]", [ControlIcons.Speed(1), ControlIcons.Speed(2), ControlIcons.Speed(3)]),
            ("1-5", [HudIcons.Shield, HudIcons.Bow, HudIcons.Horseshoe, HudIcons.Crown, HudIcons.Dagger]),
            ("WASD", [ControlIcons.Pan]),
            ("", [ControlIcons.Wheel, ControlIcons.Pan]),
            ("Esc", [Icons.Home]),
            ("F11", [ControlIcons.Fullscreen]),
            ("F1  ?", [ControlIcons.Help]),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Eight rows, 53 apart, run from 185 to -186 and so sit evenly in the 470-high card. A
            // ninth would land at -239, past the card's lower edge at -235.
            float y = 185 - i * 53;
            var (keys, icons) = rows[i];
            // The wheel has no key to print, so its row has empty text and gets icon tiles without
            // a key cap.
            if (keys.Length > 0)
            {
                var cap = ui.Image("Key" + i, card.transform, UiArt.Slot, Center, new Vector2(-150, y), new Vector2(150, 44));
                cap.preserveAspect = false;
                ui.Label("Text", cap.transform, keys, 22, Center, Vector2.Zero, new Vector2(140, 40), new Color(1f, 0.95f, 0.85f), bold: true);
            }
            // Tiles go right from x = -30 in steps of 54; the longest row, the five units, ends
            // with its last tile centred at 186.
            for (int k = 0; k < icons.Length; k++)
            {
                // Light symbols on a dark tile, as on the battle screen.
                var tile = ui.Image("Tile" + i + "_" + k, card.transform, UiArt.Slot, Center, new Vector2(-30 + k * 54, y), new Vector2(50, 46));
                tile.preserveAspect = false;
                ui.Image("Icon", tile.transform, icons[k], Center, Vector2.Zero, new Vector2(40, 40));
            }
        }
        // A click anywhere closes it again.
        var close = overlay.gameObject.AddComponent<Button>();
        // Sets false instead of toggling, so a repeated click cannot open it again.
        close.onClick.AddListener(() => overlay.gameObject.SetActive(false));
        return overlay.gameObject;
    }
}
