/*
 * Checks which single draw call an Image makes for each mix of type, sprite, border, proportion
 * and fill. The image always covers the same 200 by 200 square, and FrameRenderer.Render is called
 * directly on a fresh window, without a pass of the game loop.
 */
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Tests.Core;
using Copperwick.Engine.Ui;
using Copperwick.TestSupport;

namespace Copperwick.Engine.Tests.Rendering;

[Collection("Statics")]
public sealed class ImageDrawingTests : EngineFixture
{
    /// <summary>
    /// A fill cuts the width from the right: 0.5 × 200 = 100 and 0.25 × 200 = 50, both starting at
    /// x = 100. The 200 by 100 sprite kept in proportion leaves 100 of the height over, half of it
    /// above, so its top is at 1620 + 50 = 1670.
    /// </summary>
    [Theory]
    // A 200×200 image with its bottom-left corner at (100, 100): y down, its top is at 1620.
    [InlineData("solid, half filled", ImageType.Filled, false, 0f, false, 0.5f, "rect", "", 100, 1620, 100, 200)]
    [InlineData("wide sprite kept in proportion", ImageType.Simple, true, 0f, true, 1f, "sprite", "crate", 100, 1670, 200, 100)]
    [InlineData("sliced with borders", ImageType.Sliced, true, 12f, false, 1f, "nineslice", "crate", 100, 1620, 200, 200)]
    [InlineData("sliced without borders stretches", ImageType.Sliced, true, 0f, false, 1f, "sprite", "crate", 100, 1620, 200, 200)]
    [InlineData("sprite filled a quarter", ImageType.Filled, true, 0f, false, 0.25f, "sprite", "crate-fill", 100, 1620, 50, 200)]
    public void An_image_draws_by_its_type(string name, ImageType type, bool withSprite, float border, bool preserveAspect, float fill,
        string kind, string spriteName, float x, float y, float w, float h)
    {
        var rt = WidgetBuilder.Rect(name, WidgetBuilder.Canvas().rectTransform);
        rt.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = Color.red;
        image.type = type;
        image.preserveAspect = preserveAspect;
        image.fillAmount = fill;
        if (withSprite)
            image.sprite = new Sprite { name = "crate", rect = new RectF(0, 0, 200, 100), border = new Vector4(border) };

        var window = new WindowBackend();
        FrameRenderer.Render(window);

        // Single also proves that nothing else, such as a background, is drawn.
        var call = Assert.Single(window.renderer.calls);
        Assert.Equal(kind, call.kind);
        Assert.Equal(spriteName, call.text);
        Assert.Equal(new RectF(x, y, w, h), call.rect);
        Assert.Equal(Color.red, call.color);
    }
}
