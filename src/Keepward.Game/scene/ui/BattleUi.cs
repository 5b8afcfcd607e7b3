using Keepward.Engine;

namespace Keepward.Game;

/// <summary>
/// Builds the whole interface on one canvas: the battle view that carries the controller (the
/// pointer target of everything not covered by a control), the battle screen, the level menu and
/// the panels, in that order so later ones lie on top.
/// </summary>
public static class BattleUi
{
    /// <summary>Creates the canvas, the event system and the controller; returns the controller with its interface fields filled.</summary>
    public static CanvasUI Build(Scene scene, AdSettings? ads = null)
    {
        _ = new EventSystem(scene);
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var view = scene.CreateObject("BattleView", canvasObject.transform);
        var rt = view.AddComponent<RectTransform>();
        rt.Stretch();
        var hit = view.AddComponent<Image>();
        hit.sprite = UiArt.White;
        hit.color = Color.Clear;
        hit.raycastTarget = true;
        var controller = view.AddComponent<CanvasUI>();

        var ui = new UiKit(scene, controller);
        BattleScreen.Build(ui, canvasObject.transform, controller, view);
        MenuScreen.Build(ui, canvasObject.transform, controller);
        var cover = controller.pnlGame.AddComponent<HudCover>();
        cover.group = controller.pnlGame.AddComponent<CanvasGroup>();
        cover.group.alpha = 0f;
        cover.menu = controller.pnlLevel;
        Panels.Build(ui, canvasObject.transform, controller);

        controller.effects = scene.CreateObject("BattleEffects").AddComponent<BattleEffects>();

        var effects = scene.CreateObject("EffectsAudio");
        controller.audioSourceGame = effects.AddComponent<AudioSource>();
        controller.audioSourceGame.playOnAwake = false;

        controller.googleMobileAdsScript = AdScreens.Build(ui, scene, canvasObject.transform, controller, ads ?? new AdSettings());
        return controller;
    }
}
