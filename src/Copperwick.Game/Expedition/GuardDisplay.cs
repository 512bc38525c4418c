using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>The guard journal the shop floor opens: every guard who visits the shop, with the gear it owns.</summary>
public sealed class GuardDisplay : Component
{
    public Member[] members = [];
    public Template? guardOverview;
    public Transform? content;
    public Button? button;

    BackAction? back;

    // Esc reaches the journal as the topmost panel's back action, so the screen under it does not take the same press.
    public override void Awake() => back = BackAction.AddTo(sceneObject, AnimateOut, panel: true);

    public override void Start()
    {
        button ??= GetComponentInChildren<Button>();
        button?.onClick.AddListener(AnimateOut);
        if (guardOverview == null) return;
        foreach (var m in members)
        {
            if (!GameManager.CheckForCustomerByName(m.name)) continue;
            guardOverview.Instantiate(content ?? transform).GetComponent<GuardOverview>()?.Initialize(m);
        }
    }

    public void AnimateOut()
    {
        var animator = GetComponent<Animator>();
        if (animator == null || !animator.hasController) { Log.Warning("No animation Controller Found"); return; }
        if (button == null || button.onClick.listenerCount == 0) return;
        button.onClick.RemoveAllListeners();
        if (back != null) back.enabled = false;
        animator.SetTrigger("End");
    }

    public void DestroyPrompt() => SceneObject.Destroy(sceneObject);
}
