using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Selling;
using Copperwick.Game.State;

namespace Copperwick.Game.Market;

/// <summary>
/// One offer of the morning catalogue: the item's icon, its name in the colour of its demand, the
/// description, the base price, the sale label, the price to pay and how many the player owns.
/// Labels in hierarchy order: name (0), description (1), base price (2), sale (3), price (4), a
/// caption the code leaves alone (5), owned count (6, its authored text a format with {0}); the
/// icon is the card's second image. "Status" 1 plays the buy animation, -1 the pass, and both end
/// by removing the card.
/// </summary>
public sealed class CatalogueCard : Card
{
    public const string STATUS = "Status";
    public const string SALE_TEXT = "25% OFF SALE!!!!";
    public const int SALE_CHANCE = 15;
    public const float CATALOGUE_DISCOUNT = 0.9f;
    public const float SALE_DISCOUNT = 0.75f;

    public Item? cardItem;
    public List<Label> texts = [];
    public Image? icon;
    public float cataloguePrice;
    public string count = "{0}";
    public Animator? anim;
    public bool onSale;

    int shownOwned = -1;
    string? countFormat; // the template's owned-count text, kept from the first use: the label shows a count afterwards

    // The morning deals a card at a time: one closed card is kept for the next.
    static Ui.PanelPool<CatalogueCard>? kept;
    Ui.PanelPool<CatalogueCard>? keptIn;

    public static void ResetStatics() => kept = null;

    /// <summary>The card put aside by the last buy or pass, back under <paramref name="parent"/> as a new copy would start, or a new copy.</summary>
    public static CatalogueCard? Open(Template template, Transform parent)
    {
        if (kept == null || kept.template != template)
        {
            kept?.Clear(); // a template made anew (its screen built again) leaves no stowed copy behind
            kept = new Ui.PanelPool<CatalogueCard>(template);
        }
        var card = kept.Open(parent, out bool reused);
        if (card != null) card.keptIn = kept;
        if (card == null || !reused) return card;
        card.shownOwned = -1;
        if (card.anim != null)
        {
            card.anim.Rewind();
            card.anim.StartAgain();
        }
        card.StartAgain();
        return card;
    }

    public Item? GetItem() => cardItem;

    public void Initialize(Item cardItem, bool catalogue)
    {
        this.cardItem = cardItem;
        anim ??= GetComponent<Animator>();
        if (texts.Count == 0)
        {
            texts = GetComponentsInChildren<Label>(includeInactive: true);
            var images = GetComponentsInChildren<Image>(includeInactive: true);
            icon = images.Count > 1 ? images[1] : null;
        }
        SetCataloguePrice(catalogue);
        if (texts.Count > 6)
        {
            texts[0].text = cardItem.name;
            texts[0].color = Demand.DemandColor(cardItem, default, false);
            Ui.DemandArrow.Show(texts[0], Ui.DemandArrow.Of(cardItem));
            texts[1].text = cardItem.GetDesciption();
            texts[2].text = "Base price: " + Labels.Coins(cardItem.GetBasePriceInt());
            texts[4].text = Labels.Coins(PurchasePriceWhole());
            countFormat ??= texts[6].text;
            count = countFormat;
        }
        else Log.Warning("A catalogue card needs seven labels, it has " + texts.Count);
        if (icon != null)
        {
            icon.sprite = cardItem.GetIcon();
            icon.enabled = icon.sprite != null;
        }
        RefreshOwned();
    }

    /// <summary>
    /// Prices the offer: in the catalogue 90% of the base price, doubled in high demand, halved in
    /// low, and a quarter off for the 15 cards in 100 that are on sale; elsewhere today's price.
    /// </summary>
    public void SetCataloguePrice(bool catalogue)
    {
        if (cardItem == null) return;
        ShowSale(false);
        if (!catalogue)
        {
            cataloguePrice = MathF.Round(cardItem.GetCurrentPrice(), MidpointRounding.ToEven);
            return;
        }
        float price = cardItem.GetBasePrice() * CATALOGUE_DISCOUNT;
        if (Demand.ItemInDemand(GameManager.highDemand, cardItem)) price *= 2;
        if (Demand.ItemInDemand(GameManager.lowDemand, cardItem)) price *= 0.5f;
        if (GameRandom.Range(1, 101) <= SALE_CHANCE)
        {
            price *= SALE_DISCOUNT;
            ShowSale(true);
        }
        cataloguePrice = price;
    }

    public float PurchasePrice() => cataloguePrice;

    /// <summary>The coins the offer costs: its price rounded, halves to even.</summary>
    public int PurchasePriceWhole() => (int)MathF.Round(cataloguePrice, MidpointRounding.ToEven);

    public void StartConfirmAnim() => anim?.SetInteger(STATUS, 1);

    public void StartRejectAnim() => anim?.SetInteger(STATUS, -1);

    /// <summary>Removes the card; its buy and pass animations call it on their last frame.</summary>
    public void DestroyCard()
    {
        if (keptIn != null) keptIn.Close(this);
        else SceneObject.Destroy(sceneObject);
    }

    public override void FixedUpdate() => RefreshOwned();

    // The owned count is rewritten only when it changes, so a card on screen allocates nothing.
    void RefreshOwned()
    {
        if (cardItem == null || texts.Count < 7) return;
        int owned = GameManager.GetCountOfOwnedItem(cardItem);
        if (owned == shownOwned) return;
        shownOwned = owned;
        texts[6].text = string.Format(count, owned);
    }

    void ShowSale(bool sale)
    {
        onSale = sale;
        if (texts.Count < 4) return;
        texts[3].text = sale ? SALE_TEXT : "";
        // The ribbon behind the label shows only on a sale.
        var ribbon = texts[3].transform.parent;
        if (ribbon != null && ribbon != transform) ribbon.sceneObject.SetActive(sale);
    }
}
