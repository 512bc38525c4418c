using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Audio;
using Copperwick.Game.Day;
using Copperwick.Game.Notebook;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// The haggle over one item with one customer. The customer's limit is drawn once per visit from
/// the customer's record and moved by demand (doubled in high demand, halved in low unless the
/// sale fulfils a request). A price up to the limit sells, and one within five points of it earns
/// the tip bonus; the first refusal lets the player try again, the second sends the customer away
/// at a cost of 10 reputation. <see cref="Settle"/> decides what a confirmed price came to and the
/// panel shows it. Only a confirm press ends the haggle; the panel then tells the shop
/// (<see cref="CustomerSystem.waitForUserInput"/>) and removes itself.
/// </summary>
public class CustomerDisplay : Component
{
    public const float TIP_BAND = 0.05f;
    public const int REFUSAL_COST = 10;
    public const int TIP_REPUTATION = 5;
    public const int SALE_REPUTATION = 1;
    public const int FIRST_TIP_XP = 35;
    public const int SECOND_TIP_XP = 25;
    public const int SALE_XP = 15;
    public const string hintTitle = "Time to make money";
    public const string hintBody = "Select a number place and swipe up or down to raise or lower the price. Try going a bit above the base price.";

    /// <summary>The first haggle of a new game's first opening shows the pricing hint.</summary>
    public static bool firstSaleHintPending
    {
        get => GameSession.Current.Remembered<FirstSale>().hintPending;
        set => GameSession.Current.Remembered<FirstSale>().hintPending = value;
    }

    // The hint is owed to the game in play alone, so it lives in its session.
    sealed class FirstSale { public bool hintPending; }

    public Image? itemIcon;
    public Image? Portrait;
    public Label[] itemText = [];
    public Label[] displayText = [];
    public Button? confirm;
    /// <summary>Under the customer's name: how their last visit went, from the price notebook.</summary>
    public Label? notebookLine;
    public ValueCounter? counter;
    public Item? item;
    public Customer? customer;
    public string percentText = "{0}%";
    public bool inTipThreshold;
    public bool finalTry;
    public float percentToBuy;
    public bool request;

    /// <summary>Where the panel goes when the haggle ends, to be refilled for the next customer; none removes it.</summary>
    public PanelPool<CustomerDisplay>? pool;

    int shownPercent = int.MinValue;
    // The template's texts with their blanks, kept from the first opening since the labels then show filled-in values.
    string? basePriceFormat;
    string? percentFormat;

    public void Initialize(Item item, Customer customer, bool request)
    {
        foreach (var other in SceneObject.FindObjectsOfType<CustomerDisplay>())
            if (other != this) SceneObject.Destroy(other.sceneObject);
        this.request = request;
        this.item = item;
        this.customer = customer;
        finalTry = false;
        inTipThreshold = false;
        shownPercent = int.MinValue;
        percentToBuy = customer.averagePurchasePercent + GameRandom.Range(-customer.percentOffset, customer.percentOffset);
        ValueCounter.value = item.GetBasePriceInt();
        ShowPicture(itemIcon, item.GetIcon());
        ShowPicture(Portrait, customer.GetPortrait());
        if (itemText.Length > 0)
        {
            itemText[0].text = item.name;
            itemText[0].color = Demand.DemandColor(item, Theme.cream, request);
            DemandArrow.Show(itemText[0], DemandArrow.Of(item, request));
        }
        if (itemText.Length > 1)
        {
            basePriceFormat ??= itemText[1].text;
            itemText[1].text = string.Format(CultureInfo.InvariantCulture, basePriceFormat, Labels.Coins(item.GetBasePriceInt()));
        }
        if (displayText.Length > 0) displayText[0].text = customer.name;
        if (notebookLine != null) notebookLine.text = PriceNotebook.LastTimeLine(customer.name);
        PriceNotebook.BeginVisit(customer.name);
        if (displayText.Length > 1)
        {
            percentFormat ??= displayText[1].text;
            percentText = percentFormat;
        }
        if (confirm != null)
        {
            confirm.onClick.RemoveListener(ConfirmPrice);
            confirm.onClick.AddListener(ConfirmPrice);
        }
        if (counter != null)
        {
            counter.confirmButton = confirm;
            counter.StartEntry();
        }
        ShowFirstSaleHint();
    }

    /// <summary>How to haggle, once: at the first haggle of a new game.</summary>
    static void ShowFirstSaleHint()
    {
        if (!GameManager.newGame) return;
        bool tutorialStep = GameManager.tutorialPoints == 3;
        if (!tutorialStep && !firstSaleHintPending) return;
        if (tutorialStep) GameManager.tutorialPoints = 4;
        firstSaleHintPending = false;
        ShopPanels.current.MessagePrompt(hintTitle, hintBody);
    }

    /// <summary>A picture, or nothing at all where there is none (an empty image would be a blank tile).</summary>
    static void ShowPicture(Image? image, Engine.Content.Sprite? sprite)
    {
        if (image == null) return;
        image.sprite = sprite;
        image.enabled = sprite != null;
    }

    public override void Update()
    {
        if (displayText.Length < 2) return;
        int percent = (int)MathF.Round(PercentOfBase() * 100, MidpointRounding.ToEven);
        if (percent == shownPercent) return;
        shownPercent = percent;
        displayText[1].text = string.Format(CultureInfo.InvariantCulture, percentText, percent);
    }

    public float PercentOfBase() => item == null ? 0 : ValueCounter.value / item.GetBasePrice();

    /// <summary>Whether the customer pays the current price; also notes whether it lies in the tip band.</summary>
    public bool WillingToBuy()
    {
        float p = PercentOfBase();
        float limit = percentToBuy * DemandMultiplier();
        inTipThreshold = p >= limit - TIP_BAND;
        return p <= limit;
    }

    /// <summary>Demand doubles what a customer pays for a wanted category and halves it for an unwanted one, unless they ordered it.</summary>
    public float DemandMultiplier()
    {
        if (Demand.ItemInDemand(GameManager.highDemand, item)) return 2f;
        if (!request && Demand.ItemInDemand(GameManager.lowDemand, item)) return 0.5f;
        return 1f;
    }

    public void ConfirmPrice()
    {
        // A message over the panel (the pricing hint) is read first; Enter or a stray tap must not sell.
        if (item == null || customer == null || ShopPanels.current.PromptOpen()) return;
        bool sells = WillingToBuy();
        Note(item, customer, sells);
        var outcome = Settle(sells, inTipThreshold, finalTry, ValueCounter.value);
        if (outcome.sold) ShowSale(outcome, item, customer);
        else ShowRefusal(outcome, customer);
    }

    /// <summary>Writes the answer into the price notebook as the panel showed it: a whole percentage of the base price.</summary>
    void Note(Item item, Customer customer, bool sold)
    {
        if (item.GetBasePrice() <= 0) return;
        int percent = (int)Math.Clamp(MathF.Round(PercentOfBase() * 100, MidpointRounding.ToEven), 0, int.MaxValue);
        PriceNotebook.Answered(customer.name, item.category, percent, ValueCounter.value, sold, sold && inTipThreshold,
            Math.Sign(DemandMultiplier() - 1f), leaves: !sold && finalTry);
    }

    /// <summary>
    /// Settles a confirmed price and says what it came to, opening nothing: a sale pays its coins and
    /// gives its reputation and experience (more in the tip band, the most at the first try); a first
    /// refusal costs nothing, the final one sends the customer away for ten reputation.
    /// </summary>
    public static HaggleOutcome Settle(bool sells, bool inTipBand, bool finalTry, int price)
    {
        if (!sells)
        {
            if (!finalTry) return new HaggleOutcome(HaggleOutcome.Kind.Refusal, 0, 0, default);
            GameManager.combo = Math.Clamp(GameManager.combo - REFUSAL_COST, 0, CustomerSystem.MAX_REPUTATION);
            return new HaggleOutcome(HaggleOutcome.Kind.FinalRefusal, 0, 0, default);
        }
        GameManager.playerCoins += price;
        GameManager.combo = Math.Clamp(GameManager.combo + (inTipBand ? TIP_REPUTATION : SALE_REPUTATION), 0, CustomerSystem.MAX_REPUTATION);
        float xp = SaleExperience(inTipBand ? (finalTry ? SECOND_TIP_XP : FIRST_TIP_XP) : SALE_XP);
        var level = ProgressionSystem.AddExperience(xp);
        return new HaggleOutcome(inTipBand ? HaggleOutcome.Kind.TipSale : HaggleOutcome.Kind.Sale, price, xp, level);
    }

    void ShowRefusal(HaggleOutcome outcome, Customer customer)
    {
        SaleEffects.Play(SaleEffects.refusalSound);
        bool leaving = outcome.kind == HaggleOutcome.Kind.FinalRefusal;
        if (leaving)
        {
            ShopEffects.current.InformationAnimation(1, "", 0, false);
            CustomerSystem.waitForUserInput = false;
            Close();
        }
        else
        {
            finalTry = true;
        }
        CustomerLine.Say(customer, leaving ? customer.GetFinalNoSaleDialogue() : customer.GetNoSaleDialogue());
    }

    void ShowSale(HaggleOutcome outcome, Item item, Customer customer)
    {
        DayManager.instance?.transactions.Add(new Transaction(item, outcome.price, true));
        TakeFromStock(item);
        SaleEffects.Play(SaleEffects.saleSound);
        var effects = ShopEffects.current;
        effects.InformationAnimation(0, outcome.price.ToString(CultureInfo.InvariantCulture), 0, true);
        effects.LevelReached(outcome.level);
        int style = outcome.kind == HaggleOutcome.Kind.TipSale ? 2 : 3;
        effects.InformationAnimation(style, outcome.xp.ToString(CultureInfo.InvariantCulture) + " XP", 0.5f, false);
        CustomerLine.Say(customer, customer.GetSaleDialogue());
        if (customer.GetGuardInfo() is Member guard) GameManager.SetGuardItemByName(guard.name, item, guard.GetWeaponType());
        CustomerSystem.waitForUserInput = false;
        Close();
    }

    void Close()
    {
        if (pool != null) pool.Close(this);
        else SceneObject.Destroy(sceneObject);
    }

    /// <summary>The experience of a sale: the base times the tier limit, raised by the reputation bonus, rounded halves to even.</summary>
    public static float SaleExperience(int xpBase) =>
        MathF.Round((GameManager.GetReputeXPBonus() + 1) * (float)(GameManager.tierLimit * xpBase), MidpointRounding.ToEven);

    void TakeFromStock(Item item)
    {
        if (request)
        {
            GameManager.playerInventory.Remove(item);
            return;
        }
        foreach (var shelf in SceneObject.FindObjectsOfType<Shelf>())
        {
            if (shelf.GetItem() != item) continue;
            shelf.SoldFromShelf();
            return;
        }
    }
}

/// <summary>What a confirmed price came to: a sale (in the tip band or not) with its price, experience and level change, or a refusal (the final one sends the customer away).</summary>
public readonly record struct HaggleOutcome(HaggleOutcome.Kind kind, int price, float xp, LevelChange level)
{
    public enum Kind { Sale, TipSale, Refusal, FinalRefusal }

    public bool sold => kind is Kind.Sale or Kind.TipSale;
}
