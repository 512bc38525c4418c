using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Keeps a shrinking label on one line and lets it take a second only when one line at its
/// smallest size would still cut the text. It decides once the label has its laid-out size
/// (after the list around it has placed it) and again whenever the text changes.
/// </summary>
public sealed class OneLineFirst : Component
{
    Label? label;
    string? decidedFor;

    public override void Awake() => label = GetComponent<Label>();

    public override void LateUpdate()
    {
        if (label == null || ReferenceEquals(label.text, decidedFor)) return;
        if (label.rectTransform is not { } rt || rt.rect.width <= 0) return;
        label.wrap = false;
        if (label.isShortened) label.wrap = true;
        decidedFor = label.text;
    }
}
