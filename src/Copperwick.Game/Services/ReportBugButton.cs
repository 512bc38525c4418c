using Copperwick.Engine.Core;

namespace Copperwick.Game.Services;

/// <summary>A floating report button scenes may carry; the menu holds the way to report a bug, so it removes itself when it starts.</summary>
public sealed class ReportBugButton : Component
{
    public override void Start() => SceneObject.Destroy(sceneObject);
}
