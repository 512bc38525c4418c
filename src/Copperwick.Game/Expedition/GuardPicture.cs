/*
 * Dresses a guard once, on the first late update at which its member is set, and from then on
 * keeps the ring's visibility and draw order in step with the guard.
 */
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;

namespace Copperwick.Game.Expedition;

/// <summary>A guard's look on the map: its figure (by its archetype's name, its portrait if it has none) and a ring while it awaits an order.</summary>
public sealed class GuardPicture : Component
{
    public SpriteRenderer? ring;
    CrewMember? guard;
    bool dressed;

    public override void Awake() => guard = GetComponent<CrewMember>();

    public override void LateUpdate()
    {
        if (guard == null) return;
        if (!dressed && guard.member != null) Dress(guard.member.name);
        if (ring == null) return;
        ring.enabled = guard.awaitingInstruction;
        // One step below the depth order for this height, so the ring is drawn behind a figure
        // layered by the same formula.
        ring.sortingOrder = FighterLook.DepthOrder(transform.position.Y) - 1;
    }

    void Dress(string memberName)
    {
        // Set before the lookups, so a missing picture is not searched for again every frame.
        dressed = true;
        var picture = transform.Find("Picture")?.sceneObject.GetComponent<SpriteRenderer>();
        if (picture == null) return;
        string path = "Sprites/Expedition/guard-" + memberName.ToLowerInvariant();
        var sprite = File.Exists(Path.Combine(Resources.Root, path + ".png")) ? Resources.Load<Sprite>(path) : guard!.member!.icon;
        picture.sprite = sprite;
        if (sprite != null)
        {
            float native = MathF.Max(sprite.width, sprite.height) / sprite.pixelsPerUnit;
            // Scales the longer side to 1.1 units: 220 by 110 pixels at 100 per unit is 2.2 units,
            // giving 0.5.
            float k = 1.1f / native;
            picture.transform.localScale = new System.Numerics.Vector3(k, k, 1);
        }
    }
}
