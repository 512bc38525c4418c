using Copperwick.Engine.Content;

namespace Copperwick.Game.State;

/// <summary>A customer's tavern talk ("BarTalk/..."): one interaction per visit, told in order.</summary>
public class CustomerDialogue : Asset
{
    public CustomerInteraction[] interactions = [];
}
