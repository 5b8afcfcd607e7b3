using System.Numerics;
using Keepward.Engine;
using static Keepward.Game.UiKit;

namespace Keepward.Game;

/// <summary>
/// The settings panel of the level menu: a centred card over the dimmed menu, one row a setting,
/// each row named by a symbol (no words to translate): music and effects volume, mute when the
/// window is left, fullscreen, V-sync, language (by its own name, used from the next start) and
/// interface scale.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Each offered language as the panel shows it, in the order of <see cref="PlayerSettings.LanguageCodes"/>:
    /// by its own name where the shipped font subsets hold its letters, by its code otherwise (the
    /// Chinese, Japanese and Korean subsets hold only the letters of the game's own words; once the
    /// subsets are made again with "中文", "日本語" and "한국어", those names can go here).
    /// </summary>
    public static readonly IReadOnlyList<string> OwnNames =
        ["English", "العربية", "中文", "Français", "Deutsch", "Italiano", "日本語", "한국어", "Português", "Русский", "Español", "Türkçe"];

    public static void Build(UiKit ui, Transform menu, CanvasUI c)
    {
        var overlay = ui.Fill("pnlSettings", menu, active: false);
        c.pnlSettings = overlay.gameObject;
        ui.Dimmer(overlay.transform, 0.6f);
        var card = ui.Image("Card", overlay.transform, UiArt.Panel, Center, Vector2.Zero, new Vector2(620, 560), raycast: true);
        card.preserveAspect = false;
        ui.Image("Gear", card.transform, SettingsIcons.Gear, TopCenter, new Vector2(0, -44), new Vector2(64, 64), new Color(0.45f, 0.3f, 0.18f));
        var close = ui.Button("btCloseSettings", card.transform, UiArt.ButtonRed, TopRight, new Vector2(-44, -44), new Vector2(56, 56));
        ui.Icon(close, Icons.Close, Vector2.Zero, 36);
        close.onClick.AddListener(c.CloseSettings);

        var panel = card.gameObject.AddComponent<SettingsPanel>();
        panel.canvasUI = c;
        float y = 150;
        const float step = 62;
        panel.music = Stepper(ui, card.transform, "Music", SettingsIcons.Note, y);
        panel.effects = Stepper(ui, card.transform, "Effects", SettingsIcons.Speaker, y -= step);
        panel.focusMute = Toggle(ui, card.transform, "FocusMute", SettingsIcons.FocusMute, y -= step);
        panel.fullscreen = Toggle(ui, card.transform, "Fullscreen", ControlIcons.Fullscreen, y -= step);
        panel.vsync = Toggle(ui, card.transform, "VSync", SettingsIcons.VSync, y -= step);
        panel.language = Stepper(ui, card.transform, "Language", SettingsIcons.Globe, y -= step, SettingsIcons.Step(-1), SettingsIcons.Step(1), wide: true);
        panel.nextStart = ui.Image("NextStart", card.transform, SettingsIcons.NextStart, Center, new Vector2(250, y), new Vector2(40, 40), active: false).gameObject;
        panel.scale = Stepper(ui, card.transform, "Scale", SettingsIcons.Magnifier, y -= step);
        panel.Wire();
    }

    /// <summary>The gear button for the bottom row.</summary>
    public static Button Gear(UiKit ui, Transform row)
    {
        var b = ui.Button("btSettings", row, UiArt.Button, Center, Vector2.Zero, new Vector2(64, 64));
        ui.Icon(b, SettingsIcons.Gear, Vector2.Zero, 46);
        return b;
    }

    private static void RowIcon(UiKit ui, Transform card, string name, Sprite icon, float y)
    {
        var tile = ui.Image(name + "Icon", card, UiArt.Slot, Center, new Vector2(-220, y), new Vector2(64, 54));
        tile.preserveAspect = false;
        ui.Image("Icon", tile.transform, icon, Center, Vector2.Zero, new Vector2(42, 42));
    }

    private static SettingsPanel.StepRow Stepper(UiKit ui, Transform card, string name, Sprite icon, float y, Sprite? less = null, Sprite? more = null, bool wide = false)
    {
        RowIcon(ui, card, name, icon, y);
        var down = ui.Button("bt" + name + "Down", card, UiArt.Slot, Center, new Vector2(-110, y), new Vector2(54, 52));
        ui.Icon(down, less ?? SettingsIcons.Minus, Vector2.Zero, 34);
        var back = ui.Image(name + "Value", card, UiArt.Slot, Center, new Vector2(40, y), new Vector2(220, 50));
        back.preserveAspect = false;
        Image? fill = null;
        if (!wide)
        {
            // A bar that fills with the level, behind the figure.
            fill = ui.Image("Fill", back.transform, UiArt.White, MiddleLeft, new Vector2(8, 0), new Vector2(0, 34), new Color(0.95f, 0.72f, 0.18f, 0.55f));
            fill.preserveAspect = false;
            fill.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
        }
        var text = wide
            ? ui.Label("Text", back.transform, "", 26, Center, Vector2.Zero, new Vector2(210, 46), new Color(1f, 0.95f, 0.85f), bold: true)
            : ui.Figures("Text", back.transform, "", 24, Center, Vector2.Zero, new Vector2(210, 46), new Color(1f, 0.95f, 0.85f), bold: true);
        var up = ui.Button("bt" + name + "Up", card, UiArt.Slot, Center, new Vector2(190, y), new Vector2(54, 52));
        ui.Icon(up, more ?? SettingsIcons.Plus, Vector2.Zero, 34);
        return new SettingsPanel.StepRow(down, up, text, fill);
    }

    private static SettingsPanel.ToggleRow Toggle(UiKit ui, Transform card, string name, Sprite icon, float y)
    {
        RowIcon(ui, card, name, icon, y);
        var b = ui.Button("bt" + name, card, UiArt.Slot, Center, new Vector2(40, y), new Vector2(220, 50));
        var on = ui.Image("On", b.transform, Icons.Tick, Center, Vector2.Zero, new Vector2(40, 40));
        var off = ui.Image("Off", b.transform, SettingsIcons.Off, Center, Vector2.Zero, new Vector2(40, 40), active: false);
        return new SettingsPanel.ToggleRow(b, on.gameObject, off.gameObject);
    }
}

/// <summary>Keeps the settings panel's rows showing the settings, and turns its buttons into changes.</summary>
public sealed class SettingsPanel : Behaviour
{
    public readonly record struct StepRow(Button down, Button up, Label value, Image? fill);

    public readonly record struct ToggleRow(Button button, GameObject on, GameObject off);

    public CanvasUI canvasUI = null!;
    public StepRow music, effects, language, scale;
    public ToggleRow focusMute, fullscreen, vsync;
    public GameObject nextStart = null!;

    private PlayerSettings Settings => canvasUI.playerSettings;

    internal void Wire()
    {
        Steps(music, s => s.musicVolume--, s => s.musicVolume++);
        Steps(effects, s => s.effectsVolume--, s => s.effectsVolume++);
        Steps(scale, s => s.interfaceScale -= PlayerSettings.ScaleStep, s => s.interfaceScale += PlayerSettings.ScaleStep);
        Steps(language, s => s.language = NextLanguage(s, -1), s => s.language = NextLanguage(s, 1));
        Flip(focusMute, s => s.muteWhenUnfocused = !s.muteWhenUnfocused);
        Flip(fullscreen, s => s.fullscreen = !s.fullscreen);
        Flip(vsync, s => s.vsync = !s.vsync);
    }

    private void Steps(StepRow row, Action<PlayerSettings> less, Action<PlayerSettings> more)
    {
        row.down.onClick.AddListener(() => Change(less));
        row.up.onClick.AddListener(() => Change(more));
    }

    private void Flip(ToggleRow row, Action<PlayerSettings> flip) => row.button.onClick.AddListener(() => Change(flip));

    private void Change(Action<PlayerSettings> edit)
    {
        Settings.Change(edit);
        Show();
    }

    /// <summary>The code of the language this run speaks (its words are fixed for the run).</summary>
    public string RunningLanguage
    {
        get
        {
            var running = Scene.Services.deviceLanguage;
            foreach (var code in PlayerSettings.LanguageCodes)
                if (DeviceLanguage.Parse(code) == running) return code;
            return "en";
        }
    }

    // The language chosen for the next start, or this run's when none is chosen.
    private string Chosen(PlayerSettings s) => s.language ?? RunningLanguage;

    private string NextLanguage(PlayerSettings s, int direction)
    {
        var codes = PlayerSettings.LanguageCodes;
        int i = Math.Max(0, codes.ToList().IndexOf(Chosen(s)));
        return codes[(i + direction + codes.Count) % codes.Count];
    }

    protected override void OnEnable() => Show();

    /// <summary>Shows the current settings in every row.</summary>
    public void Show()
    {
        var s = Settings;
        Level(music, s.musicVolume, PlayerSettings.VolumeSteps, $"{s.musicVolume * 100 / PlayerSettings.VolumeSteps} %");
        Level(effects, s.effectsVolume, PlayerSettings.VolumeSteps, $"{s.effectsVolume * 100 / PlayerSettings.VolumeSteps} %");
        Level(scale, s.interfaceScale - PlayerSettings.MinScale, PlayerSettings.MaxScale - PlayerSettings.MinScale, $"{s.interfaceScale} %");
        State(focusMute, s.muteWhenUnfocused);
        State(fullscreen, s.fullscreen);
        State(vsync, s.vsync);
        string chosen = Chosen(s);
        int index = PlayerSettings.LanguageCodes.ToList().IndexOf(chosen);
        language.value.text = SettingsScreen.OwnNames[Math.Max(0, index)];
        language.value.languageHint = DeviceLanguage.Parse(chosen);
        nextStart.SetActive(chosen != RunningLanguage);
    }

    private static void Level(StepRow row, int level, int top, string figure)
    {
        row.value.text = figure;
        if (row.fill is { } fill) fill.GetComponent<RectTransform>()!.sizeDelta = new Vector2(204f * level / top, 34);
    }

    private static void State(ToggleRow row, bool on)
    {
        row.on.SetActive(on);
        row.off.SetActive(!on);
    }
}
