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
        if (task != Instruction.withdraw)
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
        SetFacing(direction);
    }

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
        OnTap(new Vector2(world.X, world.Y));
    }

    /// <summary>A released tap at a world point: select this guard, clear its order, or give it one.</summary>
    public void OnTap(Vector2 point)
    {
        float distance = Vector2.Distance(point, position2D);
        if (!awaitingInstruction)
        {
            if (distance < 1)
            {
                foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>()) guard.awaitingInstruction = false;
                awaitingInstruction = true;
            }
            return;
        }
        if (!(distance > 1))
        {
            task = Instruction.idle;
            awaitingInstruction = false;
            followingpath = false;
            return;
        }
        destination = new Vector3(point, 0);
        foreach (var guard in SceneObject.FindObjectsOfType<CrewMember>())
            if (Vector2.Distance(guard.position2D, point) < 0.5f) return;
        task = task == Instruction.attack ? Instruction.withdraw : Instruction.move;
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
