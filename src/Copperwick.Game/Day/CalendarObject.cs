using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>The calendar panel: the month with its past days crossed out, the next bill and the debt; its first button closes it.</summary>
public class CalendarObject : Prompt
{
    public Label? text;

    Button? close;

    // The calendar opens by itself each morning; Enter puts it away as Close does.
    protected override Selectable? defaultButton => close;

    public override void Start()
    {
        close = GetComponentInChildren<Button>();
        close?.onClick.AddListener(AnimateOut);
        if (text != null) text.text = string.Format(text.text, Labels.Coins(GameManager.nextBillAmount), Labels.Coins(GameManager.currentDebt));
    }

    public override bool Exit()
    {
        if (isClosing) return false;
        AnimateOut();
        return true;
    }
}
