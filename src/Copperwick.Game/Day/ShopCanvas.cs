using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The shop scene's main canvas, as the manager's start-up sees it.</summary>
public sealed class ShopCanvas : IShopCanvas
{
    public void PlaceDialogueRunner(Template runner) => ShopScreens.IntoMainCanvas(runner);
}
