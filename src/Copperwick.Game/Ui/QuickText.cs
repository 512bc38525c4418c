using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// A timed caption: it shows its text and starts closing by itself <c>time</c> + 0.83 seconds
/// after it was set up (the extra is the time its opening takes to read). It has no button and no
/// exit, and it counts as an open prompt until its closing animation removes it.
/// </summary>
public sealed class QuickText : Prompt
{
    public const float extraSeconds = 0.83f;

    protected override bool hasExit => false;

    public void Initialize(string title, float time)
    {
        Invoke(EndAnim, time + extraSeconds);
        var label = GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.text = title;
    }

    public void EndAnim() => AnimateOut();

    /// <summary>Removes the caption; its closing animation calls it on the last frame.</summary>
    public void DestroyText() => RemoveAtOnce(sceneObject);
}
