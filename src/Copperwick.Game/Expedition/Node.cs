using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>A point of the cart's route; the cart visits a level's markers in the order of their object names.</summary>
public sealed class Node : Component { }
