using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// A message with an action button and an exit button. Labels in hierarchy order: title (0),
/// body (1), the action button's label (2); buttons: the action (0), the exit (1). Each button
/// runs the caller's callback first, then closes the panel. The yes/no template keeps its own
/// labels, and so does any call that gives no action label.
/// </summary>
public sealed class MessageBoxButton : Prompt
{
    public delegate void ActionButton();
    public delegate void ExitButton();

    public List<Label> texts = new();
    public List<Button> buttons = new();
    string? actionLabel; // the template's own, for a call that gives none

    /// <summary>For an action that cannot be undone: Enter takes the exit, so a stray press loses nothing.</summary>
    public bool exitByDefault;

    public void Initialize(string title, string content, string? button, ActionButton? actionButton, ExitButton? exitButton)
    {
        if (texts.Count == 0) texts = GetComponentsInChildren<Label>(includeInactive: true);
        if (buttons.Count == 0) buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (buttons.Count > 1)
        {
            if (actionButton != null) buttons[0].onClick.AddListener(() => actionButton());
            buttons[0].onClick.AddListener(AnimateOut);
            if (exitButton != null) buttons[1].onClick.AddListener(() => exitButton());
            buttons[1].onClick.AddListener(AnimateOut);
        }
        if (texts.Count > 2)
        {
            texts[0].text = title;
            texts[1].text = content;
            actionLabel ??= texts[2].text;
            texts[2].text = string.IsNullOrEmpty(button) ? actionLabel : button;
        }
    }

    protected override void Reopened()
    {
        foreach (var button in buttons) button.onClick.RemoveAllListeners();
        exitByDefault = false;
    }

    public override bool Exit() => buttons.Count > 1 && Press(buttons[1]);

    /// <summary>The action the player came for: Enter takes it, Esc declines (unless the exit is the default).</summary>
    protected override Selectable? defaultButton => buttons.Count > 1 ? buttons[exitByDefault ? 1 : 0] : null;
}
