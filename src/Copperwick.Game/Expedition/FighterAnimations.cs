using System.Numerics;
using Copperwick.Engine.Animation;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The fighters' shared controller: a gentle idle bob of the picture, and a strike (a quick
/// swell and tilt) entered from any state on the trigger "attacking", back to idle when done.
/// The floats "horizontal" and "vertical" hold the facing; <see cref="FighterLook"/> shows it.
/// </summary>
public static class FighterAnimations
{
    public const string picture = "Picture";

    static AnimatorController? shared;

    public static void ResetStatics() => shared = null;

    public static AnimatorController Controller()
    {
        if (shared != null) return shared;
        var idle = new AnimationClip("Idle", 1.2f, loop: true)
            .AddLocalPositionTrack(picture, true,
                new Keyframe<Vector3>(0f, Vector3.Zero, Interpolation.EaseInOut),
                new Keyframe<Vector3>(0.6f, new Vector3(0, 0.06f, 0), Interpolation.EaseInOut),
                new Keyframe<Vector3>(1.2f, Vector3.Zero));
        var strike = new AnimationClip("Attack", 0.3f)
            .AddLocalScaleTrack(picture, true,
                new Keyframe<Vector3>(0f, Vector3.One, Interpolation.EaseOut),
                new Keyframe<Vector3>(0.1f, new Vector3(1.3f, 1.3f, 1), Interpolation.EaseIn),
                new Keyframe<Vector3>(0.3f, Vector3.One))
            .AddRotationTrack(picture,
                new Keyframe<float>(0f, 0f, Interpolation.EaseOut),
                new Keyframe<float>(0.1f, -18f, Interpolation.EaseIn),
                new Keyframe<float>(0.3f, 0f));
        var controller = new AnimatorController("Fighter");
        controller.AddParameter("attacking", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("horizontal", AnimatorControllerParameterType.Float);
        controller.AddParameter("vertical", AnimatorControllerParameterType.Float);
        var idleState = controller.AddState("Idle", idle);
        var attack = controller.AddState("Attack", strike);
        controller.AddAnyStateTransition(attack).WhenTrigger("attacking").AllowSelf();
        attack.AddTransition(idleState).AfterExitTime(1f);
        return shared = controller;
    }
}
