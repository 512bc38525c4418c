using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A monster of a level. It patrols its points in a loop and fights whatever hostile comes within
/// its threat range. A surprise enemy stays hidden until its first fight. A summoner stands and
/// summons where it was placed, and retreats along its points as it is hurt: below 75 % of its
/// health to point 1, below 50 % to point 3, below 25 % to point 5. On death it may drop an item
/// onto the cart: a roll in [0, 1] minus the carried drop bonus at most the drop chance.
/// </summary>
public sealed class Enemy : Character
{
    public SceneObject[] nodes = [];
    public bool surpriseEnemy;
    public Item[] items = [];
    public float changeToDrop = 0.5f;
    public int currentNode;
    public Vector2 dir;
    public SceneObject? spriteRenderer;
    public int traveledNodes = -1;
    /// <summary>Half the picture's size in world units: a tap or the pointer this close is on the enemy.</summary>
    public float pictureRadius = 0.5f;
    /// <summary>What the player calls it ("Wolf"), without the number that tells it apart on its map.</summary>
    public string displayName = "";

    /// <summary>Every enemy on the map, in the order they came, so the pointer finds one without searching the scene.</summary>
    public static readonly List<Enemy> all = [];

    public static new void ResetStatics() => all.Clear();

    public override void OnEnable() => all.Add(this);

    public override void OnDisable() => all.Remove(this);

    public override void Start()
    {
        hitpoints = maxHitpoints;
        spriteRenderer = GetComponentInChildren<SpriteRenderer>()?.sceneObject;
        if (surpriseEnemy) spriteRenderer?.SetActive(false);
        deathAction = DropRoll;
    }

    /// <summary>True while the enemy's picture is shown (a surprise enemy's is hidden until it fights).</summary>
    public bool visible => spriteRenderer == null || spriteRenderer.activeSelf;

    public override void Update()
    {
        if (RTSManager.pause) return;
        if (summonerEnemy && (traveledNodes < currentNode || currentNode >= nodes.Length - 1))
        {
            Attack();
            SetFacing(new Vector2(0, -1));
            SummonerHealthCheck();
            return;
        }
        if (Attack())
        {
            if (spriteRenderer != null && !spriteRenderer.activeSelf) spriteRenderer.SetActive(true);
            return;
        }
        NodeMovement();
    }

    public void NodeMovement()
    {
        if (nodes.Length < 2)
        {
            Log.Warning("Not enough Nodes for " + name + " to follow.");
            SetFacing(dir);
            return;
        }
        if (currentNode >= nodes.Length || !nodes[currentNode].IsAlive) currentNode = 0;
        var point = Flat(nodes[currentNode].transform.position);
        if (Vector2.Distance(position2D, point) < 0.05f)
        {
            currentNode = currentNode + 1 < nodes.Length ? currentNode + 1 : 0;
            point = Flat(nodes[currentNode].transform.position);
        }
        dir = point - position2D;
        MoveTowards(point, speed * Time.deltaTime);
        SetFacing(dir);
    }

    public void SummonerHealthCheck()
    {
        float r = GetCurrentHealthAsPercent();
        if (traveledNodes <= 0 && r < 0.75f) traveledNodes = 1;
        else if (traveledNodes <= 2 && r < 0.5f) traveledNodes = 3;
        else if (traveledNodes <= 4 && r < 0.25f) traveledNodes = 5;
    }

    void DropRoll()
    {
        if (items.Length == 0) return;
        float roll = GameRandom.Range(0f, 1f);
        Log.Info("Drop" + (roll - RTSManager.dropBonus) + " in range " + changeToDrop);
        if (roll - RTSManager.dropBonus <= changeToDrop)
        {
            var item = items[GameRandom.Range(0, items.Length)];
            RTSManager.dropBonus = 0;
            var manager = RTSManager.instance;
            manager?.SpawnItemAnim(item);
            manager?.itemsOnCart.Add(item);
        }
        else
        {
            RTSManager.dropBonus += 0.1f;
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
