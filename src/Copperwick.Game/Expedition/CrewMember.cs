using System.Collections;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A hired guard. Rests by its marker beside the cart, walks where the player orders it, and
/// fights anything hostile that comes within its threat range, unless it is withdrawing from a
/// fight (then it ignores enemies until it arrives). Stats come from the archetype and the gear:
/// health = necklace modifier × health, speed = archetype speed + armor speed penalty (penalties
/// are authored negative), threat range = the larger of the archetype's and the weapon's range.
/// A tap near a guard selects it; a tap elsewhere while it is selected is its order.
/// </summary>
public sealed class CrewMember : Character
{
    public enum Instruction { idle, move, attack, withdraw }

    const float nearSpawn = 2f;

    public Instruction task;
    public Member? member;
    public Weapon? weapon;
    public Armor? armor;
    public Necklace? necklace;
    public Transform? spawnPoint;
    public Vector3 destination;
    public bool awaitingInstruction;
    public bool followingpath;
    public bool init;
    public Vector2 direction;
    public List<Vector2> path = [];
    public UICharStats? stats;
    /// <summary>The guard's number, its panel's, from 1 in hiring order; 0 for a guard placed without a crew.</summary>
    public int number;
    /// <summary>The enemy the guard was sent against: it walks to it past others and fights it first.</summary>
    public Enemy? orderedTarget;

    Routine? pathRoutine;
    Instruction loggedTask = (Instruction)(-1);

    public void Initialize(Member member, Transform spawnPoint, Weapon? weapon, Armor? armor, Necklace? necklace)
    {
        this.member = member;
        this.spawnPoint = spawnPoint;
        this.weapon = weapon;
        this.armor = armor;
        this.necklace = necklace;
        destination = spawnPoint.position;
        if (animator != null && member.animator != null) animator.runtimeAnimatorController = member.animator;
        int health = (int)MathF.Round((necklace?.modifier ?? 1f) * member.health, MidpointRounding.ToEven);
        float range = weapon?.attackRange ?? 1f;
        SetStats(health, weapon?.damage ?? 0, member.speed + (armor?.speedPenalty ?? 0), member.threatRange > range ? member.threatRange : range,
            range, weapon?.cooldown ?? 1f, weapon?.ammunition ?? [], member.attackAnimDelay, armor?.defense ?? 0, member.attackSounds);
        init = true;
        deathAction = () => { if (stats != null && stats.IsAlive) SceneObject.Destroy(stats.sceneObject); };
    }

    public Instruction GetTask() => task;

    public Engine.Content.Sprite? GetIcon() => member?.icon;

    /// <summary>Gives up the current order and walks back to the cart.</summary>
    public void MoveToCart()
    {
        orderedTarget = null;
        task = Instruction.idle;
        awaitingInstruction = false;
        followingpath = false;
    }

    public static bool IsPointerOverUIObject() => EventSystem.IsPointerOverGameObject();

    public override void Update()
    {
        if (!RTSManager.living || !init || RTSManager.pause || member == null) return;
        if (task != loggedTask)
        {
            // Logged when it changes rather than every frame, so the log stays readable.
            Log.Info(member.name + ": " + task);
            loggedTask = task;
        }
        Rest();
        HandleTap();
        if (orderedTarget != null && (!orderedTarget.IsAlive || orderedTarget.isDead)) orderedTarget = null;
        if (task != Instruction.withdraw && !WalkingToTarget())
        {
            bool fighting = Attack();
            if (fighting && task != Instruction.attack)
            {
                StopAllRoutines();
                task = Instruction.attack;
                followingpath = false;
            }
            if (task == Instruction.attack && currentTarget == null) task = awaitingInstruction ? Instruction.move : Instruction.idle;
        }
        if (transform.position.Y < CameraControls.GetLowestPoint() + 4) task = Instruction.idle;
        KeepApart();
        SetFacing(direction);
    }

    /// <summary>Guards closer than this step apart, so two never melt into one figure (in a fight over one enemy, say).</summary>
    public const float personalSpace = 0.7f;

    void KeepApart()
    {
        foreach (var other in GuardOrders.roster)
        {
            if (other == this || !GuardOrders.Standing(other)) continue;
            var away = position2D - other.position2D;
            float d = away.Length();
            if (d >= personalSpace) continue;
            // Exactly on top of each other: the later-hired guard steps right.
            if (d < 1e-4f) away = new Vector2(number > other.number ? 1 : -1, 0);
            else away /= d;
            float step = MathF.Min((personalSpace - d) / 2, MathF.Max(speed, 1) * Time.deltaTime);
            transform.position = new Vector3(position2D + away * step, 0);
        }
    }

    // Sent against an enemy, the guard passes other fights until that enemy is within its threat range.
    bool WalkingToTarget() =>
        orderedTarget != null && followingpath && Vector2.Distance(position2D, orderedTarget.position2D) > threatRange;

    protected override Character? PreferredTarget => orderedTarget;

    void Rest()
    {
        if (task != Instruction.idle || spawnPoint == null) return;
        var home = new Vector2(spawnPoint.position.X, spawnPoint.position.Y);
        float distance = Vector2.Distance(position2D, home);
        if (followingpath)
        {
            if (distance < nearSpawn)
            {
                StopRoutine(pathRoutine);
                followingpath = false;
            }
        }
        else if (distance < nearSpawn)
        {
            direction = home - position2D;
            MoveTowards(home, member!.speed * Time.deltaTime);
        }
        else if (distance > nearSpawn)
        {
            destination = spawnPoint.position;
            StopAllRoutines();
            pathRoutine = StartRoutine(FindAndFollowPath());
        }
    }

    void HandleTap()
    {
        if (!Input.GetMouseButtonUp(0) || IsPointerOverUIObject() || Input.touchCount >= 2) return;
        var cam = Camera.main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        GuardOrders.TapOncePerFrame(new Vector2(world.X, world.Y));
    }

    /// <summary>A released tap at a world point for this guard alone: select it, clear its order, or give it one.</summary>
    public void OnTap(Vector2 point)
    {
        if (!ReadTap(point)) return;
        foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>())
            if (Vector2.Distance(guard.position2D, point) < 0.5f) return;
        OrderTo(point);
    }

    /// <summary>
    /// This guard's reading of a tap: an unselected guard within 1 is selected alone, a selected one
    /// within 1 gives up its order. True when the guard is selected and the tap is its order.
    /// </summary>
    public bool ReadTap(Vector2 point)
    {
        float distance = Vector2.Distance(point, position2D);
        if (!awaitingInstruction)
        {
            if (distance < 1)
            {
                foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>()) guard.awaitingInstruction = false;
                awaitingInstruction = true;
            }
            return false;
        }
        if (!(distance > 1))
        {
            task = Instruction.idle;
            awaitingInstruction = false;
            followingpath = false;
            orderedTarget = null;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Walks the guard to a point over the grid. A fighting guard withdraws, ignoring enemies until
    /// it arrives, unless it is sent against <paramref name="target"/>, which it then fights first.
    /// </summary>
    public void OrderTo(Vector2 point, Enemy? target = null)
    {
        destination = new Vector3(point, 0);
        orderedTarget = target;
        if (target != null) currentTarget = null;
        task = task == Instruction.attack && target == null ? Instruction.withdraw : Instruction.move;
        StopAllRoutines();
        followingpath = false;
        pathRoutine = StartRoutine(FindAndFollowPath());
    }

    /// <summary>Finds a path to <see cref="destination"/> over the level's grid and walks it point by point.</summary>
    public IEnumerator FindAndFollowPath()
    {
        var goal = new Vector2(destination.X, destination.Y);
        if (!(Vector2.Distance(position2D, goal) > 1) || followingpath) yield break;
        followingpath = true;
        Log.Info("Finding Path");
        path = Pathfinding.AStar(position2D, goal, CrewPath.nodes, true);
        yield return null;
        Log.Info("Found Path");
        if (path.Count < 2)
        {
            task = Instruction.idle;
            yield break;
        }
        var queue = new Queue<Vector2>(path);
        queue.Dequeue();
        var point = queue.Dequeue();
        while (followingpath)
        {
            if (!RTSManager.pause)
            {
                direction = point - position2D;
                float step = speed * Time.deltaTime;
                if (Vector2.Distance(position2D, point) <= step + 0.05f)
                {
                    if (queue.Count > 0) point = queue.Dequeue();
                    else followingpath = false;
                }
                else MoveTowards(point, step);
            }
            if (followingpath) yield return null;
        }
        if (task == Instruction.withdraw) task = Instruction.move;
        Log.Info("Finished");
    }
}
