using Copperwick.Engine.Core;

namespace Copperwick.Game.SceneBuilders;

/// <summary>Stands in for a scene whose screens are not built yet: one empty root, so loading it is harmless.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene.name + " Root");
    }
}
