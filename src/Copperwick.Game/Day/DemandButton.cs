using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>The market clipboard on the wall: there once a world event sets all four demand slots; a tap opens the demand sheet.</summary>
public class DemandButton : Component
{
    public Template? marketDemandsUI;

    public override void Start() => SetupClipboard();

    public void SetupClipboard()
    {
        bool set = GameManager.highDemand is [not ItemCategory.none, not ItemCategory.none, ..]
            && GameManager.lowDemand is [not ItemCategory.none, not ItemCategory.none, ..];
        sceneObject.SetActive(set);
    }

    public void Clicked()
    {
        if (!ShopScreens.FloorIdle(requireNoDialogue: false) || marketDemandsUI == null) return;
        ShopScreens.IntoMainCanvas(marketDemandsUI);
    }
}
