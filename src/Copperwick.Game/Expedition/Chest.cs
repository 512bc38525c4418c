/*
 * Opens on contact with an object on the player layer, swaps the sprite, and hands one random item
 * to RTSManager both as an animation and as cart content.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>A treasure chest of a level: the first touch by the party opens it and puts one of its items onto the cart.</summary>
public sealed class Chest : Component, ITriggerContact
{
    public Item[] items = [];
    public Sprite? open;
    public SpriteRenderer? spriteRenderer;
    public bool isOpen;

    /// <summary>
    /// A renderer assigned beforehand is kept; otherwise the chest's own is preferred over a
    /// child's.
    /// </summary>
    public override void Awake() => spriteRenderer ??= GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.sceneObject.layer != LayerMask.NameToLayer(Character.playerLayer) || isOpen) return;
        OpenChest();
        isOpen = true;
    }

    /// <summary>
    /// Does not test isOpen itself; the trigger does that, so a direct call on an open chest draws
    /// another item.
    /// </summary>
    public void OpenChest()
    {
        if (spriteRenderer != null && open != null) spriteRenderer.sprite = open;
        isOpen = true;
        Audio.GameAudio.Play(Audio.GameAudio.chestOpen);
        // Checked after isOpen is set, so an empty chest still opens, once, and gives nothing.
        if (items.Length == 0) { Log.Warning("Chest " + name + " holds nothing"); return; }
        var item = items[GameRandom.Range(0, items.Length)];
        var manager = RTSManager.instance;
        manager?.SpawnItemAnim(item);
        manager?.itemsOnCart.Add(item);
    }
}
