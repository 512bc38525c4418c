using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>The "new item" banner: the piece's picture and name fade in, stay a moment, fade out, and the banner is gone.</summary>
public sealed class ItemBanner : Component, IItemBanner
{
    public const float showSeconds = 2f;
    float age;
    CanvasGroup? group;

    public void Initialize(Item item)
    {
        group = GetComponent<CanvasGroup>();
        var picture = GetComponentsInChildren<Image>().FirstOrDefault(i => i.sceneObject != sceneObject);
        if (picture != null) picture.sprite = item.icon;
        var label = GetComponentInChildren<Label>();
        if (label != null) label.text = "Found " + item.GetArticle() + item.name + "!";
        if (group != null) group.alpha = 0;
    }

    public override void Update()
    {
        age += Time.deltaTime;
        if (group != null) group.alpha = Math.Clamp(Math.Min(age / 0.2f, (showSeconds - age) / 0.3f), 0, 1);
        if (age >= showSeconds) SceneObject.Destroy(sceneObject);
    }
}
