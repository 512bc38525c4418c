using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;

namespace Copperwick.Game.SceneBuilders.Bar;

/// <summary>
/// Shows whoever is talking large behind the counter, in place of the dialogue box's small
/// portrait frame, which it keeps hidden. The last speaker stays until the next one begins.
/// </summary>
public sealed class TavernSpeaker : Component
{
    public Image? portrait;

    Sprite? shown;

    public override void LateUpdate()
    {
        var box = DialogueManager.instance;
        if (box == null || portrait == null || box.characters.Length == 0) return;
        var slot = box.characters[0];
        var frame = slot.transform.parent;
        if (frame != null && frame != box.transform && frame.sceneObject.activeSelf) frame.sceneObject.SetActive(false);
        if (slot.sprite == null || slot.sprite == shown) return;
        shown = slot.sprite;
        portrait.sprite = shown;
    }
}
