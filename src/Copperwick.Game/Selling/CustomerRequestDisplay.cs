using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>The list of open orders: one row per filled slot, in slot order, and a close button (its first button).</summary>
public sealed class CustomerRequestDisplay : Prompt
{
    public Template? requestItem;
    public Transform? content;
    public Button? button;

    public override void Start()
    {
        BecomeTheOnlyPrompt();
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.onClick.AddListener(AnimateOut);
        if (content == null || requestItem == null) return;
        foreach (var request in GameManager.customerRequests)
        {
            if (request == null) continue;
            requestItem.Instantiate(content).GetComponent<RequestItem>()?.Initialize(request);
        }
    }

    public override bool Exit() => !isClosing && Press(button);
}
