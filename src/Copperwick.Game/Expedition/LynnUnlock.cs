using System.Collections;
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The character who can be met on an expedition. Once a guard touches her the fight pauses,
/// she joins the shop's customers (and so the guards for hire), says her introduction, walks
/// off to the right and is gone. A level placed after she has joined has no trace of her
/// (outside test mode). It happens once: her trigger switches off at the first touch.
/// </summary>
public sealed class LynnUnlock : Component, ITriggerContact
{
    public Customer? customer;
    public Dialogue? dialogue;
    public float speed = 2f;
    public Vector3 direction = new(1, 0, 0);
    public Vector2 currentPos;
    public Animator? anim;

    public const float walkOff = 4.5f;

    public override void Start()
    {
        bool testMode = RTSManager.instance?.testMode ?? false;
        if (!testMode && customer != null && ExpeditionFinds.current.IsUnlocked(customer))
        {
            SceneObject.Destroy(sceneObject);
            return;
        }
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        anim?.SetFloat("vertical", -1);
        currentPos = new Vector2(transform.position.X, transform.position.Y);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.sceneObject.GetComponent<CrewMember>() == null) return;
        var trigger = GetComponent<CircleCollider2D>();
        if (trigger == null || !trigger.enabled) return;
        Log.Info("Triggered with Lynn");
        trigger.enabled = false;
        StartRoutine(UnlockLynn());
    }

    public IEnumerator UnlockLynn()
    {
        RTSManager.pause = true;
        bool testMode = RTSManager.instance?.testMode ?? false;
        if (!testMode && customer != null) ExpeditionFinds.current.Unlock(customer);
        Log.Info("Disabled");
        if (dialogue != null) ExpeditionFinds.current.StartDialogue(dialogue);
        Log.Info("Started");
        while (ExpeditionFinds.current.dialogueRunning) yield return null;
        anim?.SetFloat("horizontal", 1);
        anim?.SetFloat("vertical", 0);
        while (Vector2.Distance(new Vector2(transform.position.X, transform.position.Y), currentPos) < walkOff)
        {
            transform.position += direction * speed * Time.deltaTime;
            yield return null;
        }
        RTSManager.pause = false;
        SceneObject.Destroy(sceneObject);
    }
}
