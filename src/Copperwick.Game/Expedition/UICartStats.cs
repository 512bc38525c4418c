using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The cart's panel: health as a whole percentage, the load against the capacity, slower and
/// faster (quarter steps; slower stops at 0.25, faster at 1), the bag that opens the cart view,
/// and retreat, which is refused while anyone is fighting. Once the cart is destroyed the panel
/// says so instead of its last health.
/// </summary>
public sealed class UICartStats : Component
{
    public Cart? cart;
    public Label[] texts = [];
    public Button[] buttons = [];
    public const string destroyedText = "Destroyed";
    bool destroyed;
    const float hitFlashSeconds = 0.35f;
    bool flashing;
    Engine.Core.Color calmColor;

    public override void Awake()
    {
        texts = GetComponentsInChildren<Label>(includeInactive: true).ToArray();
        // Order in the hierarchy gives the roles: retreat, bag, slower, faster. Inactive buttons
        // are included so that hiding one doesn't shift the others.
        buttons = GetComponentsInChildren<Button>(includeInactive: true).ToArray();
        if (buttons.Length < 4) { Log.Warning("The cart panel needs four buttons"); return; }
        buttons[0].onClick.AddListener(LeaveEarly);
        buttons[1].onClick.AddListener(PauseAndOpenInv);
        buttons[2].onClick.AddListener(() => UpdateSpeed(-0.25f));
        buttons[3].onClick.AddListener(() => UpdateSpeed(0.25f));
    }

    public override void Update()
    {
        if (cart == null || !cart.IsAlive || cart.isDead)
        {
            if (cart != null && !destroyed) ShowDestroyed();
            else if (!destroyed) cart = Cart.current;
            return;
        }
        if (texts.Length < 2 || RTSManager.instance == null) return;
        texts[0].text = HealthText(cart.hitpoints, cart.maxHitpoints);
        // The health flashes as the cart takes each hit, so the player sees it is being hurt.
        bool hit = Time.time - cart.lastHit < hitFlashSeconds;
        if (hit != flashing)
        {
            if (hit) calmColor = texts[0].color;
            texts[0].color = hit ? Ui.Theme.copperLight : calmColor;
            flashing = hit;
        }
        texts[1].text = RTSManager.instance.itemsOnCart.Count + " / " + GameManager.maxInventorySpace;
    }

    void ShowDestroyed()
    {
        destroyed = true;
        if (texts.Length > 0)
        {
            texts[0].text = destroyedText;
            // The word is longer than a percentage: the label takes the room up to the bag.
            if (texts[0].rectTransform is { } box)
            {
                box.sizeDelta = new System.Numerics.Vector2(box.sizeDelta.X + 60, box.sizeDelta.Y);
                box.anchoredPosition += new System.Numerics.Vector2(30, 0);
            }
            texts[0].ShrinkToFit(Ui.Theme.smallSize * 0.75f, Ui.Theme.headingSize);
            texts[0].color = Ui.Theme.copperLight;
        }
        foreach (var b in buttons) b.interactable = false;
    }

    /// <summary>
    /// Rounds down, so 199 of 200 reads 99% and 100% means full health. The cast avoids integer
    /// division, and a maximum of zero gives 0%.
    /// </summary>
    public static string HealthText(int hitpoints, int maxHitpoints) =>
        (maxHitpoints > 0 ? (int)MathF.Floor((float)hitpoints / maxHitpoints * 100) : 0) + "%";

    public void UpdateSpeed(float val)
    {
        if (cart == null) return;
        // The buttons follow the speed the cart returns, not the step requested: at 1 faster goes
        // dead, at 0.25 slower does.
        float s = cart.UpdateSpeed(val);
        if (buttons.Length < 4) return;
        buttons[3].interactable = s < 1;
        buttons[2].interactable = s > 0.25f;
    }

    public void PauseAndOpenInv()
    {
        RTSManager.instance?.SpawnRTSInventory(false);
        RTSManager.pause = true;
    }

    public void Unpause() => RTSManager.pause = false;

    public void ConfirmRetreat() => RTSManager.instance?.RetreatGame();

    public void LeaveEarly()
    {
        RTSManager.pause = true;
        var manager = RTSManager.instance;
        if (manager == null) return;
        // Pausing comes first, so combat can't begin while the question is open; both the refusal
        // and the "no" answer resume through Unpause.
        if (manager.CharacterInCombat())
        {
            ExpeditionPrompts.current.MessagePrompt("You can't leave yet.", "You cannot leave while your cart or guards are in combat.", Unpause);
            return;
        }
        ExpeditionPrompts.current.MessagePromptYN("Retreat!",
            "You can leave with the items you've collected (" + manager.itemsOnCart.Count + " of " + GameManager.maxInventorySpace + "). Would you like to retreat?",
            ConfirmRetreat, Unpause);
    }
}
