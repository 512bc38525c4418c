using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// One open order in the request list: "Iron Dirk for Hetty due in 2 days.", the copies in the
/// stock room, the item's icon and the customer's portrait. Labels: order (0), count (1); images:
/// back (0), icon (1), portrait (2).
/// </summary>
public sealed class RequestItem : Component
{
    public CustomerRequest? request;
    public List<Label> texts = new();
    public List<Image> images = new();

    public void Initialize(CustomerRequest request)
    {
        this.request = request;
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        images = GetComponentsInChildren<Image>(includeInactive: true);
        if (texts.Count > 0) texts[0].text = request.item.name + " for " + request.customer.name + CustomerRequests.StatusText(request.DaysRemaining());
        if (texts.Count > 1) texts[1].text = GameManager.GetCountOfInventoryItem(request.item).ToString();
        if (images.Count > 1) Show(images[1], request.item.GetIcon());
        if (images.Count > 2) Show(images[2], request.customer.GetPortrait());
    }

    static void Show(Image image, Engine.Content.Sprite? sprite)
    {
        image.sprite = sprite;
        image.enabled = sprite != null;
    }
}
