using Copperwick.Engine.Core;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>Gives the ground (the screen behind the map) a colour while its object exists, and puts the old one back after.</summary>
public sealed class GroundColour : Component
{
    public Color colour;
    Color before;
    bool applied;

    public override void Awake()
    {
        before = GameLoop.clearColor;
        GameLoop.clearColor = colour;
        applied = true;
    }

    public override void OnDestroy()
    {
        if (applied) GameLoop.clearColor = before;
    }
}
