using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;
using Copperwick.Game.SceneBuilders.Rts;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class OutcomeAndLootTests : ExpeditionFixture
{
    /// <summary>
    /// One instance of each piece is shared within a test, so listing cup twice gives two entries
    /// of the same item.
    /// </summary>
    readonly Item cup = Make.Item("Copper Cup"), ring = Make.Item("Tin Ring"), lent = Make.Weapon("Lent Sword", 9, 1);

    public OutcomeAndLootTests()
    {
        manager.cartInventory = ExpeditionPanels.CartView();
        manager.userInterface = UiFactory.Canvas("Test Canvas").transform;
        // Going home loads the scene named Game; the empty builder lets that load succeed without
        // setting up the shop.
        Scenes.Register("Game", _ => { });
    }

    /// <summary>
    /// Levels count from 0, so 8 is the ninth and last. Winning raises the count only when the
    /// level won equals the count: 3 with 3 gives 4, while 2 with 4 stays 4.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 4, 4)]   // an older level unlocks nothing
    [InlineData(8, 8, 8)]   // there is no tenth level
    [InlineData(7, 7, 8)]
    public void Winning_the_newest_level_unlocks_the_next(int level, int unlocked, int expected)
    {
        manager.currentLevel = level;
        GameManager.currentLevels = unlocked;
        manager.WinGame();
        Assert.Equal(expected, GameManager.currentLevels);
    }

    [Fact]
    public void Only_the_first_outcome_counts()
    {
        manager.WinGame();
        // Setting the count back to 0 makes any further unlock visible. The calls after it must
        // neither raise it nor open a second inventory view.
        GameManager.currentLevels = 0;
        manager.WinGame();
        manager.RetreatGame();
        Frame();
        Assert.Equal(0, GameManager.currentLevels);
        Assert.Single(SceneObject.FindObjectsOfType<RTSInventory>());
    }

    [Theory]
    [InlineData("win", true)]
    [InlineData("retreat", true)]
    [InlineData("loss", false)]
    public void Each_way_out_brings_home_the_lent_gear_and_the_cart_only_after_a_win_or_retreat(string way, bool cartComesHome)
    {
        // The cart and the guards' gear are separate lists, because a loss empties only the first:
        // lent gear returns whatever the outcome.
        manager.itemsOnCart.AddRange([cup, ring]);
        manager.guardsItems.Add(lent);
        if (way == "win") manager.WinGame();
        if (way == "retreat") manager.RetreatGame();
        if (way == "loss") manager.LostGame();
        Frame();

        if (way == "loss")
        {
            Assert.Equal("You Were Defeated | Your cart has taken some heavy damage you manage to get away but leave behind the items from the cart.", prompts.shown[^1]);
            // A loss goes on when its message is closed, whereas a win or retreat goes on from the
            // first button of the inventory view. Nothing is home until one of the two is invoked.
            prompts.lastClose!();
        }
        else
        {
            var view = SceneObject.FindObjectOfType<RTSInventory>()!;
            view.buttons[0].onClick.Invoke();
        }
        Frame();

        var expected = cartComesHome ? new[] { "Copper Cup", "Tin Ring", "Lent Sword" } : ["Lent Sword"];
        // The comparison includes order: cart items come first, in loading order, then the lent
        // gear.
        Assert.Equal(expected, GameManager.playerInventory.Select(i => i.name));
        Assert.False(RTSManager.living);
    }

    /// <summary>
    /// Spawns the cart view and returns it after one frame. With end true it is the view for
    /// leaving, which can block the way home; with false it is the bag opened during the
    /// expedition.
    /// </summary>
    RTSInventory View(bool end)
    {
        manager.SpawnRTSInventory(end);
        Frame();
        return SceneObject.FindObjectOfType<RTSInventory>()!;
    }

    [Fact]
    public void An_overloaded_cart_cannot_leave_until_enough_is_thrown_out()
    {
        GameManager.maxInventorySpace = 5;
        // Seven pieces against five spaces leave two to throw out, the number the message must
        // name.
        for (int i = 0; i < 7; i++) manager.itemsOnCart.Add(Make.Item("Piece " + i));
        var view = View(end: true);

        Assert.Equal("You are encumbered remove 2 items.", view.texts[0].text);
        Assert.False(view.buttons[0].interactable);

        for (int i = 0; i < 2; i++)
        {
            // The rows are looked up afresh each round, since the frame after a removal changes
            // which rows exist.
            view.GetComponentsInChildren<FoundItem>()[0].RemoveItem();
            Frame();
        }

        Assert.Equal("Items to take back: 5/5", view.texts[0].text);
        Assert.True(view.buttons[0].interactable);
        Assert.Empty(GameManager.playerInventory);   // thrown out on the road, not sent home
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, false)]
    public void An_empty_cart_says_so_in_its_detail_box(bool end, int pieces, bool noted)
    {
        RTSManager.state = RTSManager.RTSState.adventuring;
        for (int i = 0; i < pieces; i++) manager.itemsOnCart.Add(cup);
        var view = View(end);
        Assert.Equal(noted ? RTSInventory.emptyNote : "", view.texts[1].text);
    }

    [Fact]
    public void The_bag_shows_the_load_and_hides_the_stock_room()
    {
        GameManager.maxInventorySpace = 5;
        manager.itemsOnCart.AddRange([cup, ring, cup]);
        RTSManager.state = RTSManager.RTSState.adventuring;
        var view = View(end: false);

        Assert.Equal("Cart: 3/5", view.texts[0].text);
        Assert.False(view.buttons[1].sceneObject.activeSelf);
        Assert.Equal(3, view.GetComponentsInChildren<FoundItem>().Count);   // two cups: two rows
    }

    [Fact]
    public void A_selected_row_tells_about_its_piece_and_a_second_tap_clears_it()
    {
        // The price of 50.5 must show as 50, neither with its fraction nor rounded up to 51.
        var goblet = Make.Item("Goblet", basePrice: 50.5f);
        goblet.desciption = "A goblet.";
        // Two copies at home and one on the cart: the expected count of 2 shows that only the
        // stock room is counted.
        GameManager.playerInventory = [goblet, goblet];
        manager.itemsOnCart.Add(goblet);
        var view = View(end: false);
        var row = view.GetComponentsInChildren<FoundItem>()[0];

        row.Clicked();
        Frame();
        // The first text is the cart load, so it is skipped; the next three are description, value
        // and count at home.
        Assert.Equal(["A goblet.", "Base Value: 50", "2"], view.texts.Skip(1).Take(3).Select(t => t.text));

        row.Clicked();
        Frame();
        Assert.All(view.texts.Skip(1).Take(3), t => Assert.Equal("", t.text));
        // Clearing hides the picture and the caption through zero alpha rather than by removing
        // them, so the third tap can bring the caption back.
        Assert.Equal(0f, view.invBag!.color.a);
        var caption = view.GetComponentsInChildren<Label>().Single(l => l.text == "At home:");
        Assert.Equal(0f, caption.color.a);   // no "At home:" over an empty count
        row.Clicked();
        Frame();
        Assert.Equal(1f, caption.color.a);
    }

    [Fact]
    public void Loading_the_last_stock_room_piece_opens_the_cart_view_once()
    {
        // The real panels replace the recording prompts here, so that the row and the Choose
        // button exist to be pressed.
        var panels = new RtsPromptPanels(UiFactory.Canvas("Prompts").transform);
        ExpeditionPrompts.current = panels;
        GameManager.playerInventory = [cup];
        manager.SpawnInventory();
        Frame();
        var row = SceneObject.Find("Item Picker")!.GetComponentsInChildren<Button>().First(b => b.name.StartsWith("Row"));
        row.onClick.Invoke();
        SceneObject.Find("Item Picker")!.GetComponentsInChildren<Button>().First(b => b.name == "Choose").onClick.Invoke();
        // Twenty frames give a second cart view time to show itself, which the Single check below
        // would catch.
        Frame(20);

        Assert.Equal([cup], manager.itemsOnCart);
        Assert.Empty(GameManager.playerInventory);
        Assert.Single(SceneObject.FindObjectsOfType<RTSInventory>());
        Assert.False(panels.inventoryOpen);
    }

    [Fact]
    public void A_full_cart_refuses_more()
    {
        GameManager.maxInventorySpace = 1;
        GameManager.playerInventory = [ring];
        manager.itemsOnCart.Add(cup);
        prompts.selectedItem = ring;
        // AddToCart takes its piece from the prompts' selectedItem, so that must be set first.
        // With one space already filled by the cup, the ring stays at home.
        manager.AddToCart();
        Assert.Equal([ring], GameManager.playerInventory);
        Assert.StartsWith("At Capacity", prompts.shown[^1]);
    }

    [Fact]
    public void A_chest_opens_for_the_party_once()
    {
        var chest = new SceneObject("Chest") { layer = LayerMask.NameToLayer("Chest") };
        chest.AddComponent<CircleCollider2D>().isTrigger = true;
        var c = chest.AddComponent<Chest>();
        c.items = [cup, ring];
        // The guard starts five units off while the wolf stands inside the trigger, so the first
        // frames test the wolf alone.
        var guard = Fighter<Character>("Guard", new Vector2(5, 0), "Player");
        var wolf = Fighter<Character>("Wolf", new Vector2(0, 0.2f), "Enemy");
        Frame(3);
        Assert.Empty(manager.itemsOnCart);   // a monster does not open it

        // The guard enters and leaves twice. The cart must end with one item, though the chest
        // lists two: one opening gives a single piece and the second visit gives nothing.
        for (int i = 0; i < 2; i++)
        {
            guard.transform.position = Vector3.Zero;
            Frame(3);
            guard.transform.position = new Vector3(5, 0, 0);
            Frame(3);
        }

        Assert.Single(manager.itemsOnCart);
        Assert.True(c.isOpen);
        SceneObject.Destroy(wolf.sceneObject);
    }

    LynnUnlock PlaceLynn(Customer lynn)
    {
        var o = new SceneObject("Lynn");
        o.AddComponent<CircleCollider2D>().isTrigger = true;
        var l = o.AddComponent<LynnUnlock>();
        // The customer and dialogue are filled in before the caller runs a frame, so the component
        // has both by its first update.
        l.customer = lynn;
        l.dialogue = new Dialogue("Lynn", ["Hello!"], 0, null, 0);
        return l;
    }

    [Fact]
    public void The_found_character_joins_the_shop_once_and_is_gone_from_later_levels()
    {
        var lynn = Make.Customer("Lynn");
        var found = PlaceLynn(lynn);
        var guardObject = new SceneObject("Guard") { layer = LayerMask.NameToLayer("Player") };
        // The guard begins far from the trigger and a frame passes there, so the meeting comes
        // from the later move to the origin.
        guardObject.transform.position = new Vector3(9, 9, 0);
        guardObject.AddComponent<CircleCollider2D>().isTrigger = true;
        guardObject.AddComponent<CrewMember>();
        Frame();

        guardObject.transform.position = Vector3.Zero;
        Frame(3);
        Assert.True(RTSManager.pause);
        Assert.Contains("Triggered with Lynn", Logged);
        // The expedition stays paused until the message is closed; the frames that follow let the
        // character leave and the pause end.
        prompts.lastClose?.Invoke();
        Frame(200);

        Assert.False(found.IsAlive);
        Assert.False(RTSManager.pause);
        Assert.Single(GameManager.customers, lynn);

        // The same customer is already in the shop, so a newly placed one must remove itself
        // within two frames and add no second entry.
        var later = PlaceLynn(lynn);
        Frame(2);
        Assert.False(later.IsAlive);
        Assert.Single(GameManager.customers, lynn);
    }
}
