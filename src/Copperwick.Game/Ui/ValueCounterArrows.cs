using Copperwick.Engine.Core;

namespace Copperwick.Game.Ui;

/// <summary>Marks the arrow marker of a price entry, which the entry moves over the chosen digit place.</summary>
public sealed class ValueCounterArrows : Component
{
}
