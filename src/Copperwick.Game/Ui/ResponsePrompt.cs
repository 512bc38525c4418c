using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// A two-choice question. Its first label is the question; button 0 is the decline, button 1 the
/// accept. Either button runs its callback and then removes the panel at once: there is no
/// closing animation, so the question is gone in the frame of the tap.
/// </summary>
public sealed class ResponsePrompt : Prompt
{
    /// <summary>The first button's action; callers pass their decline here.</summary>
    public delegate void ButtonOne();

    /// <summary>The second button's action; callers pass their accept here.</summary>
    public delegate void ButtonTwo();

    public List<Button> buttons = new();
    public Label? text;

    // What a caller may dress (the catalogue moves the card and renames the answers), as the template made it.
    Label?[] answerLabels = [];
    string[] answerTexts = [];
    RectTransform? card;
    System.Numerics.Vector2 cardPosition;

    public void Initialize(string content, ButtonOne? buttonOne, ButtonTwo? buttonTwo)
    {
        if (buttons.Count == 0)
        {
            buttons = GetComponentsInChildren<Button>(includeInactive: true);
            answerLabels = buttons.Select(b => b.GetComponentInChildren<Label>()).ToArray();
            answerTexts = answerLabels.Select(l => l?.text ?? "").ToArray();
            card = transform.Find(PopupLook.cardName) as RectTransform;
            if (card != null) cardPosition = card.anchoredPosition;
        }
        text ??= GetComponentInChildren<Label>(includeInactive: true);
        if (text != null) text.text = content;
        if (buttons.Count < 2) return;
        if (buttonOne != null) buttons[0].onClick.AddListener(() => buttonOne());
        buttons[0].onClick.AddListener(RemoveNow);
        if (buttonTwo != null) buttons[1].onClick.AddListener(() => buttonTwo());
        buttons[1].onClick.AddListener(RemoveNow);
    }

    void RemoveNow() => DestroyPrompt();

    protected override void Reopened()
    {
        foreach (var button in buttons) button.onClick.RemoveAllListeners();
        for (int i = 0; i < answerLabels.Length; i++)
            if (answerLabels[i] is { } label) label.text = answerTexts[i];
        if (card != null) card.anchoredPosition = cardPosition;
    }

    /// <summary>Esc declines, as the first button does.</summary>
    public override bool Exit() => buttons.Count > 1 && Press(buttons[0]);

    /// <summary>Enter accepts, Esc declines.</summary>
    protected override Selectable? defaultButton => buttons.Count > 1 ? buttons[1] : null;
}
