using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>The shop scene's main canvas, as the manager's start-up sees it.</summary>
public sealed class ShopCanvas : IShopCanvas
{
    public void PlaceDialogueRunner(Template runner) => runner.Instantiate(InterfaceRoots.MainCanvas());
}
