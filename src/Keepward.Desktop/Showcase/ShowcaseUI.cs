/*
 * Builds a fixed screen of widgets that exercises text in many scripts, clicks, and several kinds
 * of image fill. Build is the entry point: it makes the canvas, lays out the panel, title and
 * banner itself, and leaves the button, health bar and gauge to helpers. Every rectangle comes
 * from Box, which pins it to one point of its parent. The bar and the gauge are handed to a
 * ShowcaseGaugeSweep, while the button keeps its own click count in its listener.
 */
using System.Numerics;
using Keepward.Engine;
using Keepward.Game;
using Color = Keepward.Engine.Color;

namespace Keepward.Desktop;

/// <summary>
/// The UI of the test scene: a card of labels in the twelve languages, a button that counts its
/// clicks, a health bar, a radial ring gauge, an aspect-kept banner and a vertical fill.
/// </summary>
public static class ShowcaseUI
{
    /// <summary>The languages shown, each with its word table.</summary>
    public static readonly (SystemLanguage language, Func<LanguageManager> table)[] Languages =
    [
        (SystemLanguage.English, () => new EnglishL()), (SystemLanguage.Arabic, () => new ArabicL()),
        (SystemLanguage.Chinese, () => new ChiniseL()), (SystemLanguage.French, () => new FrenchL()),
        (SystemLanguage.German, () => new GermanL()), (SystemLanguage.Italian, () => new ItalianL()),
        (SystemLanguage.Japanese, () => new JapanesL()), (SystemLanguage.Korean, () => new KoreanL()),
        (SystemLanguage.Portuguese, () => new PortugueseL()), (SystemLanguage.Russian, () => new RussianL()),
        (SystemLanguage.Spanish, () => new SpanishL()), (SystemLanguage.Turkish, () => new TurkishL()),
    ];

    /// <summary>Adds the canvas, its event system and the widgets; returns the button.</summary>
    public static Button Build(Scene scene)
    {
        // The new instance is discarded because only its constructor's effect on the scene is
        // wanted; a router that is already an EventSystem is kept.
        if (scene.PointerRouter is not EventSystem) _ = new EventSystem(scene);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        // Sprites stretch with their rect, so each card is drawn at the size it is shown (at 1280×720).

        var panel = Box(scene, canvas, "LanguagePanel", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(560f, 420f), new Vector2(0f, 1f));
        var back = panel.gameObject.AddComponent<Image>();
        back.sprite = ShowcaseSprites.RoundedCard(560, 420, 24f);
        back.color = new Color(0.08f, 0.1f, 0.16f, 0.72f);
        for (int i = 0; i < Languages.Length; i++)
        {
            var (language, table) = Languages[i];
            // Languages holds factories, so a word table is built only here, when its label needs
            // it.
            var words = table();
            // Six labels fill a column before the next one starts: index 7 (Korean) gives column
            // 1, row 1, so x = 290 and y = -84. The sixth row ends 400 below the panel's top and
            // the second column ends at x = 550, so twelve entries fit in 560×420; a thirteenth
            // would start at x = 560, outside the panel.
            var rt = Box(scene, panel, $"Label{language}", new Vector2(0f, 1f),
                         new Vector2(20f + (i / 6) * 270f, -20f - (i % 6) * 64f), new Vector2(260f, 60f), new Vector2(0f, 1f));
            var label = rt.gameObject.AddComponent<Label>();
            label.text = $"{words.LEVEL12}  {words.CONTINUE}";
            label.fontSize = 24f;
            // Chinese and Japanese share Han code points, so the text alone cannot tell which
            // regional glyphs to use.
            label.languageHint = language;
            label.alignment = language == SystemLanguage.Arabic ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
            label.color = i % 2 == 0 ? Color.White : new Color(1f, 0.9f, 0.55f);
        }

        var title = Box(scene, canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(520f, 80f), new Vector2(0.5f, 1f));
        var t = title.gameObject.AddComponent<Label>();
        t.text = "Keepward";
        t.fontSize = 56f;
        t.bold = true;
        t.color = new Color(1f, 0.85f, 0.3f);
        t.outlineColor = new Color(0.25f, 0.12f, 0.02f);
        t.outlineWidth = 3f;
        t.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        t.shadowOffset = new Vector2(3f, -3f);

        // The card's pixel size repeats the 300×80 box in MakeButton; change both together or the
        // corners stretch.
        var button = MakeButton(scene, canvas, ShowcaseSprites.RoundedCard(300, 80, 24f));
        var sweep = scene.CreateObject("GaugeSweep").AddComponent<ShowcaseGaugeSweep>();
        sweep.bar = MakeHealthBar(scene, canvas);
        sweep.gauge = MakeGauge(scene, canvas);

        var banner = Box(scene, canvas, "Banner", new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(200f, 200f), new Vector2(1f, 0f));
        var frame = banner.gameObject.AddComponent<Image>();
        frame.color = new Color(1f, 1f, 1f, 0.25f);
        var flag = Box(scene, banner, "Flag", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        var flagImage = flag.gameObject.AddComponent<Image>();
        flagImage.sprite = ShowcaseSprites.Banner(128);
        // The sprite is 128×64, so inside the 200×200 box it shows as 200×100 and the pale frame
        // stays visible above and below.
        flagImage.preserveAspect = true;

        // The banner covers 30 to 230 units from the right edge, so an offset of 250 leaves a gap
        // of 20.
        var column = Box(scene, canvas, "Column", new Vector2(1f, 0f), new Vector2(-250f, 30f), new Vector2(40f, 200f), new Vector2(1f, 0f));
        var fillBack = column.gameObject.AddComponent<Image>();
        fillBack.color = new Color(0f, 0f, 0f, 0.5f);
        var fill = Box(scene, column, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 200f), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        // Fills 120 of the 200 units; the sweep is not given this image, so the level set here is
        // not driven by it.
        fill.fillAmount = 0.6f;
        fill.color = new Color(0.3f, 0.8f, 1f);
        return button;
    }

    private static Button MakeButton(Scene scene, Canvas canvas, Sprite card)
    {
        var rt = Box(scene, canvas, "Button", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 80f), new Vector2(0.5f, 0f));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = card;
        image.color = new Color(0.25f, 0.45f, 0.9f);
        var button = rt.gameObject.AddComponent<Button>();
        button.highlightedColor = new Color(1.15f, 1.15f, 1.15f);
        button.pressedColor = new Color(0.6f, 0.6f, 0.6f);
        var text = Box(scene, rt, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Label>();
        text.text = "Press me";
        text.fontSize = 30f;
        text.bold = true;
        // Captured by the listener, so the count lives as long as the listener does and each
        // button made here has its own.
        int clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            text.text = $"Pressed {clicks}";
            // Odd clicks turn the card green and even ones restore the starting blue, which must
            // match the colour set above.
            image.color = clicks % 2 == 1 ? new Color(0.2f, 0.7f, 0.3f) : new Color(0.25f, 0.45f, 0.9f);
        });
        return button;
    }

    private static HealthBar MakeHealthBar(Scene scene, Canvas canvas)
    {
        // The offset of 180 is half the width, so the bar starts at the screen's centre line;
        // centred at 1280 wide it would run from 460 to 820 and overlap the language panel, which
        // ends at 580.
        var rt = Box(scene, canvas, "HealthBar", new Vector2(0.5f, 1f), new Vector2(180f, -120f), new Vector2(360f, 28f), new Vector2(0.5f, 1f));
        var back = rt.gameObject.AddComponent<Image>();
        back.color = new Color(0.1f, 0.05f, 0.05f, 0.8f);
        // Four units smaller on each side than the bar, which leaves the dark back showing as a
        // border.
        var fillImage = Box(scene, rt, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(352f, 20f), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        fillImage.color = new Color(0.85f, 0.15f, 0.1f);
        var bar = rt.gameObject.AddComponent<HealthBar>();
        bar.fillImage = fillImage;
        bar.SetValues(70f, 100f);
        return bar;
    }

    private static RadialGauge MakeGauge(Scene scene, Canvas canvas)
    {
        // Back and fill share this one sprite so that they coincide exactly. The outer radius is
        // 0.98 × 64 = 62.7 pixels, which leaves room for the soft edge inside the 64-pixel half
        // size.
        var ring = ShowcaseSprites.Ring(128, 0.62f, 0.98f);
        var rt = Box(scene, canvas, "WarChest", new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(140f, 140f), new Vector2(1f, 1f));
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = ring;
        back.color = new Color(0f, 0f, 0f, 0.45f);
        var fillImage = Box(scene, rt, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Image>();
        fillImage.sprite = ring;
        fillImage.color = new Color(1f, 0.8f, 0.2f);
        var gauge = rt.gameObject.AddComponent<RadialGauge>();
        gauge.fillImage = fillImage;
        gauge.value = 65f;
        var value = Box(scene, rt, "Value", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f), new Vector2(0.5f, 0.5f)).gameObject.AddComponent<Label>();
        value.text = "W";
        value.fontSize = 40f;
        value.bold = true;
        value.outlineColor = Color.Black;
        return gauge;
    }

    /// <summary>
    /// Takes any Component as parent, so a canvas and another box both work. Callers here pass the
    /// same value as anchor and pivot, so position is the offset between matching points of parent
    /// and box, with y pointing up: (0, 1) with (20, -20) puts the top-left corner 20 right of and
    /// 20 below the parent's.
    /// </summary>
    private static RectTransform Box(Scene scene, Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var rt = scene.CreateObject(name, parent.transform).AddComponent<RectTransform>();
        // Equal anchors make sizeDelta the box's actual size; if they differed, it would be added
        // to the stretched span between them.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }
}
