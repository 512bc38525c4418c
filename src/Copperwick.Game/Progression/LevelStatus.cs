using Copperwick.Game.State;

namespace Copperwick.Game.Progression;

/// <summary>A milestone level: the conversation that announces it, its help page and the short message about it.</summary>
public readonly record struct LevelStatus(int level, Dialogue dialogue, string helpRoute, string title, string body);
