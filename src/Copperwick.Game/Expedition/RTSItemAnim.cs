using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>Holds a new-item banner and removes itself once the banner has gone.</summary>
public sealed class RTSItemAnim : Component
{
    public override void Update()
    {
        foreach (var c in GetComponentsInChildren<Component>())
            if (c is IItemBanner && c != (Component)this) return;
        SceneObject.Destroy(sceneObject);
    }
}
