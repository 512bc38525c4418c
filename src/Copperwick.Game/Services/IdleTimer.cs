using Copperwick.Engine.Core;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Game.Services;

/// <summary>
/// Notices a player who has left the game untouched: after <see cref="secondsToWait"/> seconds
/// with no key held and no finger (or mouse button) down, the session and the day's tracking
/// start again and the day is marked as possibly spoiled. Fires at most once a run. A long frame
/// counts for at most 1/30 s, so a stall or a sleeping machine is not taken for a player's
/// absence. One lives per run, kept across scene loads; the first one created wins.
/// </summary>
public sealed class IdleTimer : Component
{
    /// <summary>The longest a single frame may add to the idle count.</summary>
    public const float MaxFrameSeconds = 1f / 30f;

    public static IdleTimer? instance;

    public float secondsToWait = 10f;
    public float elapsed;

    public static void ResetStatics() => instance = null;

    /// <summary>A root object carrying the timer (which removes itself when one already runs).</summary>
    public static IdleTimer Create() => new SceneObject("Idle Timer").AddComponent<IdleTimer>();

    public override void Awake()
    {
        SceneObject.DontDestroyOnLoad(sceneObject);
        if (!ClaimSoleInstance(ref instance, this)) return;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        elapsed += Math.Clamp(Time.deltaTime, 0f, MaxFrameSeconds);
        if (PlayerInput.anyKey || PlayerInput.touchCount > 0) elapsed = 0;
        if (elapsed <= secondsToWait) return;
        ActivityTracker.StartSessionTracking();
        ActivityTracker.StartDayTracking();
        ActivityTracker.SetPossibleBadDataFlag();
        enabled = false;
    }
}
