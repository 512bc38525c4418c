using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// A large card of one item from the stock or a shelf: its icon, name, category and tier, the
/// description and the base value. Its two side tabs answer the question shown with it, as a
/// swipe to that side would (left keeps, right accepts).
/// Labels in hierarchy order: name (0), category and tier (1), description (2), value (3);
/// images: the icon (first image named "Item Icon"); buttons: left tab (0), right tab (1).
/// </summary>
public sealed class InventoryCard : Card
{
    public Item? item;
    public List<Label> texts = new();
    public Image? icon;

    public void Initialize(Item item, bool catalogue)
    {
        _ = catalogue;
        this.item = item;
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        foreach (var image in GetComponentsInChildren<Image>(includeInactive: true))
            if (image.name == "Item Icon") icon = image;
        if (icon != null)
        {
            icon.sprite = item.GetIcon();
            icon.enabled = icon.sprite != null;
        }
        if (texts.Count < 4) return;
        texts[0].text = item.name;
        texts[1].text = Labels.Category(item.category) + " · Tier " + item.GetTeir();
        texts[2].text = item.GetDesciption();
        texts[3].text = "Base Value: " + Labels.Coins(item.GetBasePriceInt());
        var buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (buttons.Count < 2) return;
        buttons[0].onClick.AddListener(() => AnswerQuestion(0));
        buttons[1].onClick.AddListener(() => AnswerQuestion(1));
    }

    /// <summary>Presses one of the open question's two buttons, as tapping it would.</summary>
    static void AnswerQuestion(int side)
    {
        var question = SceneObject.FindObjectOfType<ResponsePrompt>();
        if (question == null || question.buttons.Count < 2) return;
        question.buttons[side].onClick.Invoke();
    }
}
