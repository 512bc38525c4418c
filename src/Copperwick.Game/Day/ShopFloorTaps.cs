using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;
using Copperwick.Game.Selling;

namespace Copperwick.Game.Day;

/// <summary>
/// Routes a tap on the shop floor to the shelf or prop under the finger (a shelf, the bulk
/// shelf, the request board, the demand board, the adventure map), unless the tap landed on the
/// interface. It rides on the game manager's object, so it lives, and runs in the frame, where
/// the manager does.
/// </summary>
public sealed class ShopFloorTaps : Component
{
    public override void Update()
    {
        if (!Input.GetMouseButtonDown(0)) return;
        var camera = Camera.main;
        if (camera == null || EventSystem.IsPointerOverGameObject()) return;
        var point = camera.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(point);
        if (hit == null) return;
        var target = hit.sceneObject;
        target.GetComponent<Shelf>()?.ShelfClicked();
        target.GetComponent<BulkSale>()?.Clicked();
        target.GetComponent<RequestButton>()?.Clicked();
        target.GetComponent<DemandButton>()?.Clicked();
        target.GetComponent<AdventureButton>()?.Clicked();
    }
}
