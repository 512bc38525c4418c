using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Market;

/// <summary>One row of the demand sheet: the category's name, an up marker in high demand, a down marker in low, and a note when the rumour touches it.</summary>
public class CategoryStats : Component
{
    public const int HIGH_MARKER = 2;
    public const int LOW_MARKER = 3;

    public List<Label> texts = [];
    public List<Image> images = [];
    public ItemCategory category;

    public void Initialize(ItemCategory category)
    {
        this.category = category;
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        images = GetComponentsInChildren<Image>(includeInactive: true);
        if (texts.Count < 2 || images.Count <= LOW_MARKER)
        {
            Log.Warning("A demand row needs two labels and four images");
            return;
        }
        texts[0].text = Labels.Category(category);
        var picture = Array.Find(GameManager.allItems, i => i.category == category)?.icon;
        if (picture != null) images[1].sprite = picture;
        images[HIGH_MARKER].sceneObject.SetActive(IsDemand(GameManager.highDemand));
        images[LOW_MARKER].sceneObject.SetActive(IsDemand(GameManager.lowDemand));
        texts[1].sceneObject.SetActive(Upcoming());
    }

    public bool IsDemand(ItemCategory[] cats) => WorldEventManager.IsDemand(category, cats);

    public bool Upcoming() => WorldEventManager.Upcoming(category);
}
