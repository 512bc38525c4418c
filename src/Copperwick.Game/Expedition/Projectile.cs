using System.Collections;
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A shot in flight; it keeps flying while the world is paused. A homing shot (<see cref="chase"/>,
/// set on the template) follows its target and hits within 0.5 of it, or vanishes if the target
/// dies. A straight shot flies to where the target stood when it was fired: it hits the target
/// if it passes within 0.5 of it, and vanishes at that spot otherwise. The object's up axis
/// points along the flight.
/// </summary>
public sealed class Projectile : Component
{
    public Character? target;
    public int damage;
    public float speed;
    public SpriteRenderer? spriteRenderer;
    public bool chase;
    public Vector2 targetPoint;
    public Sprite[] sprites = [];

    public void Initialize(Character target, int damage, float speed, Sprite[] sprites, bool chase)
    {
        this.target = target;
        this.damage = damage;
        this.speed = speed;
        this.sprites = sprites;
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
        targetPoint = target.position2D;
        if (sprites.Length == 0)
        {
            Log.Error("Sprites Missing");
            return;
        }
        if (spriteRenderer != null) spriteRenderer.sprite = sprites[0];
        if (sprites.Length > 1) StartRoutine(Frames());
    }

    bool TargetAlive => target != null && target.IsAlive && !target.isDead;

    public override void Update()
    {
        if (target == null) return;
        var here = new Vector2(transform.position.X, transform.position.Y);
        if (chase)
        {
            if (!TargetAlive) { SceneObject.Destroy(sceneObject); return; }
            var aim = target.position2D;
            Fly(here, aim);
            if (Vector2.Distance(Position, target.position2D) < 0.5f) DealDamage();
            return;
        }
        if (!(Vector2.Distance(here, targetPoint) > 0.2f))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        Fly(here, targetPoint);
        if (TargetAlive && Vector2.Distance(target!.position2D, Position) < 0.5f) DealDamage();
    }

    Vector2 Position => new(transform.position.X, transform.position.Y);

    void Fly(Vector2 here, Vector2 aim)
    {
        var next = Character.MoveTowards(here, aim, speed * Time.deltaTime);
        transform.position = new Vector3(next, 0);
        var heading = aim - here;
        if (heading.LengthSquared() > 0)
        {
            heading = Vector2.Normalize(heading);
            transform.localRotation = MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI - 90f;
        }
    }

    public void DealDamage()
    {
        if (TargetAlive) target!.TakeDamage(damage);
        SceneObject.Destroy(sceneObject);
    }

    IEnumerator Frames()
    {
        int frame = 0;
        while (TargetAlive)
        {
            yield return Wait.Seconds(0.15f);
            frame = (frame + 1) % sprites.Length;
            if (spriteRenderer != null) spriteRenderer.sprite = sprites[frame];
        }
    }
}
