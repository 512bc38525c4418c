using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>Small building blocks the expedition's panels share, all in the game's theme.</summary>
internal static class RtsWidgets
{
    public static Sprite? Sprite(string path) => Resources.Load<Sprite>(path);

    /// <summary>Places a widget by its centre relative to an anchor point of its parent.</summary>
    public static T At<T>(T widget, Vector2 anchor, float x, float y, float width, float height) where T : Component
    {
        ((RectTransform)widget.transform).Place(anchor, new Vector2(x, y), new Vector2(width, height));
        return widget;
    }

    public static readonly Vector2 top = new(0.5f, 1), bottom = new(0.5f, 0), middle = new(0.5f, 0.5f), topLeft = new(0, 1), left = new(0, 0.5f);

    public static Label Text(Transform parent, string text, float size, Alignment alignment = Alignment.Center, string font = Theme.fontMedium)
    {
        var label = UiFactory.Text(parent, text, size, alignment, font);
        label.wrap = true;
        return label;
    }

    /// <summary>A screen-wide dimming layer that swallows taps, with a parchment card in the middle, opening and closing as pop-ups do.</summary>
    public static (RectTransform root, Image card) Modal(Transform parent, string name, float width, float height, string removeMethod = "DestroyPrompt")
    {
        var card = PopupLook.PopupCard(name, parent, new Vector2(width, height), out var root);
        PanelAnimations.AddTo(root, removeMethod);
        return ((RectTransform)root.transform, card.sceneObject.GetComponent<Image>()!);
    }

    /// <summary>A square button showing a picture (its own image is the picture, so a caller can change it).</summary>
    public static Button PictureButton(Transform parent, string name, Sprite? picture, float size, Action? onClick = null)
    {
        var rt = UiFactory.Rect(name, parent);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = picture;
        image.preserveAspect = true;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick != null) button.onClick.AddListener(onClick);
        rt.sizeDelta = new Vector2(size, size);
        return button;
    }

    public static Image Picture(Transform parent, string name, Sprite? sprite, float size)
    {
        var rt = UiFactory.Rect(name, parent);
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        rt.sizeDelta = new Vector2(size, size);
        return image;
    }

    public static Image Block(Transform parent, string name, Color color, float radius = Theme.smallCornerRadius)
    {
        var rt = UiFactory.Rect(name, parent);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }
}
