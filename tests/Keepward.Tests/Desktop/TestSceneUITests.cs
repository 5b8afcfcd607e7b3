/*
 * Builds the showcase interface in a 1280 by 720 test scene, without opening a window, and checks
 * its language labels, its answer to a click and its hover colour. Each test takes a fresh scene
 * from Build, which has already run one frame, so rects and graphics can be read at once. Input
 * goes through the scene's pointer calls or straight to the event system; results come from the
 * components or a newly built draw list.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;

namespace Keepward.Tests;

public class TestSceneUITests
{
    private static (Scene scene, Button button) Build()
    {
        var scene = Scene.CreateForTests();
        scene.RethrowScriptExceptions = true;
        scene.Screen.Resize(1280, 720);
        var button = ShowcaseUI.Build(scene);
        scene.Frame();
        return (scene, button);
    }

    [Fact]
    public void Labels_CoverTheTwelveLanguagesWithText()
    {
        var (scene, _) = Build();
        var list = UISystem.Of(scene).BuildDrawList();
        // Labels without a hint drop out here, and Distinct below counts a language shown by
        // several labels once.
        var hinted = list.items.Where(i => i.label?.languageHint is not null).ToList();
        Assert.Equal(12, hinted.Select(i => i.label!.languageHint).Distinct().Count());
        Assert.All(hinted, i => Assert.False(string.IsNullOrWhiteSpace(i.label!.text)));
        Assert.Contains(hinted, i => i.label!.text.Contains("المستوى 12"));
    }

    [Fact]
    public void Button_ChangesItsTextAndColourWhenClicked()
    {
        var (scene, button) = Build();
        var label = button.GetComponentInChildren<Label>()!;
        var image = button.GetComponent<Image>()!;
        var before = image.color;
        var centre = button.GetComponent<RectTransform>()!.screenRect.center;
        scene.Input.PointerDown(centre);
        scene.Input.PointerUp(centre);
        scene.Frame();
        Assert.Equal("Pressed 1", label.text);
        Assert.NotEqual(before, image.color);
    }

    [Fact]
    public void Hover_HighlightsTheButtonInTheDrawList()
    {
        var (scene, button) = Build();
        var events = (EventSystem)scene.PointerRouter!;
        var centre = button.GetComponent<RectTransform>()!.screenRect.center;
        // Rebuilds the list on each call, so it sees the current state; Single fails if the
        // button's graphic is drawn twice or not at all.
        Color Drawn() => UISystem.Of(scene).BuildDrawList().items.Single(i => i.element == button.targetGraphic).color;
        var normal = Drawn();
        events.UpdateHover(centre);
        Assert.Equal(ButtonState.Highlighted, button.state);
        Assert.NotEqual(normal, Drawn());
        events.UpdateHover(new Vector2(-10f, -10f));
        Assert.Equal(normal, Drawn());
    }
}
