using Copperwick.Engine.Content;

namespace Copperwick.Game.Expedition;

/// <summary>The caravan's values, from "Levels/Cart/": health, armour, speed and how near an enemy must come to stop it.</summary>
public sealed class CartKind : Asset
{
    public Sprite? sprite;
    public float size = 1.6f;
    public int maxHitpoints = 60;
    public float defense = 4;
    public float speed = 0.5f;
    public float detectEnemy = 3f;
    /// <summary>Where the guards rest, relative to the cart; one marker per guard that can be hired.</summary>
    public float[][] crewMarkers = [[-1.2f, -0.6f], [1.2f, -0.6f], [-1.2f, 0.8f], [1.2f, 0.8f]];
}
