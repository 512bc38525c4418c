using Copperwick.Engine.Content;
using Copperwick.Game.State;

namespace Copperwick.Game.Office;

/// <summary>The office's authored talks ("Scenes/Office/Talks"): the welcome, the update talk, the short talks and the gifts.</summary>
public sealed class OfficeContent : Asset
{
    public Dialogue welcome = new();
    public Dialogue update = new();
    public OfficeTalk.MaxwellInteractions[] easterEggs = [];
    public Item[] rewards = [];
}
