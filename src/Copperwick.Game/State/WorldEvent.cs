using Copperwick.Engine.Content;

namespace Copperwick.Game.State;

/// <summary>A market event from "WorldEvents/": the two rumours about it and the categories it moves.</summary>
public class WorldEvent : Asset
{
    // A new event has two empty rumours; an empty dialogue passes at once when shown.
    public Dialogue[] dialogue = [new Dialogue(), new Dialogue()];
    public ItemCategory[] highDemand = new ItemCategory[2];
    public ItemCategory[] lowDemand = new ItemCategory[2];
}
