using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Animation;

/// <summary>
/// The opening and closing every pop-up panel shares. A panel's controller has two states:
/// "Open" (default: grows from 90 % to its size with an ease-out and fades in) and "Close"
/// (shrinks back to 90 % and fades out), entered from any state by the trigger "End". The close
/// clip's last frame calls the removal method given by the caller (such as "DestroyPrompt") on
/// the panel's components. Scale and alpha are relative to the panel's own, so a translucent or
/// resized panel keeps its look; the fades act only when the panel has an alpha or colour target.
/// </summary>
public static class PanelAnimations
{
    public const string openState = "Open";
    public const string closeState = "Close";
    public const string endTrigger = "End";
    public const float openSeconds = 0.2f;
    public const float closeSeconds = 0.2f;
    public const float startScale = 0.9f;

    public static AnimationClip CreateOpenClip() => new AnimationClip("PanelOpen", openSeconds)
        .AddLocalScaleTrack("", true, Key(0f, startScale, Interpolation.EaseOut), Key(openSeconds, 1f))
        .AddAlphaTrack("", true, new Keyframe<float>(0f, 0f, Interpolation.EaseOut), new Keyframe<float>(openSeconds, 1f));

    /// <summary>The closing clip; its last frame calls <paramref name="removeMethod"/> on the panel.</summary>
    public static AnimationClip CreateCloseClip(string removeMethod) => new AnimationClip("PanelClose", closeSeconds)
        .AddLocalScaleTrack("", true, Key(0f, 1f, Interpolation.EaseIn), Key(closeSeconds, startScale))
        .AddAlphaTrack("", true, new Keyframe<float>(0f, 1f, Interpolation.EaseIn), new Keyframe<float>(closeSeconds, 0f))
        .AddEvent(closeSeconds, removeMethod);

    /// <summary>The two-state open/close controller whose close ends by calling <paramref name="removeMethod"/>.</summary>
    public static AnimatorController CreateController(string removeMethod = "DestroyPrompt")
    {
        var controller = new AnimatorController("Panel");
        controller.AddParameter(endTrigger, AnimatorControllerParameterType.Trigger);
        controller.AddState(openState, CreateOpenClip());
        var close = controller.AddState(closeState, CreateCloseClip(removeMethod));
        controller.AddAnyStateTransition(close).WhenTrigger(endTrigger);
        return controller;
    }

    /// <summary>Gives the panel an Animator (its own, or a new one) playing the open/close controller.</summary>
    public static Animator AddTo(SceneObject panel, string removeMethod = "DestroyPrompt")
    {
        var animator = panel.GetComponent<Animator>() ?? panel.AddComponent<Animator>();
        animator.runtimeAnimatorController = CreateController(removeMethod);
        return animator;
    }

    static Keyframe<Vector3> Key(float time, float scale, Interpolation mode = Interpolation.Linear)
        => new(time, new Vector3(scale, scale, 1f), mode);
}
