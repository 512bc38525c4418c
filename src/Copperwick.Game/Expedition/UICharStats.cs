using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.Expedition;

/// <summary>
/// One guard's panel: frame, portrait and health bar. A tap toggles the guard's selection
/// (several guards can await the same order); a second tap within 0.25 s recalls it to the cart.
/// The selected frame shows while the guard awaits an order.
/// </summary>
public sealed class UICharStats : Component
{
    public const float doubleTapSeconds = 0.25f;

    public CrewMember? member;
    public Image[] images = [];
    public Button? button;
    public Sprite?[] sprites = [null, null];
    public Color[] frameColors = [Color.white, Color.white];
    public bool doubleTap;

    public override void Awake()
    {
        images = GetComponentsInChildren<Image>(includeInactive: true).ToArray();
        button ??= GetComponent<Button>() ?? GetComponentInChildren<Button>();
        button?.onClick.AddListener(SelectCharacter);
    }

    public void SetMemeber(CrewMember guard)
    {
        member = guard;
        if (images.Length > 1) images[1].sprite = guard.GetIcon();
        guard.stats = this;
        // The number key that selects this guard, shown in the panel's corner.
        var key = transform.Find("Key")?.sceneObject.GetComponent<Label>();
        if (key != null) key.text = (guard.number > 0 ? guard.number : transform.GetSiblingIndex() + 1).ToString();
    }

    public void SelectCharacter()
    {
        if (member == null || !member.IsAlive) return;
        if (!doubleTap)
        {
            member.awaitingInstruction = !member.awaitingInstruction;
            doubleTap = true;
            Invoke(EndDoubleTap, doubleTapSeconds);
            return;
        }
        member.awaitingInstruction = false;
        member.task = CrewMember.Instruction.idle;
        member.followingpath = false;
        doubleTap = false;
    }

    public void EndDoubleTap() => doubleTap = false;

    public override void Update()
    {
        if (member == null || !member.IsAlive || images.Length < 3) return;
        var bar = images[2].transform;
        bar.localScale = new Vector3(member.GetCurrentHealthAsPercent(), 1, 1);
        int look = member.awaitingInstruction ? 1 : 0;
        if (sprites.Length > look && sprites[look] != null) images[0].sprite = sprites[look];
        if (frameColors.Length > look) images[0].color = frameColors[look];
    }
}
