/*
 * Builds the table that pairs each milestone level with its conversation, help route and short
 * message. ProgressionSystem.SetLevelStatus calls Build and stores the result. LevelUpMessage then
 * looks in that array for the level just reached, GetRewardDialogue hands out the matching
 * conversation, and ProgressMenu makes one goals row per entry. Portraits are looked up while the
 * table is built, so they must be loaded before that call. The entries hold words only: the
 * unlocks themselves happen in ProgressionSystem.ProgressionCheck, and numbers quoted in the texts
 * have to be kept in step with it by hand.
 */
using Copperwick.Game.State;

namespace Copperwick.Game.Progression;

/// <summary>The nine milestone levels, each with the townsfolk who tells the player about it.</summary>
public static class LevelMilestones
{
    /// <summary>
    /// Title of four entries (levels 5, 10, 20 and 30). Their rows in the goals list differ only by
    /// the prefix ProgressItem adds, as in "Level 5: New Items Unlocked" and "Level 10: New Items
    /// Unlocked".
    /// </summary>
    const string NEW_ITEMS_TITLE = "New Items Unlocked";
    const string NEW_ITEMS_BODY = "You will have access to more items, of higher quality, in the morning catalogue!";

    /// <summary>
    /// Shared by the entries for levels 5, 20 and 30. The level 10 entry spells out its own
    /// sentences, so an edit here does not reach it.
    /// </summary>
    static readonly string[] newItemsLines =
    [
        "Thank you for using my catalogue service deary. Thanks to your help we've been able to expand out stock. You will have some new options tomorrow morning.",
        "(You will have access to more items, of higher quality, in the morning catalogue!)",
    ];

    /// <summary>
    /// Entries run in rising level order (1, 2, 4, 5, 6, 8, 10, 20, 30), and the goals list shows
    /// its rows in this order. Keep one entry per level, because GetRewardDialogue returns the
    /// first match. For example, 2,500 experience is level 5: ProgressionCheck raises tierLimit to
    /// 2, and the entry for MORE_ITEMS_2 supplies Bamba's conversation. An empty help route marks
    /// an entry that names no help page.
    /// </summary>
    public static LevelStatus[] Build() =>
    [
        Entry(ProgressionSystem.MARKET, "Aldous Quarrel", "Aldous Quarrel",
            [
                "You seem to be doing well, but relyin on the catalogue might not be enough.",
                "Come visit the market some time. Everything there is sold at its current market value. \n",
                "(This will be the house icon on the menu. It only appears in the morning)",
            ],
            "tutorials/visitmarker", "Market Unlocked",
            "In the mornings you can go to the market. All items there are sold at cost."),
        Entry(ProgressionSystem.ADVENTURE, "Mary", "Mary",
            [
                "Hey! Have you heard about the great treasure?\nThey say that if you make your way though the forest, mountains and ruins There is a some kind of treasure.",
                "But it's dangerous to travel those roads, there are wild animals, orcs and even magic creatures.",
                "If you were interested my services are avalible. You can pay me up front and keep any treasure we find.",
                "(You can now go adventuring, this lets travel in a caravan to fight monsters and get more items. This takes the entire day but you can find items to sell in your shop.)",
            ],
            "tutorials/adventuring", "Adventure Unlocked",
            "You can now spend a day to go adventure. This is only available in the morning. Adventuring lets travel in a caravan to fight monsters and get more items. Make sure and hire some guards."),
        Entry(ProgressionSystem.REQUESTS, "Fennick", "Fennick",
            [
                "Sometimes I want something that you don't have on your shelves. You should really thing about taking requests.",
                "(Customers can now request specific items. Customers will pay highly for request.)",
            ],
            "tutorials/customerrequest", "Customer Requests.",
            "Customers can now request specific items. Customers will pay highly for request."),
        Entry(ProgressionSystem.MORE_ITEMS_2, "Bamba", "Bamba", newItemsLines, "", NEW_ITEMS_TITLE, NEW_ITEMS_BODY),
        Entry(ProgressionSystem.BIGGER_CART_1, "Tobin Hardacre", "Tobin Hardacre",
            [
                "If you are going to go off and aventure you might need a bigger cart. I have an old one that isn't being used. You are welcome to it.",
                "(You will be able to bring more back from adventuring. 10 items instead of 5.)",
            ],
            "", "Hold More Items", "You will be able to bring more back from adventuring. 10 items instead of 5."),
        Entry(ProgressionSystem.SHELF, "Aldous Quarrel", "Aldous Quarrel",
            [
                "Ay. I've got this old shelf I'm not using. I figure you can use it to display items you wanna sell at a bargain.",
                "(You can place up to 10 items on your new shelf. While the store is open people may purchase from that shelf automatically. They will be purchased at base cost regardless of market trends.)",
            ],
            "", "Sell in Bulk",
            "You can place up to 10 items on your new shelf. While the store is open people may purchase from that shelf automatically. They will be purchased at base cost regardless of market trends."),
        Entry(ProgressionSystem.MORE_ITEMS_3, "Bamba", "Bamba",
            [
                "Thank you for using my catalogue service deary. Thanks to your help we've been able to expand out stock.You will have some new options tomorrow morning.",
                "(You will have access to more items, of higher quality, in the morning catalogue!)",
            ],
            "", NEW_ITEMS_TITLE, NEW_ITEMS_BODY),
        Entry(ProgressionSystem.MORE_ITEMS_4, "Bamba", "Bamba", newItemsLines, "", NEW_ITEMS_TITLE, NEW_ITEMS_BODY),
        Entry(ProgressionSystem.MORE_ITEMS_5, "Bamba", "Bamba", newItemsLines, "", NEW_ITEMS_TITLE, NEW_ITEMS_BODY),
    ];

    /// <summary>
    /// The sentences are cloned so that conversations built from newItemsLines do not share one
    /// array; replacing a line in one leaves the others alone. A shallow copy is enough because
    /// strings cannot change. The portrait may be null when neither name is found, and the entry is
    /// still built.
    /// </summary>
    static LevelStatus Entry(int level, string speaker, string portrait, string[] sentences, string helpRoute, string title, string body) =>
        new(level, new Dialogue(speaker, (string[])sentences.Clone(), 0, Portrait(portrait, speaker), 0), helpRoute, title, body);

    // Portraits are known by their character's name; the older picture names still work where they exist.
    static Engine.Content.Sprite? Portrait(string picture, string speaker) =>
        GameManager.GetPortraitByName(picture) ?? GameManager.GetPortraitByName(speaker);
}
