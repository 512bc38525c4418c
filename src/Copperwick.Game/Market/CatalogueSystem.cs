using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Audio;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Market;

/// <summary>
/// The morning catalogue, opened once a day: it deals a hand of item cards from its pool (more
/// cards and higher tiers as the tier limit grows) and offers them one at a time with a price;
/// the player buys (button two, a swipe right or the Right key) or passes (button one, a swipe
/// left or Left). Cards the player cannot afford are skipped. A new game's first catalogue gives
/// a free cloak first. The catalogue removes itself when the last card is answered.
/// </summary>
public sealed class CatalogueSystem : Component
{
    public const int MAX_ATTEMPTS = 100;
    public const int CARDS_PER_TIER = 5;
    public const string GIFT_ITEM = "Blue Cloak";
    public const string GIFT_TITLE = "First Time Buyer!";
    public const string GIFT_BODY = "Thank you for subscribing to our catalog. For joining we have sent you a blue cloak on us. Our items change daily. Keep an eye out for sales.";
    public const string NOTHING_TITLE = "Nothing in Budget";
    public const string NOTHING_BODY = "There was nothing that you could afford";
    const float LAST_CARD_SECONDS = 1f;

    public int minCards = 5;
    public int maxCards = 7;
    public Template? catalogueCard;
    public bool allowDuplicates;
    public SceneObject? animArea;
    public Item[] avalibleItems = [];
    public List<Item> itemCards = [];
    public bool waitForUserInput;
    public Item? currentItem;

    /// <summary>Places the question of each card where it does not hide the card; the shop's look sets it.</summary>
    public Action<ResponsePrompt>? dressQuestion;

    CatalogueCard? shownCard;
    bool swipesBound;

    public override void Start()
    {
        // The authors' content export copies the catalogue only to read its pool.
        if (Services.DataExtract.run)
        {
            Log.Info("The catalogue stays shut while the content is exported");
            return;
        }
        OpenCatalogue();
    }

    public override void OnDisable() => UnbindSwipes();

    public void OpenCatalogue()
    {
        if (DayManager.instance != null) DayManager.instance.catalogOpened = true;
        GetCards();
        StartRoutine(ShowCatalogue());
    }

    /// <summary>Deals 5 to 7 cards at tier limit 1, five more for every tier above it.</summary>
    public void GetCards()
    {
        int extra = CARDS_PER_TIER * (GameManager.tierLimit - 1);
        int n = GameRandom.Range(minCards + extra, maxCards + extra + 1);
        for (int i = 0; i < n; i++)
        {
            var item = GetNewItemFromList();
            if (item != null) itemCards.Add(item);
        }
    }

    /// <summary>
    /// Draws one card: an item at the tier limit, or one tier below on odd attempts, never a repeat
    /// of the card before it (nor of any card in the hand when duplicates are refused). After a
    /// hundred failed attempts the last item drawn is dealt anyway.
    /// </summary>
    public Item? GetNewItemFromList()
    {
        if (avalibleItems.Length == 0)
        {
            Log.Warning("The catalogue has no items to deal");
            return null;
        }
        int limit = GameManager.tierLimit;
        Item? drawn = null;
        for (int attempt = 0; attempt < MAX_ATTEMPTS; attempt++)
        {
            drawn = avalibleItems[GameRandom.Range(0, avalibleItems.Length)];
            bool candidate = drawn.teir == limit || (attempt % 2 == 1 && drawn.teir == limit - 1);
            if (!candidate) continue;
            if (allowDuplicates && InHand(drawn)) continue;
            if (itemCards.Count > 0 && ReferenceEquals(itemCards[^1], drawn)) continue;
            return drawn;
        }
        return drawn;
    }

    bool InHand(Item item)
    {
        bool found = false;
        foreach (var card in itemCards)
        {
            if (card.name != item.name) continue;
            Log.Info("duplicate item");
            found = true;
        }
        return found;
    }

    public Item[] GetAvalibleItems() => avalibleItems;

    /// <summary>Whether the offer's regular price (before any sale) is within the player's coins.</summary>
    public static bool Affordable(Item item) => item.GetCurrentPrice() * (double)CatalogueCard.CATALOGUE_DISCOUNT <= GameManager.playerCoins;

    /// <summary>The affordable offers from card <paramref name="x"/> to the end of the hand, that card included.</summary>
    public int GetItemCount(int x)
    {
        int left = 0;
        for (int i = Math.Max(0, x); i < itemCards.Count; i++)
            if (Affordable(itemCards[i])) left++;
        return left;
    }

    IEnumerator ShowCatalogue()
    {
        // The mode comes first, so the shelves stay shut while the gift is announced too.
        DayManager.SetMode(DayManager.Mode.Catalog);
        if (GameManager.newGame) yield return GiveFirstDayGift();
        int skipped = 0;
        for (int position = 0; ; position++)
        {
            var draw = DrawAt(position, skipped);
            if (draw.kind == CatalogueDraw.Kind.NothingInBudget)
            {
                ShopPanels.current.MessagePrompt(NOTHING_TITLE, NOTHING_BODY);
                break;
            }
            if (draw.kind == CatalogueDraw.Kind.HandDone)
            {
                yield return Wait.Seconds(LAST_CARD_SECONDS);
                break;
            }
            waitForUserInput = true;
            currentItem = draw.item;
            if (draw.kind == CatalogueDraw.Kind.Skip)
            {
                skipped++;
                continue;
            }
            Offer(draw.item!, draw.offersLeft);
            while (waitForUserInput)
            {
                // A long stroke fires a swipe at every stretch of its way: the stroke that answered
                // the card before must end before this card listens, or one stroke would buy several.
                if (!swipesBound && Input.touchCount == 0) BindSwipes();
                yield return null;
            }
            ShopPanels.current.RemoveResponsePrompt();
            UnbindSwipes();
            // The new-item banner would cover the next card's lines: the card waits until it is gone.
            while (ShopEffects.current.NewItemShowing) yield return null;
        }
        Close();
    }

    /// <summary>
    /// What the hand deals at card <paramref name="position"/>, opening nothing: an offer with the
    /// affordable offers left from it, a skip of a card the coins do not reach, or the end of the
    /// hand, which is nothing in budget when every card was skipped.
    /// </summary>
    public CatalogueDraw DrawAt(int position, int skipped)
    {
        if (position >= itemCards.Count)
            return new CatalogueDraw(skipped == itemCards.Count ? CatalogueDraw.Kind.NothingInBudget : CatalogueDraw.Kind.HandDone, null, 0);
        var item = itemCards[position];
        if (!Affordable(item)) return new CatalogueDraw(CatalogueDraw.Kind.Skip, item, 0);
        return new CatalogueDraw(CatalogueDraw.Kind.Offer, item, GetItemCount(position));
    }

    IEnumerator GiveFirstDayGift()
    {
        var gift = GameManager.GetItemByName(GIFT_ITEM);
        if (gift != null) GameManager.playerInventory.Add(gift);
        ShopPanels.current.MessagePrompt(GIFT_TITLE, GIFT_BODY);
        yield return Wait.While(() => ShopPanels.current.MessageOpen());
        if (gift == null) yield break;
        ShopEffects.current.NewItemAnimation(gift, animArea?.transform);
        yield return Wait.While(() => ShopEffects.current.NewItemShowing);
    }

    void Offer(Item item, int left)
    {
        shownCard = null;
        if (catalogueCard != null)
        {
            shownCard = CatalogueCard.Open(catalogueCard, transform);
            shownCard?.Initialize(item, true);
        }
        else Log.Error("The catalogue has no card template");
        ShopPanels.current.ResponsePrompt("Purchase?\n" + left + (left == 1 ? " offer left." : " offers left."), EndWait, AddToInventory);
        if (dressQuestion != null) ShopPanels.current.DressResponsePrompt(dressQuestion);
        // The catalogue and its new-item area sit in front of the question's dimming, not behind it.
        transform.SetAsLastSibling();
        animArea?.transform.SetAsLastSibling();
    }

    /// <summary>Buys the card on screen: its price is paid, the item joins the stock room and the day's ledger.</summary>
    public void AddToInventory()
    {
        // A click and a swipe in one frame must not buy the card twice.
        if (!waitForUserInput || currentItem == null) return;
        int price = shownCard != null ? shownCard.PurchasePriceWhole() : 0;
        shownCard?.StartConfirmAnim();
        GameManager.playerCoins -= price;
        GameManager.playerInventory.Add(currentItem);
        ShopEffects.current.NewItemAnimation(currentItem, animArea?.transform);
        DayManager.instance?.transactions.Add(new Transaction(currentItem, price, false));
        GameAudio.Play(GameAudio.purchase);
        waitForUserInput = false;
    }

    /// <summary>Passes on the card on screen.</summary>
    public void EndWait()
    {
        if (!waitForUserInput) return;
        waitForUserInput = false;
        shownCard?.StartRejectAnim();
        SoundFXManager.PlaySound(GameAudio.Effect("swoosh"));
    }

    void Close()
    {
        currentItem = null;
        DayManager.SetMode(DayManager.Mode.ManageShop);
        ShopPanels.current.FooterButtonDisplay();
        SceneObject.Destroy(sceneObject);
    }

    void BindSwipes()
    {
        if (swipesBound) return;
        SwipeDetector.OnSwipeLeft += swipeLeft ??= EndWait;
        SwipeDetector.OnSwipeRight += swipeRight ??= AddToInventory;
        swipesBound = true;
    }

    // Made once: every card of the hand binds and unbinds them.
    SwipeDetector.SwipeAction? swipeLeft, swipeRight;

    void UnbindSwipes()
    {
        if (!swipesBound) return;
        SwipeDetector.OnSwipeLeft -= swipeLeft;
        SwipeDetector.OnSwipeRight -= swipeRight;
        swipesBound = false;
    }
}

/// <summary>What the catalogue deals at one card of its hand: the card and, for an offer, the affordable offers left counting it.</summary>
public readonly record struct CatalogueDraw(CatalogueDraw.Kind kind, Item? item, int offersLeft)
{
    public enum Kind { Offer, Skip, HandDone, NothingInBudget }
}
