using System.Collections;
using System.Numerics;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// The customer of the moment as a figure on the shop floor: the customer's portrait as the head
/// on a cloaked body. It comes in at the door, walks to the shelf of the item it wants, then to
/// the counter where the haggle happens, and goes out again; each walk is an animation clip made
/// for that stretch, with a step bob on the figure. It keeps its feet on the floor: goods in the
/// window and on the wall are looked at from the row in front of the counter, goods on a floor
/// stand from the row in front of the stands, and it changes rows along the aisle by the door, so
/// it never walks through a stand.
/// </summary>
public sealed class ShopVisitor : Component
{
    public const float WALK_SPEED = 7f;
    public const float MIN_WALK_SECONDS = 0.35f;
    public const float STEP_SECONDS = 0.3f;
    public static readonly Vector2 door = new(-4.4f, -6.9f);
    /// <summary>The row just in front of the counter, where the haggle happens and the window and wall goods are seen.</summary>
    public const float COUNTER_ROW = -4.3f;
    /// <summary>The row in front of the floor stands, along the door.</summary>
    public const float FRONT_ROW = -6.7f;
    /// <summary>The free strip by the door that joins the two rows.</summary>
    public const float AISLE_X = -4.4f;
    const float ROOM_EDGE = 4.6f;
    public static readonly Vector2 counter = new(1.2f, COUNTER_ROW);

    public SpriteRenderer? body;
    public SpriteRenderer? face;
    public Animator? animator;
    public SceneObject? figure;

    public bool walking { get; private set; }

    // Cloak colours: warm, dark enough to read on the plank floor.
    static readonly Color[] cloaks =
    [
        Color.FromHex("#7A4E2A"), Color.FromHex("#3F5A78"), Color.FromHex("#2E6B66"), Color.FromHex("#6A43A8"),
        Color.FromHex("#86601A"), Color.FromHex("#8A3B3B"), Color.FromHex("#4E6B2E"),
    ];

    public override void Awake()
    {
        animator ??= GetComponent<Animator>();
        figure ??= transform.Find("Figure")?.sceneObject;
        Hide();
    }

    /// <summary>The figure for a customer, standing in the doorway.</summary>
    public void Show(Customer customer)
    {
        if (face != null) face.sprite = customer.GetPortrait();
        if (body != null) body.color = cloaks[CloakIndex(customer.name)];
        transform.localPosition = new Vector3(door, 0);
        SetVisible(true);
    }

    public void Hide() => SetVisible(false);

    void SetVisible(bool visible)
    {
        if (body != null) body.enabled = visible;
        if (face != null) face.enabled = visible;
    }

    /// <summary>Comes in, looks at the shelf (when there is one) and stops at the counter.</summary>
    public IEnumerator Visit(Customer customer, Shelf? shelf)
    {
        Show(customer);
        SaleEffects.Play(SaleEffects.doorSound);
        yield return Browse(shelf);
    }

    /// <summary>Goes to look at a shelf (when there is one), then back to the counter.</summary>
    public IEnumerator Browse(Shelf? shelf)
    {
        if (shelf != null && shelf.IsAlive)
        {
            var at = shelf.transform.position;
            yield return GoTo(StandingSpot(new Vector2(at.X, at.Y)));
            yield return Wait.Seconds(STEP_SECONDS);
        }
        yield return GoTo(counter);
    }

    /// <summary>Walks back out of the door and disappears.</summary>
    public IEnumerator Leave()
    {
        yield return GoTo(door);
        Hide();
    }

    /// <summary>Where on the floor a customer stands to look at the goods of a shelf at this place.</summary>
    public static Vector2 StandingSpot(Vector2 shelf)
    {
        float x = Math.Clamp(shelf.X, AISLE_X, ROOM_EDGE);
        return shelf.Y > COUNTER_ROW ? new Vector2(x, COUNTER_ROW) : new Vector2(x, FRONT_ROW);
    }

    /// <summary>The stops of a walk across the floor: straight along a row, by the aisle between rows.</summary>
    public static List<Vector2> Route(Vector2 from, Vector2 to)
    {
        var stops = new List<Vector2>(3);
        if (MathF.Abs(from.Y - to.Y) > 0.5f)
        {
            if (MathF.Abs(from.X - AISLE_X) > 0.01f) stops.Add(new Vector2(AISLE_X, from.Y));
            if (MathF.Abs(to.X - AISLE_X) > 0.01f) stops.Add(new Vector2(AISLE_X, to.Y));
        }
        stops.Add(to);
        return stops;
    }

    /// <summary>Walks to a place on the floor along <see cref="Route"/>.</summary>
    public IEnumerator GoTo(Vector2 target)
    {
        var here = transform.localPosition;
        foreach (var stop in Route(new Vector2(here.X, here.Y), target)) yield return WalkTo(stop);
    }

    public IEnumerator WalkTo(Vector2 target)
    {
        var from = transform.localPosition;
        var to = new Vector3(target, 0);
        float seconds = MathF.Max(MIN_WALK_SECONDS, Vector3.Distance(from, to) / WALK_SPEED);
        walking = true;
        if (animator != null)
        {
            animator.runtimeAnimatorController = WalkController(from, to, seconds);
            animator.Play("Walk");
        }
        yield return Wait.Seconds(seconds);
        transform.localPosition = to;
        if (figure != null) figure.transform.localScale = Vector3.One;
        walking = false;
    }

    // Visitors walk between the same few spots all day: each leg's walk is built once and shared (controllers are read-only once built).
    static readonly Dictionary<(Vector3, Vector3), AnimatorController> walks = new();

    public static void ResetStatics() => walks.Clear();

    static AnimatorController WalkController(Vector3 from, Vector3 to, float seconds)
    {
        if (walks.TryGetValue((from, to), out var known)) return known;
        if (walks.Count > 512) walks.Clear();
        var controller = new AnimatorController("Walk");
        controller.AddState("Walk", WalkClip(from, to, seconds));
        walks[(from, to)] = controller;
        return controller;
    }

    static AnimationClip WalkClip(Vector3 from, Vector3 to, float seconds)
    {
        var bob = new List<Keyframe<Vector3>>();
        int steps = Math.Max(1, (int)(seconds / STEP_SECONDS));
        for (int i = 0; i <= steps * 2; i++)
        {
            float t = seconds * i / (steps * 2);
            float s = i % 2 == 0 ? 1f : 1.06f;
            bob.Add(new Keyframe<Vector3>(t, new Vector3(1f / s, s, 1f)));
        }
        return new AnimationClip("Walk", seconds)
            .AddLocalPositionTrack("", false, new Keyframe<Vector3>(0, from, Interpolation.EaseInOut), new Keyframe<Vector3>(seconds, to))
            .AddLocalScaleTrack("Figure", false, bob.ToArray());
    }

    static int CloakIndex(string name)
    {
        int sum = 0;
        foreach (char c in name ?? "") sum += c;
        return sum % cloaks.Length;
    }
}
