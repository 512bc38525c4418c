using Copperwick.Engine.Core;
using Copperwick.Game.Progression;

namespace Copperwick.Game.Day;

/// <summary>The guard journal on the counter: there once expeditions are unlocked, and a tap opens the guard overview.</summary>
public class AdventureButton : Component
{
    public Template? guardDisplay;

    public override void Start() => SetupJournal();

    public void SetupJournal() => sceneObject.SetActive(ProgressionSystem.GetLevel() > ProgressionSystem.MARKET);

    public void Clicked()
    {
        if (!ShopScreens.FloorIdle(requireNoDialogue: false)) return;
        if (guardDisplay == null)
        {
            Log.Info("The guard overview is not in this shop yet");
            return;
        }
        ShopScreens.IntoMainCanvas(guardDisplay);
    }
}
