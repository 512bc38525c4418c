using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Game.Expedition;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The expedition's keyboard: 1 to 4 select the guards as a tap on their panels does, Esc answers
/// or closes the pop-up showing, else asks to leave (the map, the hiring screen) or to retreat.
/// </summary>
internal sealed class RtsKeys : Component
{
    static readonly Key[] guardKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public RtsPromptPanels? prompts;

    public override void Update()
    {
        for (int i = 0; i < guardKeys.Length; i++)
        {
            if (!Input.GetKeyDown(guardKeys[i])) continue;
            var panels = SceneObject.FindObjectsOfType<UICharStats>();
            if (i < panels.Count) panels[i].SelectCharacter();
        }
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (prompts != null && prompts.Escape()) return;
        // The game's own pop-ups answer Esc themselves.
        if (SceneObject.FindObjectOfType<Ui.Prompt>() != null) return;
        if (SceneObject.FindObjectOfType<RTSInventory>() is RTSInventory view) { if (view.buttons.Length > 0 && view.buttons[0].interactable) view.buttons[0].onClick.Invoke(); return; }
        if (SceneObject.FindObjectOfType<CharacterSelectScreen>() is CharacterSelectScreen hiring) { hiring.LeaveEarly(); return; }
        if (SceneObject.FindObjectOfType<RTSBack>() is RTSBack back) { back.Leave(); return; }
        SceneObject.FindObjectOfType<UICartStats>()?.LeaveEarly();
    }
}
