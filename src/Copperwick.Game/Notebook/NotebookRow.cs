using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Notebook;

/// <summary>
/// One customer's page in the notebook. Labels in hierarchy order: name (0), counts (1), prices
/// (2), last visit (3), tastes (4); images: back (0), portrait (1).
/// </summary>
public sealed class NotebookRow : Component
{
    public CustomerNotes? page;
    public List<Label> texts = [];

    public void Initialize(CustomerNotes page, Customer? customer, bool atCounter)
    {
        this.page = page;
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        var images = GetComponentsInChildren<Image>(includeInactive: true);
        if (images.Count > 0 && atCounter) images[0].outlineColor = Theme.copper;
        if (images.Count > 1) Show(images[1], customer?.GetPortrait());
        string[] lines = [page.customer, Counts(page), Prices(page), PriceNotebook.LastTimeLine(page.customer), Tastes(page)];
        for (int i = 0; i < lines.Length && i < texts.Count; i++) texts[i].text = lines[i];
    }

    public static string Counts(CustomerNotes page) =>
        Plural(page.visits, "visit") + ", " + Plural(page.sales, "sale") + ", " + Plural(page.refusals, "refusal") + ", " + Plural(page.tipSales, "tip");

    /// <summary>What the prices say once demand is set aside: the most they paid and the least they refused.</summary>
    public static string Prices(CustomerNotes page)
    {
        // A customer's mood moves what they will pay from visit to visit, so a price once paid may be refused another day; say so rather than seem to contradict.
        if (page.highestPaid != CustomerNotes.NONE && page.lowestRefused != CustomerNotes.NONE && page.highestPaid >= page.lowestRefused)
            return "Paid " + PriceNotebook.Percent(page.highestPaid) + " once, refused " + PriceNotebook.Percent(page.lowestRefused) + " another day";
        string paid = page.highestPaid == CustomerNotes.NONE ? "Never paid" : "Paid up to " + PriceNotebook.Percent(page.highestPaid);
        string refused = page.lowestRefused == CustomerNotes.NONE ? "never refused" : "refused from " + PriceNotebook.Percent(page.lowestRefused);
        return paid + ", " + refused;
    }

    public static string Tastes(CustomerNotes page)
    {
        if (page.bought.Count == 0 && page.turnedDown.Count == 0) return "Tastes: not seen yet";
        string bought = page.bought.Count == 0 ? "" : "Bought " + string.Join(", ", page.bought.ConvertAll(Labels.Category));
        string down = page.turnedDown.Count == 0 ? "" : "Turned down " + string.Join(", ", page.turnedDown.ConvertAll(Labels.Category));
        return bought.Length > 0 && down.Length > 0 ? bought + "; " + down : bought + down;
    }

    static string Plural(int n, string word) => n + " " + word + (n == 1 ? "" : "s");

    static void Show(Image image, Sprite? sprite)
    {
        image.sprite = sprite;
        image.enabled = sprite != null;
    }
}
