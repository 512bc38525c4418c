using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Expedition;

/// <summary>The level map's way home: asks first, then returns the lent gear and leaves.</summary>
public sealed class RTSBack : Component
{
    public Button? back;

    public override void Start()
    {
        back ??= GetComponent<Button>() ?? GetComponentInChildren<Button>();
        back?.onClick.AddListener(Leave);
    }

    public void Leave() =>
        ExpeditionPrompts.current.MessagePromptYN("Head Back?", "Head back home.", () => RTSManager.instance?.BackHome(), null);
}
