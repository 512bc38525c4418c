using Copperwick.Engine.Core;

namespace Copperwick.Game.Ui;

/// <summary>Marks the top-level interface canvas of a scene, so code can find where pop-ups go. It does nothing else.</summary>
public sealed class MainCanvas : Component
{
}
