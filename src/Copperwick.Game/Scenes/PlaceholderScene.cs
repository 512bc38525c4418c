using Copperwick.Engine.Core;

namespace Copperwick.Game.SceneBuilders;

/// <summary>Stands in for a scene whose screens are not built yet: a camera and the scene's title.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene.name + " Root");
    }
}
