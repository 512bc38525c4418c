using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A bold label with a dark drop shadow on the world overlay, kept over its object and removed
/// with it, so numbers read on grass, sand and snow alike.
/// </summary>
public sealed class WorldLabel : Component
{
    public Label? label;
    Label? shadow;
    public float fontSize = Theme.headingSize;
    /// <summary>The label's width in screen pixels; longer texts wrap onto more lines.</summary>
    public float width = 240;
    // What was set before the labels existed (objects built in one go wake only after).
    string pendingText = "";
    Color pendingColor = Color.white;

    public override void Awake()
    {
        var root = WorldOverlay.Root();
        shadow = Make(root, "Shadow");
        shadow.color = Theme.woodDark;
        label = Make(root, "Label");
        text = pendingText;
        color = pendingColor;
        Place();
    }

    Label Make(RectTransform root, string part)
    {
        var l = UiFactory.Title(root, "", fontSize);
        l.sceneObject.name = name + " " + part;
        l.wrap = true;
        l.rectTransform!.sizeDelta = new Vector2(width, fontSize * 2.6f);
        return l;
    }

    /// <summary>Sets the size of the text and the label's width, for a label made at run time (its parts exist already).</summary>
    public void Resize(float size, float labelWidth)
    {
        fontSize = size;
        width = labelWidth;
        foreach (var l in new[] { label, shadow })
        {
            if (l == null) continue;
            l.fontSize = size;
            l.rectTransform!.sizeDelta = new Vector2(labelWidth, size * 2.6f);
        }
    }

    public string text
    {
        get => label?.text ?? pendingText;
        set
        {
            pendingText = value;
            if (label != null) label.text = value;
            if (shadow != null) shadow.text = value;
        }
    }

    /// <summary>The label's colour; the shadow takes its alpha.</summary>
    public Color color
    {
        get => label?.color ?? pendingColor;
        set
        {
            pendingColor = value;
            if (label != null) label.color = value;
            if (shadow != null) shadow.color = Theme.woodDark.WithAlpha(value.a * 0.8f);
        }
    }

    public override void LateUpdate() => Place();

    void Place()
    {
        if (label == null || shadow == null) return;
        WorldOverlay.Follow(label.rectTransform!, transform.position, 0);
        WorldOverlay.Follow(shadow.rectTransform!, transform.position, 0);
        shadow.rectTransform!.anchoredPosition += new Vector2(4, -4);
    }

    public override void OnDestroy()
    {
        if (label != null && label.IsAlive) SceneObject.Destroy(label.sceneObject);
        if (shadow != null && shadow.IsAlive) SceneObject.Destroy(shadow.sceneObject);
    }
}
