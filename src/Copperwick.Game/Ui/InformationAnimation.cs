using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// A floating value that rises and fades once, then removes itself. <see cref="sprites"/> and
/// <see cref="colors"/> are indexed by kind: 0 coins for a sale, 1 a lost sale, 2 bonus
/// experience, 3 ordinary experience. Its images in hierarchy order are the kind's icon and the
/// coin icon; its first label is the value.
/// </summary>
public sealed class InformationAnimation : Component
{
    public const int kinds = 4;

    public Sprite?[] sprites = new Sprite?[kinds];
    public Color[] colors = new Color[kinds];

    // Several values float at once after a sale; closed ones are kept for the next.
    static PanelPool<InformationAnimation>? kept;
    PanelPool<InformationAnimation>? keptIn;
    List<Image>? images;
    Label? label;

    public static void ResetStatics() => kept = null;

    /// <summary>A floating value put aside by an earlier one, back under <paramref name="parent"/> as a new copy would start, or a new copy.</summary>
    public static InformationAnimation? Open(Template template, Transform parent)
    {
        if (kept == null || kept.template != template)
        {
            kept?.Clear(); // a template made anew (its screen built again) leaves no stowed copy behind
            kept = new PanelPool<InformationAnimation>(template, keep: 4);
        }
        var effect = kept.Open(parent, out bool reused);
        if (effect == null) return null;
        effect.keptIn = kept;
        if (reused) effect.Rewind();
        return effect;
    }

    void Rewind()
    {
        if (images != null) foreach (var image in images) image.sceneObject.SetActive(true);
        if (label?.transform.parent is Transform plate) plate.sceneObject.SetActive(true);
        if (GetComponent<Engine.Animation.Animator>() is { } animator)
        {
            animator.Rewind();
            animator.StartAgain();
        }
    }

    public void Initialize(int index, string value, bool coinIcon)
    {
        if (index < 0 || index >= sprites.Length || index >= colors.Length)
        {
            Log.Warning("No floating value kind " + index);
            index = Math.Clamp(index, 0, Math.Min(sprites.Length, colors.Length) - 1);
        }
        images ??= GetComponentsInChildren<Image>(includeInactive: true);
        if (images.Count > 0)
        {
            images[0].sprite = sprites[index];
            images[0].color = colors[index];
        }
        if (!coinIcon && images.Count > 1) images[1].sceneObject.SetActive(false);
        label ??= GetComponentInChildren<Label>(includeInactive: true);
        if (label != null)
        {
            label.text = value;
            label.color = colors[index];
            // Nothing to read: the plate behind the value would be an empty smudge.
            if (string.IsNullOrEmpty(value) && label.transform.parent is Transform plate && plate != transform) plate.sceneObject.SetActive(false);
        }
    }

    /// <summary>Removes the effect; its animation calls it on the last frame.</summary>
    public void Destroy()
    {
        if (keptIn != null) keptIn.Close(this);
        else SceneObject.Destroy(sceneObject);
    }
}
