using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>The banner for a newly gained item: its first label names the item with a "!", its second image shows the icon. It plays once and removes itself.</summary>
public sealed class NewItemAnim : Component
{
    /// <summary>Whether a banner is on screen now (others wait their turn, and the catalogue's next card waits for it).</summary>
    public static bool showing => SceneObject.FindObjectOfType<NewItemAnim>() != null;

    public void Initialize(Item item)
    {
        var label = GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.text = item.name + "!";
        var images = GetComponentsInChildren<Image>(includeInactive: true);
        if (images.Count > 1) images[1].sprite = item.icon;
    }

    /// <summary>Removes the banner; its animation calls it on the last frame.</summary>
    public void Destroy() => SceneObject.Destroy(sceneObject);
}
