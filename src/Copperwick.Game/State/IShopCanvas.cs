using Copperwick.Engine.Core;

namespace Copperwick.Game.State;

/// <summary>
/// Where the manager's start-up puts the screens it copies: the shop scene registers one
/// (<see cref="SceneServices"/>) that knows its main canvas, so the manager never looks for a canvas itself.
/// </summary>
public interface IShopCanvas
{
    /// <summary>Copies the dialogue runner's template into the scene's main canvas.</summary>
    void PlaceDialogueRunner(Template runner);
}
