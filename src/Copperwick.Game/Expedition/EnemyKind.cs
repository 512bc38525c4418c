using Copperwick.Engine.Content;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A kind of monster, from "Levels/Enemies/": its picture, fighting values and drop table. A
/// level places enemies of a kind and may give one its own drops. An attack range above 1 makes
/// a ranged fighter, which fires <see cref="projectile"/>; a summoner calls <see cref="summonList"/> instead.
/// </summary>
public sealed class EnemyKind : Asset
{
    public Sprite? sprite;
    public float size = 1f;
    public int maxHitpoints = 30;
    public float damage = 5;
    public float speed = 1;
    public float threatRange = 3;
    public float attackRange = 0.9f;
    public float attackCooldown = 1.2f;
    public float defense;
    public float attackAnimDelay = 0.2f;
    public bool summonerEnemy;
    public EnemyKind[] summonList = [];
    public ProjectileKind? projectile;
    public Sprite[] ammo = [];
    public Item[] items = [];
    public float changeToDrop = 0.5f;
}
