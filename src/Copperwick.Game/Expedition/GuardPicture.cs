using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;

namespace Copperwick.Game.Expedition;

/// <summary>
/// A guard's look on the map: its figure (by its archetype's name, its portrait if it has none),
/// its panel's number over its head, and while it awaits an order a ring at its feet and its
/// threat range as a faint disc.
/// </summary>
public sealed class GuardPicture : Component
{
    public const float numberLift = 1.35f;

    public SpriteRenderer? ring;
    /// <summary>A disc one unit across, scaled to the threat range.</summary>
    public SpriteRenderer? reach;
    CrewMember? guard;
    bool dressed;
    WorldLabel? number;

    public override void Awake() => guard = GetComponent<CrewMember>();

    public override void LateUpdate()
    {
        if (guard == null) return;
        if (!dressed && guard.member != null) Dress(guard.member.name);
        bool selected = guard.awaitingInstruction;
        if (ring != null)
        {
            ring.enabled = selected;
            ring.sortingOrder = FighterLook.DepthOrder(transform.position.Y) - 1;
        }
        if (reach != null && reach.enabled != selected)
        {
            reach.enabled = selected;
            float across = 2 * guard.threatRange;
            reach.transform.localScale = new System.Numerics.Vector3(across, across, 1);
        }
    }

    void Dress(string memberName)
    {
        dressed = true;
        if (guard!.number > 0) ShowNumber(guard.number);
        var picture = transform.Find("Picture")?.sceneObject.GetComponent<SpriteRenderer>();
        if (picture == null) return;
        string path = "Sprites/Expedition/guard-" + memberName.ToLowerInvariant();
        var sprite = File.Exists(Path.Combine(Resources.Root, path + ".png")) ? Resources.Load<Sprite>(path) : guard!.member!.icon;
        picture.sprite = sprite;
        if (sprite != null)
        {
            float native = MathF.Max(sprite.width, sprite.height) / sprite.pixelsPerUnit;
            float k = 1.1f / native;
            picture.transform.localScale = new System.Numerics.Vector3(k, k, 1);
        }
    }

    void ShowNumber(int n)
    {
        var holder = new SceneObject("Number", transform);
        holder.transform.localPosition = new System.Numerics.Vector3(0, numberLift, 0);
        number = holder.AddComponent<WorldLabel>();
        number.Resize(Ui.Theme.bodySize, 80);
        number.text = n.ToString();
        number.color = Ui.Theme.cream;
    }
}
