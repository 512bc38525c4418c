/*
 * Supplies the gallery with pairs of a label and an action, where the action opens one panel with
 * sample content. Nothing opens while the pairs are being listed; the work happens when an action
 * is invoked. Answers come back through callbacks that write to the shared status label. The
 * sample items are loaded once in the constructor and reused by the entries that need stock, while
 * most panels are reached through the current SpawnManager.
 */
using System.Collections;
using System.Globalization;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Audio;
using Copperwick.Game.Conversations;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.Panels;

/// <summary>The sample content of each panel on the developers' panel gallery, and the status line each answer writes.</summary>
public sealed class PanelSamples
{
    /// <summary>
    /// Besides showing the answers, this label hosts the coin sound routine, because this class is
    /// not a component itself.
    /// </summary>
    readonly Label status;
    readonly List<Item> stock = new();

    public PanelSamples(Label status)
    {
        this.status = status;
        // Repeated names are deliberate list entries, so the longsword appears three times. A name
        // that does not load is skipped, so the list can be shorter than eight, or empty.
        foreach (string name in new[] { "Iron Longsword", "Iron Longsword", "Iron Longsword", "Copper Hatchet", "Iron Hand Axe", "Honey Cake", "Bronze Gladius", "Herbal Tonic" })
            if (Resources.Load<Item>("Items/" + name) is Item item) stock.Add(item);
    }

    /// <summary>
    /// Looked up again on each use; while there is no instance, the calls made through it do
    /// nothing.
    /// </summary>
    static SpawnManager? Spawner => SpawnManager.instance;

    void Say(string text) => status.text = text;

    public IEnumerable<(string label, Action open)> Entries()
    {
        yield return ("Message", () => Spawner?.MessagePrompt("A Quiet Morning",
            "The street is empty and the kettle is on. A good time to check your shelves before the first customer.", () => Say("You closed the message.")));
        // The first callback here is the accepting answer and the second the refusal.
        yield return ("Message + Action", () => Spawner?.MessagePrompt("A Peddler Calls",
            "A peddler offers a crate of honey cakes for 40 coins. Buy the lot?", "Buy", () => Say("You bought the crate."), () => Say("You sent the peddler away.")));
        yield return ("Yes or No", () => Spawner?.MessagePromptYN("Pay the Bill?",
            "The landlord wants 2500 coins today. Pay now?", () => Say("You paid the bill."), () => Say("You asked for another day.")));
        // The callbacks run the other way round from the two prompts above: the refusal comes
        // first and the acceptance second.
        yield return ("Question", () => Spawner?.ResponsePrompt("Open the shop for the afternoon?", () => Say("You kept the door shut."), () => Say("You opened the shop.")));
        yield return ("Caption", () =>
        {
            Spawner?.QuickText("The shop is open!", 1.5f);
            Say("The caption closes by itself.");
        });
        yield return ("Floating Values", () =>
        {
            // The first argument picks the kind of value: 0 coins, 3 experience, 2 bonus
            // experience, 1 a lost sale, which needs no text.
            Spawner?.InformationAnimation(0, "135", 0f, true);
            Spawner?.InformationAnimation(3, "12 XP", 0.5f, false);
            Spawner?.InformationAnimation(2, "5 XP", 1f, false);
            Spawner?.InformationAnimation(1, "", 1.5f, false);
            Say("Coins, experience, bonus experience, a lost sale.");
        });
        yield return ("New Item", () =>
        {
            // The check keeps the index valid when none of the sample items loaded.
            if (stock.Count > 0) Spawner?.NewItemAnimation(stock[0]);
            Say("A new item reached the stock room.");
        });
        yield return ("Dialogue", StartDialogue);
        yield return ("Price Entry", OpenPriceEntry);
        yield return ("Inventory", OpenInventory);
        yield return ("Help Pages", () =>
        {
            Spawner?.HintsAndStats("main");
            Say("The help book is open on its contents.");
        });
        yield return ("Help Button", () =>
        {
            Spawner?.HelpButton("tutorials/shop", true, false);
            Say("A flashing help button appeared at the top right.");
        });
        yield return ("Bug Report", () =>
        {
            ReportBug.Open();
            Say("The bug report form; without a feedback service it says the report was not sent.");
        });
        yield return ("Cheat Console", () =>
        {
            DebugModeDisplay.Open();
            Say("The cheat console: one command a line, then Run.");
        });
        yield return ("Next Music", NextMusic);
        yield return ("Coin Sounds", () =>
        {
            status.StartRoutine(Coins());
            Say("Three coins, then the register and a level-up.");
        });
    }

    /// <summary>
    /// Starts at -1 so that the first press moves to index 0, the title music.
    /// </summary>
    int track = -1;

    void NextMusic()
    {
        var player = MusicManager.instance;
        // Leaving before the index moves means that no track is skipped while there is no player.
        if (player == null) return;
        string[] names = { "title", "shop", "market", "tavern", "expedition" };
        // The remainder wraps the list: after index 4, (4 + 1) % 5 gives 0 again.
        track = (track + 1) % names.Length;
        player.PlayMusic(GameAudio.Music(names[track]));
        Say("Now playing the " + names[track] + " music.");
    }

    static IEnumerator Coins()
    {
        // The pause follows each clip, the last one too, so with three clips the register sounds
        // after about 0.9 seconds and the level-up about 1.2 seconds later.
        foreach (var clip in GameAudio.CoinClips())
        {
            SoundFXManager.PlaySound(clip);
            yield return Wait.Seconds(0.3f);
        }
        SoundFXManager.PlaySound(GameAudio.Effect("cash-register"));
        yield return Wait.Seconds(1.2f);
        SoundFXManager.PlaySound(GameAudio.Effect("level-up"));
    }

    void StartDialogue()
    {
        var box = DialogueManager.instance;
        if (box == null) return;
        var mary = Resources.Load<Sprite>("Portraits/Mary");
        box.StartDialogue(new Dialogue("Mary", new[]
        {
            "Good morning! I heard the market has gone mad for swords this week.",
            "If you have any iron ones, I would put them in the window.",
            "Tap the box to finish a line, and tap again for the next one.",
        }, 0.03f, mary, 0), () => Say("Mary finished talking."));
        Say("Mary is talking.");
    }

    void OpenPriceEntry()
    {
        var main = InterfaceRoots.MainCanvas();
        // The counter's value is static and is set before the card is made, so the card opens on
        // the item's price. The fallback of 100 matches the one in the card's own text.
        ValueCounter.value = Resources.Load<Item>("Items/Iron Longsword")?.GetBasePriceInt() ?? 100;
        var sample = PriceEntrySample.template.Instantiate(main).GetComponent<PriceEntrySample>()!;
        // Assigning this after the card exists is early enough, because the card reads the
        // delegate only when Offer is clicked.
        sample.offered = price => Say("You asked " + price.ToString(CultureInfo.InvariantCulture) + " coins for the sword.");
        Say("Name your price.");
    }

    void OpenInventory()
    {
        // The player's inventory becomes a new list, so adding to or removing from it leaves the
        // sample stock as it was. It replaces whatever inventory was there before.
        GameManager.playerInventory = new List<Item>(stock);
        // The selection is read when the answer arrives, not when the panel opens, so it reflects
        // the last choice; with no item selected the other sentence is shown.
        Spawner?.InventoryDisplay(stock, "Display an Item?", true,
            () => Say(InventoryItem.selected?.item is Item item ? "You put " + item.GetArticle() + item.name + " on the shelf." : "Nothing was selected."),
            () => Say("You closed the inventory."), false, false);
    }
}
