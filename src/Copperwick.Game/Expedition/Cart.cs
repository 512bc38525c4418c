using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The caravan: it follows the level's route markers in the order of their names (compared
/// character by character, so "Node 10" comes before "Node 2"), waits while anything hostile is
/// within <see cref="detectEnemy"/>, wins the expedition at its last marker and loses it when
/// destroyed. Its speed changes in quarter steps between 0 and 1.
/// </summary>
public sealed class Cart : Character
{
    public Queue<Node> nodes = new();
    public Node? currentNode;
    public float detectEnemy = 2f;
    public bool enemyCheck;

    static readonly List<Collider2D> sensed = new();

    /// <summary>The cart on the road now, or none before it is placed and after it is destroyed.</summary>
    public static Cart? current;

    /// <summary>The scratch list of overlap results holds nothing between frames.</summary>
    public static new void ResetStatics()
    {
        sensed.Clear();
        current = null;
    }

    public override void Awake()
    {
        base.Awake();
        current = this;
    }

    public override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public override void Start()
    {
        hitpoints = maxHitpoints;
        var markers = SceneObject.FindObjectsOfType<Node>();
        markers.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        nodes = new Queue<Node>(markers);
        currentNode = nodes.Count > 0 ? nodes.Dequeue() : null;
        deathAction = () => RTSManager.instance?.LostGame();
    }

    public override void Update()
    {
        if (RTSManager.pause) return;
        if (Physics2D.OverlapCircle(position2D, detectEnemy, sensed, threat) > 0)
        {
            sensed.Clear();
            enemyCheck = true;
            return;
        }
        enemyCheck = false;
        if (currentNode == null || !currentNode.IsAlive)
        {
            RTSManager.instance?.WinGame();
            return;
        }
        var point = new Vector2(currentNode.transform.position.X, currentNode.transform.position.Y);
        if (Vector2.Distance(position2D, point) < 0.01f)
        {
            if (nodes.Count > 0) currentNode = nodes.Dequeue();
            else RTSManager.instance?.WinGame();
            return;
        }
        MoveTowards(point, speed * Time.deltaTime);
        SetFacing(point - position2D);
    }

    /// <summary>Changes the speed by <paramref name="val"/>, kept within 0 and 1; returns the new speed.</summary>
    public float UpdateSpeed(float val)
    {
        speed = Math.Clamp(speed + val, 0f, 1f);
        return speed;
    }
}
