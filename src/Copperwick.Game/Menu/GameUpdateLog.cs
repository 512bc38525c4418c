using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Menu;

/// <summary>
/// The update notes the title screen shows after an update: a card of notes whose first button
/// (and Esc) closes it with its closing animation. Not a pop-up of the prompt family.
/// </summary>
public sealed class GameUpdateLog : Component
{
    public Button? button;
    public Animator? anim;

    BackAction? back;

    public override void Awake() => back = BackAction.AddTo(sceneObject, () =>
    {
        if (back == null || !back.enabled) return false;
        AnimateOut();
        return true;
    }, panel: true);

    public override void Start()
    {
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.onClick.AddListener(AnimateOut);
    }

    public void AnimateOut()
    {
        anim = GetComponent<Animator>();
        if (anim == null || !anim.hasController)
        {
            Log.Warning(Prompt.noAnimatorWarning);
            return;
        }
        if (back != null) back.enabled = false;
        foreach (var b in GetComponentsInChildren<Button>(includeInactive: true)) b.onClick.RemoveAllListeners();
        anim.SetTrigger(PanelAnimations.endTrigger);
    }

    public void DestroyPrompt() => Prompt.RemoveAtOnce(sceneObject);
}
