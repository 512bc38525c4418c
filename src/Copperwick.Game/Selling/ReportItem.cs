using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>One row of the daily report: the item's icon, what happened to it and the coins it brought or cost.</summary>
public class ReportItem : Component
{
    /// <summary>The item's icon, the row's second image.</summary>
    public Image? image;
    /// <summary>0 the description, 1 the amount.</summary>
    public List<Label> texts = [];

    // A row is kept and refilled evening after evening, so what it finds is taken once.
    void Find()
    {
        if (texts.Count > 0) return;
        var images = sceneObject.GetComponentsInChildren<Image>(includeInactive: true);
        image = images.Count > 1 ? images[1] : null;
        texts = sceneObject.GetComponentsInChildren<Label>(includeInactive: true);
    }

    public void Initialize(Transaction transaction)
    {
        Find();
        if (texts.Count < 2)
        {
            Log.Error("A report row needs two labels");
            return;
        }
        string name = transaction.item?.name ?? "";
        if (image != null) image.sprite = transaction.item?.GetIcon();
        texts[0].text = (transaction.sell ? "Sold - " : "Purchased - ") + name;
        texts[1].text = (transaction.sell ? "" : "-") + transaction.value;
        texts[1].color = transaction.sell ? Theme.successDark : Theme.danger;
    }

    /// <summary>A bill or a hire: its own line and what it cost.</summary>
    public void Initialize(Day.DayExpense expense)
    {
        Find();
        if (texts.Count < 2) return;
        if (image != null) image.sprite = Engine.Content.Resources.Load<Engine.Content.Sprite>(expense.icon);
        texts[0].text = expense.line;
        texts[1].text = "-" + expense.amount;
        texts[1].color = Theme.danger;
    }
}
