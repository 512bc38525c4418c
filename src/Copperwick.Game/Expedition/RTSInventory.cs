using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The cart view: one row per piece on the cart, the selected piece's description, base value
/// and how many the player owns at home. The party can leave (or go on) only with at most
/// <see cref="GameManager.maxInventorySpace"/> pieces: above that the load line asks the player
/// to remove the excess and the main button stays unusable. In the end form the main button
/// goes home with the load.
/// </summary>
public sealed class RTSInventory : Component
{
    public const string endFormat = "Items to take back: {0}/{1}";
    public const string emptyNote = "Nothing on the cart yet: what the guards find on the road is loaded here.";

    public Label[] texts = [];
    public Button[] buttons = [];
    public Template? foundItem;
    public Transform? content;
    public Image? invBag;
    public string inv = "Cart: {0}/{1}";

    bool closing;

    public void Initialize(bool end)
    {
        texts = GetComponentsInChildren<Label>(includeInactive: true).Where(l => l.GetComponentInParent<Button>() == null).ToArray();
        buttons = GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        if (texts.Length < 4 || buttons.Length < 2) { Log.Warning("The cart view needs four labels and two buttons"); return; }
        buttons[0].onClick.RemoveAllListeners();
        if (end)
        {
            buttons[0].onClick.AddListener(LeavePrompt);
            inv = endFormat;
            var caption = buttons[0].GetComponentInChildren<Label>();
            if (caption != null) caption.text = "Go Home";
        }
        else
        {
            buttons[0].onClick.AddListener(ExitPrompt);
            inv = texts[0].text.Length > 0 ? texts[0].text : inv;
        }
        if (RTSManager.state == RTSManager.RTSState.selectingInventory) buttons[1].onClick.AddListener(OpenMainInventory);
        else
        {
            buttons[1].sceneObject.SetActive(false);
            // With the stock-room button gone, the main button takes the middle.
            if (buttons[0].transform is RectTransform main) main.anchoredPosition = new System.Numerics.Vector2(0, main.anchoredPosition.Y);
        }
        SpawnFoundItems();
        texts[0].text = LoadLine();
    }

    static List<Item> Cart => RTSManager.instance?.itemsOnCart ?? [];

    /// <summary>The load line: the format with the count and capacity, or how many to remove.</summary>
    public string LoadLine()
    {
        int count = Cart.Count, capacity = GameManager.maxInventorySpace;
        return count > capacity ? "You are encumbered remove " + (count - capacity) + " items." : string.Format(inv, count, capacity);
    }

    public override void Update()
    {
        if (texts.Length < 4 || buttons.Length < 2) return;
        buttons[0].interactable = !closing && Cart.Count <= GameManager.maxInventorySpace;
        texts[0].text = LoadLine();
        buttons[1].interactable = GameManager.playerInventory.Count > 0;
        SetItemText();
    }

    public void SetItemText()
    {
        var row = FoundItem.selected;
        if (row == null || !row.IsAlive)
        {
            texts[2].text = texts[3].text = "";
            // An empty cart says so, instead of two blank boxes.
            texts[1].text = Cart.Count == 0 ? emptyNote : "";
            ShowBag(false);
            return;
        }
        var item = row.GetItem();
        texts[1].text = item.GetDesciption();
        texts[2].text = "Base Value: " + item.GetBasePriceInt();
        ShowBag(true);
        texts[3].text = GameManager.GetCountOfOwnedItem(item).ToString();
    }

    /// <summary>The bag, and any caption on it, is seen only while a row is chosen.</summary>
    void ShowBag(bool shown)
    {
        if (invBag == null) return;
        invBag.color = shown ? Color.white : Color.white.WithAlpha(0);
        foreach (var caption in invBag.GetComponentsInChildren<Label>(includeInactive: true))
            caption.color = caption.color.WithAlpha(shown ? 1 : 0);
    }

    public void SpawnFoundItems()
    {
        FoundItem.selected = null;
        if (content == null || foundItem == null) return;
        foreach (var child in content.GetChildren()) SceneObject.Destroy(child.sceneObject);
        foreach (var item in Cart) foundItem.Instantiate(content).GetComponent<FoundItem>()?.Initialize(item);
    }

    public void OpenMainInventory()
    {
        RTSManager.instance?.SpawnInventory();
        AnimateOut();
    }

    public void ExitPrompt()
    {
        RTSManager.state = RTSManager.RTSState.adventuring;
        RTSManager.pause = false;
        AnimateOut();
    }

    public void LeavePrompt()
    {
        RTSManager.state = RTSManager.RTSState.adventuring;
        RTSManager.pause = false;
        RTSManager.instance?.BackHomeWithStuff();
        AnimateOut();
    }

    public void AnimateOut()
    {
        closing = true;
        var animator = GetComponent<Animator>();
        if (animator == null || !animator.hasController) { Log.Warning("No animation Controller Found"); SceneObject.Destroy(sceneObject); return; }
        foreach (var b in buttons) b.onClick.RemoveAllListeners();
        animator.SetTrigger("End");
    }

    public void DestroyPrompt() => SceneObject.Destroy(sceneObject);
}
