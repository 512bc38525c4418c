using Copperwick.Game.State;

namespace Copperwick.Game.Conversations;

/// <summary>Runs an authored event through the action registry; the event itself is content and knows no actions.</summary>
public static class CustomerEvents
{
    /// <summary>Runs every action in order; a failing or unknown one is logged and the rest still run.</summary>
    public static void Invoke(this CustomerEvent customerEvent)
    {
        foreach (string action in customerEvent.actions) GameActions.Invoke(action);
    }
}
