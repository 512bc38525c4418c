// The Dialogue folder uses the namespace Conversations so that it does not hide the Dialogue record.
using Copperwick.Engine.Content;

namespace Copperwick.Game.Conversations;

/// <summary>A customer's tavern talk ("BarTalk/..."): one interaction per visit, told in order.</summary>
public class CustomerDialogue : Asset
{
    public CustomerInteraction[] interactions = [];
}
