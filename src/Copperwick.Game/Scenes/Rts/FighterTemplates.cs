using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The templates of everything that fights or flies: enemies of each kind, the guards, the cart
/// with its crew markers, the shots and the damage numbers. Monsters are on the layer "Enemy"
/// and hunt the layer "Player"; the party is on "Player" and hunts "Enemy".
/// </summary>
internal static class FighterTemplates
{
    /// <summary>What a guard with a bow or a wand fires; its pictures come from the weapon.</summary>
    public const string guardShot = "Levels/Projectiles/Guard Shot";

    static int Layer(string name) => LayerMask.NameToLayer(name);

    static SceneObject Body(string name, Transform? parent, string layer, float radius)
    {
        // Objects on the enemy layer get the tag "Enemy"; the party's are left untagged.
        var o = new SceneObject(name, parent) { layer = Layer(layer), tag = layer == Character.enemyLayer ? "Enemy" : "Untagged" };
        var body = o.AddComponent<CircleCollider2D>();
        // As a trigger the collider reports overlaps without pushing, so fighters can pass through
        // one another.
        body.isTrigger = true;
        body.radius = radius;
        return o;
    }

    static void Animate(SceneObject o, Sprite? sprite, float size, bool friendly, float barWidth, float lift)
    {
        var picture = WorldArt.Picture(o.transform, FighterAnimations.picture, sprite, size, WorldArt.DepthOrder(0));
        o.AddComponent<Animator>().runtimeAnimatorController = FighterAnimations.Controller();
        // Named, not found: a guard's selection ring and reach are pictures below it too.
        o.AddComponent<FighterLook>().picture = picture;
        var bar = o.AddComponent<HealthBar>();
        bar.friendly = friendly;
        bar.width = barWidth;
        bar.lift = lift;
    }

    public static Template Enemy(EnemyKind kind, Item[]? items = null, float? changeToDrop = null, bool surprise = false) => new(kind.name, parent =>
    {
        var o = Body(kind.name, parent, Character.enemyLayer, 0.4f * kind.size);
        Animate(o, kind.sprite, kind.size, friendly: false, 80 * kind.size, 0.55f * kind.size + 0.2f);
        var e = o.AddComponent<Enemy>();
        e.SetStats(kind.maxHitpoints, kind.damage, kind.speed, kind.threatRange, kind.attackRange, kind.attackCooldown, kind.ammo,
            kind.attackAnimDelay, kind.defense, []);
        e.summonerEnemy = kind.summonerEnemy;
        e.threat = LayerMask.GetMask(Character.playerLayer);
        e.summonList = kind.summonList.Where(k => k != null).Select(k => Enemy(k)).ToArray();
        if (kind.projectile != null) e.projectile = Projectile(kind.projectile);
        e.items = items ?? kind.items;
        e.changeToDrop = changeToDrop ?? kind.changeToDrop;
        e.surpriseEnemy = surprise;
        e.pictureRadius = 0.5f * kind.size;
        e.displayName = kind.name;
        return o;
    });

    /// <summary>A guard: its picture is found by its archetype's name, its stats are set when the crew is placed.</summary>
    public static Template Guard() => new("Guard", parent =>
    {
        var o = Body("Guard", parent, Character.playerLayer, 0.4f);
        var ring = WorldArt.Picture(o.transform, "Ring", RtsWidgets.Sprite("Sprites/Expedition/path"), 1.1f, WorldArt.DepthOrder(0), new Color(1f, 0.85f, 0.3f, 0.75f));
        ring.transform.localPosition = new Vector3(0, -0.35f, 0);
        ring.enabled = false;
        // The threat range, drawn under everything that stands on the map.
        var reach = WorldArt.Picture(o.transform, "Reach", RtsWidgets.Sprite("Sprites/Expedition/disc"), 1f, WorldArt.decorOrder + 1, new Color(1f, 0.9f, 0.55f, 0.16f));
        reach.enabled = false;
        Animate(o, null, 1.1f, friendly: true, 80, 0.8f);
        var look = o.AddComponent<GuardPicture>();
        look.ring = ring;
        look.reach = reach;
        var g = o.AddComponent<CrewMember>();
        g.threat = LayerMask.GetMask(Character.enemyLayer);
        // Bows and wands shoot: without a shot to fire, a ranged guard would never land a hit.
        if (Resources.Load<ProjectileKind>(guardShot) is { } shot) g.projectile = Projectile(shot);
        return o;
    });

    public static Template Cart(CartKind kind) => new("Cart", parent =>
    {
        var o = Body("Cart", parent, Character.playerLayer, 0.7f);
        Animate(o, kind.sprite, kind.size, friendly: true, 150, 1.1f);
        var cart = o.AddComponent<Cart>();
        // Read in the same order as the enemy's stats, this gives the cart no damage, no threat or
        // attack range and no ammo; only hitpoints, speed and defense come from the kind.
        cart.SetStats(kind.maxHitpoints, 0, kind.speed, 0, 0, 1, [], 0, kind.defense, []);
        cart.detectEnemy = kind.detectEnemy;
        cart.threat = LayerMask.GetMask(Character.enemyLayer);
        // The crew object is a child of the cart, so the markers below it move along with the
        // cart.
        var crewObject = new SceneObject("Crew", o.transform);
        var crew = crewObject.AddComponent<Crew>();
        crew.crewMembers = Guard();
        // Markers are bare objects that only hold a position relative to the crew object. Their
        // names count from 1, so index 0 becomes "Crew Marker 1".
        for (int i = 0; i < kind.crewMarkers.Length; i++)
            new SceneObject("Crew Marker " + (i + 1), crewObject.transform).transform.localPosition = WorldArt.At(LevelData.Point(kind.crewMarkers[i]));
        return o;
    });

    public static Template Projectile(ProjectileKind kind) => new(kind.name, parent =>
    {
        var o = new SceneObject(kind.name, parent);
        var p = o.AddComponent<Projectile>();
        p.chase = kind.chase;
        // The shot pictures point right; the shot's up axis points along its flight.
        var picture = WorldArt.Picture(o.transform, "Picture", null, kind.size, WorldArt.projectileOrder);
        picture.transform.localRotation = 90;
        picture.transform.localScale = new Vector3(kind.size, kind.size, 1);
        p.spriteRenderer = picture;
        // A pale streak behind the shot, so a player sees where it came from and where it is going.
        var disc = RtsWidgets.Sprite("Sprites/Expedition/disc");
        var trail = WorldArt.Picture(o.transform, "Trail", disc, 1f, WorldArt.projectileOrder - 1, new Color(1f, 0.97f, 0.85f, 0.55f));
        trail.transform.localPosition = new Vector3(0, -0.45f, 0);
        if (disc != null && disc.width > 0)
        {
            float native = MathF.Max(disc.width, disc.height) / disc.pixelsPerUnit;
            trail.transform.localScale = new Vector3(0.14f / native, 0.9f / native, 1);
        }
        return o;
    });

    public static Template DamageNumber() => new("Damage", parent =>
    {
        var o = new SceneObject("Damage", parent);
        o.AddComponent<WorldLabel>();
        o.AddComponent<DamageText>();
        return o;
    });
}
