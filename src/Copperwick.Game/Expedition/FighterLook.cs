using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// Turns a fighter's picture to face the way its animator says it is facing (mirrored when it
/// faces left), layers it by height so whoever stands lower on the screen is drawn in front, and
/// flashes it red for a moment when the fighter is hit.
/// </summary>
public sealed class FighterLook : Component
{
    /// <summary>The draw order of something standing at height y.</summary>
    public static int DepthOrder(float y) => 1000 - (int)MathF.Round(y * 10);

    public const float flashSeconds = 0.18f;
    static readonly Color flashColor = new(1f, 0.45f, 0.4f, 1f);

    public SpriteRenderer? picture;
    Animator? animator;
    Character? fighter;
    bool flashing;

    public override void Awake()
    {
        animator = GetComponent<Animator>();

        picture ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
    }

    public override void LateUpdate()
    {
        if (picture == null) return;
        picture.sortingOrder = DepthOrder(transform.position.Y);
        fighter ??= GetComponent<Character>();
        bool flash = fighter != null && Time.time - fighter.lastHit < flashSeconds;
        if (flash != flashing)
        {
            flashing = flash;
            picture.color = flash ? flashColor : Color.white;
        }
        if (animator == null) return;
        float h = animator.GetFloat("horizontal");
        // Only a clear sideways heading turns the picture, so a fighter walking straight up keeps its side.
        if (h < -0.05f) picture.flipX = true;
        else if (h > 0.05f) picture.flipX = false;
    }
}
