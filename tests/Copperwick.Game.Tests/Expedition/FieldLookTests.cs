/*
 * Checks what the player sees of the fighters: the cart's panel, the flash after a hit, the name
 * under the pointer, and the pictures chosen for the guards. Three of the tests build their
 * objects by hand with the fixture's Fighter, make a change and call Frame before reading the
 * result. The picture test runs no game objects and compares two manifests from the source tree.
 */
using System.Numerics;
using System.Text.Json;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;
using Copperwick.Game.SceneBuilders.Rts;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class FieldLookTests : ExpeditionFixture
{
    [Fact]
    public void The_cart_panel_says_the_cart_is_destroyed_rather_than_its_last_health()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var panel = ExpeditionPanels.CartPanel().Instantiate(canvas.transform).GetComponent<UICartStats>()!;
        var cart = Fighter<Cart>("Cart", Vector2.Zero, "Player", health: 100);
        Frame(2);
        cart.TakeDamage(99);
        Frame();
        Assert.Equal("1%", panel.texts[0].text);

        // 100 health less 99 left the 1% above; these 50 take the cart past zero, and the panel
        // must not go on showing that 1%.
        cart.TakeDamage(50);
        Frame(2);

        Assert.Equal(UICartStats.destroyedText, panel.texts[0].text);
        Assert.All(panel.buttons, b => Assert.False(b.interactable));
    }

    [Fact]
    public void Each_guards_field_figure_is_drawn_from_the_same_picture_as_its_portrait()
    {
        // Maps each entry's output path to its set and icon joined as "set:icon", so two entries
        // match only when both parts do. ToDictionary throws if an output path occurs twice.
        static Dictionary<string, string> Icons(string manifest)
        {
            // Climbs from the test binaries to the folder with the solution file. Past the root
            // GetDirectoryName returns null and Path.Combine throws, so a failed search ends in an
            // exception and not in an endless loop.
            string dir = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(dir, "Copperwick.slnx"))) dir = Path.GetDirectoryName(dir)!;
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "tools/ArtBuilder/manifests", manifest)));
            return doc.RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("out").GetString()!, e => e.GetProperty("set").GetString() + ":" + e.GetProperty("icon").GetString());
        }
        var portraits = Icons("portraits.json");
        var field = Icons("expedition.json");

        // Portrait paths keep the name's capitals while field paths use lower case:
        // "Portraits/Mary" would pair with "guard-mary".
        foreach (string guard in Game.State.GameManager.GUARD_NAMES)
            Assert.Equal(portraits["Portraits/" + guard], field["Sprites/Expedition/guard-" + guard.ToLowerInvariant()]);
        Assert.Equal(portraits["Portraits/Lynn"], field["Sprites/Expedition/found-lynn"]);
    }

    [Fact]
    public void A_hit_fighter_flashes_for_a_moment()
    {
        var wolf = Fighter<Enemy>("Wolf", Vector2.Zero, "Enemy");
        wolf.nodes = [];
        var picture = new SceneObject("Picture", wolf.transform).AddComponent<Engine.Rendering.SpriteRenderer>();
        wolf.sceneObject.AddComponent<FighterLook>().picture = picture;
        Frame();

        wolf.TakeDamage(5);
        Frame();
        // Only a change away from white is asked for, so the flash colour can be altered without
        // touching this test.
        Assert.NotEqual(Color.white, picture.color);
        Frame(20);
        Assert.Equal(Color.white, picture.color);
    }

    [Fact]
    public void Resting_the_pointer_on_an_enemy_names_it_with_its_health()
    {
        var backend = new Engine.Platform.NullBackend();
        GameLoop.SetBackend(backend);
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Engine.Rendering.Camera>();
        cam.orthographicSize = 10;
        var wolf = Fighter<Enemy>("Wolf 3", new Vector2(2, 1), "Enemy", health: 40);
        wolf.nodes = [];
        wolf.displayName = "Wolf";
        var hover = new SceneObject("Hover").AddComponent<EnemyHover>();
        Frame();
        wolf.TakeDamage(6);

        // A point 0.2 and 0.1 off the wolf's position, so the hover has to work beside the exact
        // centre. The pointer is set in window coordinates, hence the second conversion below.
        var screen = cam.WorldToScreenPoint(new Vector3(2.2f, 1.1f, 0));
        backend.pendingInput.mousePosition = Screen.ScreenToWindow(new Vector2(screen.X, screen.Y));
        Frame();
        Assert.Same(wolf, hover.hovered);
        // 40 health less the 6 lost gives 34, and the title takes displayName, not the object's
        // name "Wolf 3".
        Assert.Equal("Wolf  34/40", EnemyHover.Title(wolf));

        backend.pendingInput.mousePosition = Screen.ScreenToWindow(new Vector2(10, 10));
        Frame();
        Assert.Null(hover.hovered);
    }
}
