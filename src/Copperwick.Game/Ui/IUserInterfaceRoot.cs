namespace Copperwick.Game.Ui;

/// <summary>
/// Marks the shop scenes' interface root (the component that runs the shop floor's buttons), the
/// default parent of most shop pop-ups. Scenes without one put those pop-ups on the main canvas.
/// </summary>
public interface IUserInterfaceRoot
{
}
