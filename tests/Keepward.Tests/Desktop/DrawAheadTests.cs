/*
 * Builds a scene whose canvas holds one visible label and one inactive panel, asks the UI system
 * to draw the panel's contents and a future text ahead, then opens a window and renders. Each
 * rendered frame goes through collect, publish and submit in that order. Counters read after two
 * frames are compared with those after a third, in which the panel is visible for the first time.
 */
using System.Numerics;
using Keepward.Desktop;
using Keepward.Engine;
using Raylib_cs;
using Color = Keepward.Engine.Color;
using Transform = Keepward.Engine.Transform;

namespace Keepward.Tests;

/// <summary>
/// A hidden panel drawn ahead (the ad strip, say) shows later without drawing a text or uploading
/// a picture in the frame it shows in, with its label's own text or one given ahead. Opens a window.
/// </summary>
[Collection(WindowCollection.Name)]
public class DrawAheadTests
{
    private const int Width = 640, Height = 360;

    [SkippableFact]
    public void APanelDrawnAhead_ShowingLater_DrawsAndAllocatesNothing()
    {
        TestWindow.SkipWithoutDisplay();
        var scene = Scene.CreateForTests();
        scene.Screen.Resize(Width, Height);
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var shown = Label(scene, canvas.transform, "Shown", "Always here", new Vector2(0, 100));
        var panel = scene.CreateObject("Panel", canvas.transform, active: false).AddComponent<RectTransform>();
        panel.sizeDelta = new Vector2(600, 200);
        var picture = new Sprite("badge", 12, 12);
        Array.Fill(picture.pixels, (byte)200);
        panel.gameObject.AddComponent<Keepward.Engine.Image>().sprite = picture;
        var fixedText = Label(scene, panel.transform, "Fixed", "Always the same", new Vector2(0, 40));
        var later = Label(scene, panel.transform, "Later", "", new Vector2(0, -40));
        later.shadowColor = new Color(0f, 0f, 0f, 0.5f);
        var ui = UISystem.Of(scene);
        ui.DrawAhead(panel.gameObject);
        // "Later" is still empty here, so its coming words are handed over; they must match the
        // string assigned to it further down, or the third frame would have a new text to draw.
        ui.DrawAhead(later, "Said later on");
        scene.Frame();

        TestWindow.Open(Width, Height, "draw ahead test");
        try
        {
            var text = new SkiaTextRasteriser();
            using var renderer = new UIRenderer(text);
            void Frame()
            {
                renderer.Collect(scene, Width, Height);
                renderer.Publish();
                Raylib.BeginDrawing();
                renderer.Submit();
                Raylib.EndDrawing();
            }
            // Two frames run before the counters are read, so first-time drawing, uploads and
            // allocations stay out of the comparison.
            Frame();
            Frame();
            int drawn = text.drawCount, uploads = renderer.Stats.Uploads;
            Assert.True(drawn >= 4, $"the shown label and, ahead, the fixed one and the later text with its shadow: {drawn} drawn");

            later.text = "Said later on";
            panel.gameObject.SetActive(true);
            scene.Frame();
            // Read after the text change, activation and scene step, so only the rendering frame's
            // allocations on this thread count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(drawn, text.drawCount);
            Assert.Equal(uploads, renderer.Stats.Uploads);
            Assert.Equal(0, allocated);
            // Four items prove the panel really was drawn; without this, a frame that left it out
            // would also pass the zero checks.
            Assert.Equal(4, renderer.Stats.Items); // the shown label, the panel, its two labels
            Assert.NotNull(shown);
            Assert.NotNull(fixedText);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Keepward.Engine.Label Label(Scene scene, Transform parent, string name, string text, Vector2 at)
    {
        var rt = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(500, 50);
        rt.anchoredPosition = at;
        var label = rt.gameObject.AddComponent<Keepward.Engine.Label>();
        label.text = text;
        label.fontSize = 30;
        label.color = new Color(0.2f, 0.2f, 0.3f);
        return label;
    }
}
