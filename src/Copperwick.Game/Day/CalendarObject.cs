using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>The calendar panel: the month with its past days crossed out, the next bill and the debt; its first button closes it.</summary>
public class CalendarObject : Prompt
{
    public Label? text;

    Button? close;
    string? billsFormat; // the template's words with their blanks, kept from the first morning

    // The calendar opens by itself each morning; Enter puts it away as Close does.
    protected override Selectable? defaultButton => close;

    public override void Start()
    {
        close ??= GetComponentInChildren<Button>();
        close?.onClick.RemoveAllListeners();
        close?.onClick.AddListener(AnimateOut);
        if (text == null) return;
        billsFormat ??= text.text;
        text.text = string.Format(billsFormat, Labels.Coins(GameManager.nextBillAmount), Labels.Coins(GameManager.currentDebt));
    }

    // The calendar comes back every morning: its month is drawn again on its first frame, as a new one's is.
    protected override void Reopened()
    {
        foreach (var month in GetComponentsInChildren<CalendarDisplay>(includeInactive: true)) month.StartAgain();
    }

    public override bool Exit()
    {
        if (isClosing) return false;
        AnimateOut();
        return true;
    }
}
