using Copperwick.Engine.Core;

namespace Copperwick.Game.Selling;

/// <summary>The base of the item cards the shop floor shows over everything else (the stock card, the catalogue card).</summary>
public abstract class Card : Component
{
}
