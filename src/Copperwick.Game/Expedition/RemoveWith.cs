using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>Removes other objects when its own object is removed (a map's captions go with the map).</summary>
public sealed class RemoveWith : Component
{
    public SceneObject[] others = [];

    public override void OnDestroy()
    {
        foreach (var o in others) SceneObject.Destroy(o);
    }
}
