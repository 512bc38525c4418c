using Copperwick.Engine.Core;

namespace Copperwick.Game.Selling;

/// <summary>
/// The bargain shelf's place on the shop floor, shown once the shelf is unlocked. Filling it and
/// selling from it arrive with the bulk-sale panel; until then a tap is only noted.
/// </summary>
public class BulkSale : Component
{
    public override void Start() => sceneObject.SetActive(State.GameManager.bulkSale);

    public void Clicked() => Log.Info("Bulk shelf tapped");
}
