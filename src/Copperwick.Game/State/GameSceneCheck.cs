/*
 * Accepts calls to UpdateShop and does nothing with them, keeping no state.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

public class GameSceneCheck : Component
{
    public void UpdateShop() { }
}
