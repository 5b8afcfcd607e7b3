/*
 * Checks the widgets that drive an Image: the health bar and the radial gauge turn a value into a
 * clamped fill amount and set the image's fill method themselves. A widget is added to an object,
 * given its fill image, then given values, and the test reads the result from both widget and
 * image. The last test covers the components that adding a graphic brings along or forbids.
 */
using System.Numerics;
using Keepward.Engine;

namespace Keepward.Tests;

public class UIWidgetTests
{
    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(-20f, 100f, 0f)]
    [InlineData(10f, 0f, 0f)]          // no maximum: empty, never a division by zero
    [InlineData(10f, -5f, 0f)]
    [InlineData(float.NaN, 100f, 0f)]
    public void HealthBar_FillIsCurrentOverMaximum_Clamped(float current, float maximum, float fill)
    {
        var f = new UIFixture();
        var bar = f.Rect("bar").gameObject.AddComponent<HealthBar>();
        var image = f.Image("fill", Vector2.Zero, new Vector2(200, 20), bar);
        bar.fillImage = image;
        // The ratio is clamped, not the inputs: 150 / 100 = 1.5 becomes 1 and -20 / 100 = -0.2
        // becomes 0. NaN has to be caught on its own, since it fails ordinary comparisons.
        bar.SetValues(current, maximum);

        Assert.Equal(fill, bar.fill);
        Assert.Equal(fill, image.fillAmount);
        Assert.Equal(ImageType.Filled, image.type);
        Assert.Equal(FillMethod.Horizontal, image.fillMethod);
    }

    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(130f, 100f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void RadialGauge_ValueIsClampedTo0To100(float value, float stored)
    {
        var f = new UIFixture();
        var gauge = f.Rect("gauge").gameObject.AddComponent<RadialGauge>();
        var image = f.Image("ring", Vector2.Zero, new Vector2(80, 80), gauge);
        gauge.fillImage = image;
        gauge.value = value;

        Assert.Equal(stored, gauge.value);
        // The clamped value is what gets divided: 130 is stored as 100 and fills 1, not 1.3.
        Assert.Equal(stored / 100f, image.fillAmount);
        Assert.Equal(FillMethod.Radial360, image.fillMethod);
    }

    [Fact]
    public void DisabledBar_LeavesItsImageAlone_UntilEnabledAgain()
    {
        var f = new UIFixture();
        var bar = f.Rect("bar").gameObject.AddComponent<HealthBar>();
        bar.fillImage = f.Image("fill", Vector2.Zero, new Vector2(200, 20), bar);
        // The bar must be off before the value changes, or the image would follow at once.
        // Enabling it pushes the waiting value: 25 of the default maximum of 100 is 0.25.
        bar.enabled = false;
        bar.current = 25f;
        Assert.Equal(1f, bar.fillImage.fillAmount);
        bar.enabled = true;
        Assert.Equal(0.25f, bar.fillImage.fillAmount);
    }

    [Fact]
    public void AddingAGraphic_GivesTheObjectOneRectTransform_AndASecondGraphicIsRefused()
    {
        var f = new UIFixture();
        var obj = f.Scene.CreateObject("plain", f.Canvas.transform);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        Assert.Single(obj.GetComponents<RectTransform>());
        Assert.Same(image, obj.GetComponent<Button>()!.targetGraphic);
        // The object already has an Image, and a Label is a graphic too. The Button added above
        // was accepted because it uses the image as its target and is no graphic itself.
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent<Label>());
    }
}
