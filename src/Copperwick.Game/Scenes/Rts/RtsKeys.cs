using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The expedition's keyboard: a number selects the guard whose panel shows it (alone), Shift and
/// the number adds it to the selection or takes it out, 0 selects every guard still standing; a
/// fallen guard's number says so. Esc answers or closes the pop-up showing, else asks to leave
/// (the map, the hiring screen) or to retreat. The gamepad's shoulder buttons select the next or
/// previous guard still standing, alone.
/// </summary>
internal sealed class RtsKeys : Component
{
    public RtsPromptPanels? prompts;
    /// <summary>Where a key with nothing to do says why.</summary>
    public FieldNotice? notice;

    // Esc comes through the screen's back action, so a panel over the expedition (a help page,
    // a prompt) takes it first and one press never does two things.
    public override void Awake() => BackAction.AddTo(sceneObject, Back);

    public override void Update()
    {
        if (GuardOrders.roster.Count == 0) return;
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) CycleGuard(1);
        if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) CycleGuard(-1);
        int n = 0;
        while (n <= 9 && !Input.GetKeyDown(Key.Digit0 + n)) n++;
        if (n > 9 || BackAction.topPanel != null) return;
        if (n == 0) { GuardOrders.SelectAll(); return; }
        var guard = GuardOrders.Numbered(n);
        if (guard == null) return;
        if (!GuardOrders.Standing(guard)) notice?.Show(n + ": " + guard.member?.name + " has fallen");
        else if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) GuardOrders.ToggleSelection(n);
        else GuardOrders.SelectOnly(n);
    }

    /// <summary>Selects alone the next (or previous) guard standing after the first one selected; with none selected, forward starts at the first guard and back at the last.</summary>
    static void CycleGuard(int step)
    {
        int n = GuardOrders.roster.Count, from = -1;
        for (int i = 0; i < n; i++)
            if (GuardOrders.roster[i].awaitingInstruction) { from = i; break; }
        int start = from >= 0 ? from : step > 0 ? -1 : 0;
        for (int k = 1; k <= n; k++)
            if (GuardOrders.SelectOnly(((start + step * k) % n + n) % n + 1)) return;
    }

    bool Back()
    {
        if (prompts != null && prompts.Escape()) return true;
        // The game's own pop-ups answer Esc themselves.
        if (SceneObject.FindObjectOfType<Ui.Prompt>() != null) return true;
        if (SceneObject.FindObjectOfType<RTSInventory>() is RTSInventory view) { if (view.buttons.Length > 0 && view.buttons[0].interactable) view.buttons[0].onClick.Invoke(); return true; }
        if (SceneObject.FindObjectOfType<CharacterSelectScreen>() is CharacterSelectScreen hiring) { hiring.LeaveEarly(); return true; }
        if (SceneObject.FindObjectOfType<RTSBack>() is RTSBack back) { back.Leave(); return true; }
        if (SceneObject.FindObjectOfType<UICartStats>() is UICartStats cart) { cart.LeaveEarly(); return true; }
        return false;
    }
}
