using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// A message with one button. Its labels in hierarchy order are the title (0) and the body (1);
/// its first button is the exit, which has the keyboard focus. A tap on the exit runs the
/// caller's callback first, then closes.
/// </summary>
public sealed class MessagePrompt : Prompt
{
    /// <summary>What the exit does besides closing; may be none.</summary>
    public delegate void ExitButton();

    public List<Label> texts = new();
    public Button? exit;

    public void Initialize(string title, string content, ExitButton? exitButton)
    {
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        exit = GetComponentInChildren<Button>(includeInactive: true);
        if (exit != null)
        {
            if (exitButton != null) exit.onClick.AddListener(() => exitButton());
            exit.onClick.AddListener(AnimateOut);
        }
        if (texts.Count > 1)
        {
            texts[0].text = title;
            texts[1].text = content;
        }
    }

    /// <summary>The one button is the answer: Enter closes the message without a Tab first.</summary>
    protected override Selectable? defaultButton => exit;

    public override bool Exit() => Press(exit);
}
