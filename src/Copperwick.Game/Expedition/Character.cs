using System.Collections;
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.Audio;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A fighter on the expedition map (a guard, an enemy or the cart). Each frame its kind may call
/// <see cref="Attack"/>: it picks a hostile fighter within its threat range, closes in until it is
/// within attack range, then strikes whenever its cooldown has run out: a melee hit, a shot, or a
/// summoning. Hits are softened by defense: taken = d / (defense + d) × d, halves to even, and a
/// zero hit on zero defense takes nothing. A fighter dies once, at 0 hitpoints.
/// </summary>
public class Character : Component
{
    public const string enemyLayer = "Enemy";
    public const string playerLayer = "Player";
    public const float shotSpeed = 5f;

    public int maxHitpoints;
    public float damage;
    public float speed;
    public float threatRange;
    public float attackRange;
    public float attackCooldown;
    public float defense;
    public bool summonerEnemy;
    public int threat;
    public Template[] summonList = [];
    public Template? projectile;
    public Sprite[] ammo = [];
    public AudioClip[] attackSounds = [];
    public Action? deathAction;
    public int hitpoints;
    public float lastAttack;
    public Character? currentTarget;
    public Animator? animator;
    public float attackAnimDelay;

    /// <summary>When the fighter last took a hit (its picture flashes for a moment after).</summary>
    public float lastHit = float.NegativeInfinity;

    bool dead;
    static readonly List<Collider2D> nearby = new();

    /// <summary>The scratch list of overlap results holds nothing between frames.</summary>
    public static void ResetStatics() => nearby.Clear();

    public Vector2 position2D => new(transform.position.X, transform.position.Y);

    public bool isDead => dead;

    public override void Awake() => animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    public void SetStats(int maxHitpoints, float damage, float speed, float threatRange, float attackRange, float attackCooldown,
        Sprite[] ammo, float attackAnimDelay, float defense, AudioClip[] attackSounds)
    {
        this.maxHitpoints = maxHitpoints;
        this.damage = damage;
        this.speed = speed;
        this.threatRange = threatRange;
        this.attackRange = attackRange;
        this.attackCooldown = attackCooldown;
        this.ammo = ammo;
        this.attackAnimDelay = attackAnimDelay;
        this.defense = defense;
        this.attackSounds = attackSounds;
        hitpoints = maxHitpoints;
    }

    public float GetCurrentHealthAsPercent() => maxHitpoints > 0 ? (float)hitpoints / maxHitpoints : 0;

    /// <summary>One frame of fighting; false when nothing hostile is within the threat range.</summary>
    public bool Attack()
    {
        var here = position2D;
        if (Physics2D.OverlapCircle(here, threatRange, nearby, threat) == 0)
        {
            currentTarget = null;
            return false;
        }
        if (currentTarget == null || !currentTarget.IsAlive || currentTarget.dead) currentTarget = FirstFighter();
        nearby.Clear();
        if (currentTarget == null) return true;
        var there = currentTarget.position2D;
        if (!(Vector2.Distance(here, there) < attackRange))
        {
            MoveTowards(there, speed * Time.deltaTime);
            return true;
        }
        SetFacing(there - here);
        if (Time.time > lastAttack + attackCooldown)
        {
            animator?.SetTrigger("attacking");
            if (!summonerEnemy && attackRange <= 1) StartRoutine(MeleeStrike(currentTarget));
            else if (!summonerEnemy) StartRoutine(Shot(currentTarget));
            else if (attackRange > 1) StartRoutine(Summoning());
            lastAttack = Time.time;
        }
        return true;
    }

    /// <summary>The fighter to take first when it is within the threat range; none by default.</summary>
    protected virtual Character? PreferredTarget => null;

    Character? FirstFighter()
    {
        var preferred = PreferredTarget;
        if (preferred != null && !preferred.dead)
            foreach (var c in nearby)
                if (c.sceneObject == preferred.sceneObject) return preferred;
        foreach (var c in nearby)
        {
            var fighter = c.sceneObject.GetComponent<Character>();
            if (fighter != null && !fighter.dead) return fighter;
        }
        return null;
    }

    IEnumerator MeleeStrike(Character target)
    {
        yield return Wait.Seconds(attackAnimDelay);
        PlayAttackSound();
        if (target.IsAlive && !target.dead && IsAlive && !dead) target.TakeDamage(damage);
    }

    IEnumerator Shot(Character target)
    {
        yield return Wait.Seconds(attackAnimDelay);
        PlayAttackSound();
        if (!target.IsAlive || target.dead || !IsAlive || dead || projectile == null) yield break;
        var copy = projectile.Instantiate(transform.position);
        copy.GetComponent<Projectile>()?.Initialize(target, (int)MathF.Round(damage, MidpointRounding.ToEven), shotSpeed, ammo, false);
    }

    static readonly Vector2[] summonOffsets = [new(1, 1), new(-1, -1), new(1, -1), new(-1, 1)];

    IEnumerator Summoning()
    {
        yield return Wait.Seconds(attackAnimDelay);
        if (!(attackCooldown > 0) || summonList.Length == 0) yield break;
        // The tries run from a random start to the last offset, without wrapping round; one monster per summoning.
        bool summoned = false;
        for (int i = GameRandom.Range(0, 4); i < summonOffsets.Length; i++)
        {
            var spot = position2D + summonOffsets[i];
            var hit = Physics2D.Raycast(spot, Vector2.Zero, 0f);
            bool free = hit.collider == null || (hit.collider.sceneObject.tag != CrewPath.obstacleTag && hit.collider.sceneObject.tag != enemyLayer);
            if (!free) { Log.Info("Can't summon anything"); continue; }
            if (summoned) continue;
            summoned = true;
            Log.Info("Summoning");
            summonList[GameRandom.Range(0, summonList.Length)].Instantiate(new Vector3(spot, 0), transform.parent);
        }
    }

    /// <summary>One incoming hit, softened by defense.</summary>
    public void TakeDamage(float d)
    {
        if (dead) return;
        int taken = DamageTaken(d, defense);
        lastHit = Time.time;
        bool enemy = sceneObject.layer == LayerMask.NameToLayer(enemyLayer);
        var color = enemy ? Color.red : Color.white;
        RTSManager.instance?.SpawnDamage(taken.ToString(), color, transform.position);
        GameAudio.Play(enemy ? GameAudio.enemyHit : GameAudio.guardHurt);
        hitpoints = Math.Clamp(hitpoints - taken, 0, maxHitpoints);
        if (hitpoints > 0) return;
        dead = true;
        Log.Info(name + "is Dead");
        deathAction?.Invoke();
        GameAudio.Play(GameAudio.death);
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>d / (defense + d) × d in single precision, halves to even; nothing for a hit that has no size.</summary>
    public static int DamageTaken(float d, float defense)
    {
        float taken = d / (defense + d) * d;
        return float.IsFinite(taken) ? (int)MathF.Round(taken, MidpointRounding.ToEven) : 0;
    }

    public void PlayAttackSound()
    {
        if (attackSounds.Length == 0) return;
        SoundFXManager.PlaySound(attackSounds[GameRandom.Range(0, attackSounds.Length)]);
    }

    protected void MoveTowards(Vector2 point, float step)
    {
        var next = MoveTowards(position2D, point, step);
        transform.position = new Vector3(next, 0);
    }

    public static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var delta = to - from;
        float length = delta.Length();
        if (length <= step || length == 0) return to;
        return from + delta / length * step;
    }

    protected void SetFacing(Vector2 direction)
    {
        if (animator == null) return;
        animator.SetFloat("horizontal", direction.X);
        animator.SetFloat("vertical", direction.Y);
    }
}
