using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Expedition;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The expedition's keyboard: 1 to 4 select the guards as a tap on their panels does, Esc answers
/// or closes the pop-up showing, else asks to leave (the map, the hiring screen) or to retreat.
/// The gamepad's shoulder buttons select the next or previous living guard alone.
/// </summary>
internal sealed class RtsKeys : Component
{
    static readonly Key[] guardKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public RtsPromptPanels? prompts;

    // Esc comes through the screen's back action, so a panel over the expedition (a help page,
    // a prompt) takes it first and one press never does two things.
    public override void Awake() => BackAction.AddTo(sceneObject, Back);

    public override void Update()
    {
        for (int i = 0; i < guardKeys.Length; i++)
        {
            if (!Input.GetKeyDown(guardKeys[i])) continue;
            var panels = SceneObject.FindObjectsOfType<UICharStats>();
            if (i < panels.Count) panels[i].SelectCharacter();
        }
        if (Input.GetGamepadButtonDown(GamepadButton.RightShoulder)) CycleGuard(1);
        if (Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) CycleGuard(-1);
    }

    static void CycleGuard(int step)
    {
        var panels = SceneObject.FindObjectsOfType<UICharStats>();
        int n = panels.Count, from = -1;
        for (int i = 0; i < n; i++)
            if (panels[i].member is { awaitingInstruction: true }) { from = i; break; }
        // With none selected, forward starts at the first guard and back at the last.
        int start = from >= 0 ? from : step > 0 ? -1 : 0;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (panels[i].member is not { } guard || !guard.IsAlive) continue;
            foreach (var p in panels) if (p.member != null) p.member.awaitingInstruction = false;
            guard.awaitingInstruction = true;
            return;
        }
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
