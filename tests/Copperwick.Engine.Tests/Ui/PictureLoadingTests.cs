/*
 * Writes three small PNGs to a temporary content folder, loads them as sprites with a
 * WindowBackend in place, and checks that the backend is told of a sprite when an Image takes it,
 * not when LoadAll returns it.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Tests.Content;
using Copperwick.Engine.Ui;
using Copperwick.TestSupport;

namespace Copperwick.Engine.Tests.Ui;

[Collection("Statics")]
public sealed class PictureLoadingTests : UiFixture
{
    [Fact]
    public void A_picture_is_announced_to_the_window_when_a_screen_shows_it_not_when_content_lists_it()
    {
        using var content = new TempFolder();
        for (int i = 0; i < 3; i++) content.Write("Sprites/icon" + i + ".png", MediaFiles.Png(4, 4));
        Resources.SetRoot(content.path);
        var window = new WindowBackend();
        GameLoop.SetBackend(window);

        var icons = Resources.LoadAll<Sprite>("Sprites");
        Assert.Equal(3, icons.Length);
        Assert.Empty(window.preparedSprites);

        var image = Box(NewCanvas(), "Icon", new System.Numerics.Vector2(540, 960), new System.Numerics.Vector2(100, 100));
        image.sprite = icons[1];
        // One pair is expected because icons[1] alone was given to an image; the other two sprites
        // are loaded but stay unannounced.
        Assert.Equal([(icons[1], true)], window.preparedSprites);
    }
}
