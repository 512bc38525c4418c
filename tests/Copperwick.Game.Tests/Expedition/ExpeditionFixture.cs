/*
 * Sets up the small world the expedition tests share: a fresh RTSManager, recorded prompts and
 * helpers that build fighters and guard archetypes. The constructor runs before each test, and a
 * derived class's own constructor runs after it. Frame, which moves the world on, comes from
 * WorldFixture.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.Expedition;
using Copperwick.Game.State;
using Copperwick.Game.Tests.State;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>An expedition controller in an empty world, with recorded prompts and small fighters to place.</summary>
public abstract class ExpeditionFixture : WorldFixture
{
    /// <summary>
    /// Stands in for the game's dialogs: tests read the shown texts from it, set selectedItem and
    /// call the stored callbacks as the player's answer.
    /// </summary>
    internal readonly RecordingPrompts prompts = new();
    protected readonly RTSManager manager;

    /// <summary>
    /// The masks say which layers a fighter looks for, whereas an object's own layer is set by
    /// NameToLayer.
    /// </summary>
    protected static int PlayerMask => LayerMask.GetMask("Player");
    protected static int EnemyMask => LayerMask.GetMask("Enemy");

    protected ExpeditionFixture()
    {
        // Installed before the controller exists, so that whatever it asks goes to the recorder.
        // The static pause flag is cleared last, after the controller's first frame, because
        // paused fighters would not act.
        ExpeditionPrompts.current = prompts;
        manager = new SceneObject("Expedition").AddComponent<RTSManager>();
        // Far below every test fighter, so no guard counts as left behind at the bottom of the view.
        CameraControls.centerPoint = new Vector2(0, -1000);
        Frame();
        RTSManager.pause = false;
    }

    /// <summary>
    /// The layer also picks the opponents: "Enemy" looks for the Player layer, any other name for
    /// the Enemy layer. The collider radius of 0.4 counts in tests where something has to hit or
    /// miss.
    /// </summary>
    protected static T Fighter<T>(string name, Vector2 at, string layer, int health = 100, float damage = 10, float range = 1,
        float cooldown = 1, float threatRange = 5, float speed = 1) where T : Character, new()
    {
        var o = new SceneObject(name) { layer = LayerMask.NameToLayer(layer), tag = layer == "Enemy" ? "Enemy" : "Untagged" };
        o.transform.position = new Vector3(at, 0);
        var body = o.AddComponent<CircleCollider2D>();
        body.isTrigger = true;
        body.radius = 0.4f;
        var fighter = o.AddComponent<T>();
        fighter.SetStats(health, damage, speed, threatRange, range, cooldown, [], 0, 0, []);
        fighter.threat = layer == "Enemy" ? PlayerMask : EnemyMask;
        return fighter;
    }

    /// <summary>
    /// The gear's numbers enter expected values elsewhere: the charm's 1.5 turns 100 health into
    /// 150, and the sword's 10 and the coat's 2 are what lent gear is compared with.
    /// </summary>
    protected static Member Archetype(string name = "Mary", int health = 100, int speed = 2, float threatRange = 2, int baseCost = 100, ItemCategory weaponType = ItemCategory.Swords) =>
        new()
        {
            name = name,
            path = "Members/" + name,
            health = health,
            speed = speed,
            threatRange = threatRange,
            baseCost = baseCost,
            weaponType = weaponType,
            weapon = Make.Weapon(name + "'s Sword", 10, 1, weaponType),
            armor = Make.Armor(name + "'s Coat", 2),
            necklace = Make.Necklace(name + "'s Charm", 1.5f),
        };
}
