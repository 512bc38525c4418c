using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Notebook;

/// <summary>
/// The price notebook as a screen: a row for every customer met, the one asked about first (the
/// customer at the counter, when opened from the haggle), and a close button (its first button).
/// Opened over the haggle it leaves the haggle as it was; from the menu it replaces the menu.
/// </summary>
public sealed class NotebookScreen : Prompt
{
    public Template? row;
    public Transform? content;
    public SceneObject? emptyNote;
    public Button? button;
    /// <summary>The customer whose page comes first, or none for the order first met.</summary>
    public string? first;

    /// <summary>The rows made, in the order shown.</summary>
    public readonly List<NotebookRow> rows = [];

    /// <summary>Opens the notebook from <paramref name="template"/> over the main canvas, <paramref name="first"/>'s page at the top.</summary>
    public static NotebookScreen? Open(Template template, string? first)
    {
        var screen = template.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<NotebookScreen>();
        if (screen != null) screen.first = first;
        return screen;
    }

    public override void Start()
    {
        BecomeTheOnlyPrompt();
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.onClick.AddListener(AnimateOut);
        if (button != null) FocusNavigator.Focus(button);
        var pages = Ordered();
        emptyNote?.SetActive(pages.Count == 0);
        if (row == null || content == null) return;
        foreach (var page in pages)
        {
            var made = row.Instantiate(content).GetComponent<NotebookRow>();
            if (made == null) continue;
            made.Initialize(page, GameManager.GetCustomerByName(page.customer), page.customer == first);
            rows.Add(made);
        }
    }

    List<CustomerNotes> Ordered()
    {
        var pages = new List<CustomerNotes>(PriceNotebook.all);
        int at = pages.FindIndex(p => p.customer == first);
        if (at > 0)
        {
            var page = pages[at];
            pages.RemoveAt(at);
            pages.Insert(0, page);
        }
        return pages;
    }

    public override bool Exit() => !isClosing && Press(button);
}
