using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>The banner for a newly gained item: its first label names the item with a "!", its second image shows the icon. It plays once and removes itself.</summary>
public sealed class NewItemAnim : Component
{
    /// <summary>Whether a banner is on screen now (others wait their turn, and the catalogue's next card waits for it).</summary>
    public static bool showing => SceneObject.FindObjectOfType<NewItemAnim>() != null;

    // One banner shows at a time: the closed one is kept for the next.
    static PanelPool<NewItemAnim>? kept;
    PanelPool<NewItemAnim>? keptIn;
    Label? label;
    List<Image>? images;

    public static void ResetStatics() => kept = null;

    /// <summary>The banner put aside by the last one, back under <paramref name="parent"/> as a new copy would start, or a new copy.</summary>
    public static NewItemAnim? Open(Template template, Transform parent)
    {
        var banner = PanelPool<NewItemAnim>.OpenPlaying(ref kept, template, parent);
        if (banner != null) banner.keptIn = kept;
        return banner;
    }

    public void Initialize(Item item)
    {
        label ??= GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.text = item.name + "!";
        images ??= GetComponentsInChildren<Image>(includeInactive: true);
        if (images.Count > 1) images[1].sprite = item.icon;
    }

    /// <summary>Removes the banner (put aside for the next); its animation calls it on the last frame.</summary>
    public void Destroy()
    {
        if (keptIn != null) keptIn.Close(this);
        else SceneObject.Destroy(sceneObject);
    }
}
