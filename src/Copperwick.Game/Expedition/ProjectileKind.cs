using Copperwick.Engine.Content;

namespace Copperwick.Game.Expedition;

/// <summary>A kind of shot, from "Levels/Projectiles/": whether it homes in on its target, and how big it is drawn.</summary>
public sealed class ProjectileKind : Asset
{
    public bool chase;
    public float size = 0.6f;
}
