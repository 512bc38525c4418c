using Copperwick.Engine.Core;

namespace Copperwick.Game.Progression;

/// <summary>Marks where the shop scene keeps its store sizes for the goals; it has no behaviour of its own.</summary>
public sealed class GoalsSystem : Component
{
    public SceneObject? StoreSizes;
}
