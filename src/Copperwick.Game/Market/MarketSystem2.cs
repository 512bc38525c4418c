using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Market;

/// <summary>
/// The market trip. On its first frame the market greets a player with more than
/// <see cref="POOR_LIMIT"/> coins and opens its list in the item picker; a poorer player hears the
/// merchant's regrets and goes home at once with no time spent. Every listed item up to the tier
/// limit can be bought at today's price as often as the coins allow; leaving asks first and costs
/// one step of the day. Dialogue triggers on this object, in order: the greeting (0), the
/// poor-player line (1) and the can't-pay line (2).
/// </summary>
public sealed class MarketSystem2 : Component
{
    public const int POOR_LIMIT = 50;
    public const string listTitle = "Select item then press check to buy";
    public const string gameScene = "Game";

    /// <summary>The market's stock, in authored order; each entry can be bought any number of times.</summary>
    public Item[] marketItems = [];

    DialogueTrigger[] triggers = [];

    public override void Start()
    {
        triggers = GetComponents<DialogueTrigger>();
        StartRoutine(Open());
    }

    IEnumerator Open()
    {
        DayManager.SetMode(DayManager.Mode.Shopping);
        yield return null;
        if (GameManager.playerCoins <= POOR_LIMIT)
        {
            Say(1);
            yield return Wait.While(() => DialogueManager.dialogueRunning);
            EndShopNoTimeLapes();
            yield break;
        }
        Say(0);
        yield return Wait.While(() => DialogueManager.dialogueRunning);
        StartMarket();
    }

    /// <summary>Opens the list of what the shop's level lets the player buy.</summary>
    public void StartMarket()
    {
        var list = new List<Item>();
        foreach (var item in marketItems)
            if (item != null && item.teir <= GameManager.tierLimit) list.Add(item);
        ShopPanels.current.InventoryDisplay(list, listTitle, true, BuyItem, ConfirmEnd, keepOpenOnConfirm: true, refreshAfterAction: false);
    }

    /// <summary>Buys the selected item at today's price, or has the merchant say the coins are short.</summary>
    public void BuyItem()
    {
        var row = InventoryItem.selected;
        if (row == null || !row.IsAlive || row.item == null) return;
        var item = row.item;
        int price = (int)MathF.Round(item.GetCurrentPrice(), MidpointRounding.ToEven);
        if (GameManager.playerCoins < price)
        {
            Say(2);
            return;
        }
        GameManager.playerCoins -= price;
        GameManager.playerInventory.Add(item);
        DayManager.instance?.transactions.Add(new Transaction(item, price, false));
        Audio.GameAudio.Play(Audio.GameAudio.purchase);
        Log.Info("Bought " + item.name + " at the market for " + price);
    }

    /// <summary>The picker's exit: asks whether to go home; no opens the list again.</summary>
    public void ConfirmEnd()
    {
        ShopPanels.current.MessagePromptYN("Back to Shop", "Are you sure you want to go back to the shop?", EndShop, StartMarket);
    }

    /// <summary>Home to the shop; the mode is still the market's, so the shop moves the time on.</summary>
    public void EndShop() => Scenes.Load(gameScene);

    /// <summary>Home to the shop with no time spent.</summary>
    public void EndShopNoTimeLapes()
    {
        DayManager.SetMode(DayManager.Mode.ManageShop);
        Scenes.Load(gameScene);
    }

    public Item[] GetMarketItems() => marketItems;

    void Say(int index)
    {
        if (index >= triggers.Length)
        {
            Log.Warning("The market has no dialogue trigger " + index);
            return;
        }
        triggers[index].TriggerDialogue();
    }
}
