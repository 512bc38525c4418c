using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Day;

/// <summary>Stands in for the shop's panels: records each request as one line and keeps its answers so a test can press them.</summary>
internal sealed class RecordingPanels : IShopPanels
{
    public readonly List<string> shown = [];
    public Action? lastYes, lastNo, pickerConfirm, pickerReject;
    public bool promptOpen;
    public bool floorIdle = true;

    public Transform? userInterface => null;

    public void Calendar() => shown.Add("calendar");
    public void FooterButtonDisplay() => shown.Add("footer");
    public void TimeChange(int steps, bool endDay, Transform? parent = null) => shown.Add("time " + steps + (endDay ? " end of day" : ""));
    public void Menu() => shown.Add("menu");
    public void PaymentDisplay() => shown.Add("payment");
    public void DailyReport(Template? report) => shown.Add("report");
    public void Catalogue(Template? catalogue) => shown.Add("catalogue");

    public SceneObject? IntoMainCanvas(Template template, Transform? parent = null)
    {
        shown.Add("panel " + template.name);
        return null;
    }

    public void MessagePrompt(string title, string body, Action? onClose = null) => shown.Add(title + " | " + body);

    public void MessagePromptYN(string title, string body, Action? yes, Action? no)
    {
        shown.Add(title + " | " + body);
        (lastYes, lastNo) = (yes, no);
    }

    public void ResponsePrompt(string content, Action? buttonOne, Action? buttonTwo)
    {
        shown.Add(content);
        (lastNo, lastYes) = (buttonOne, buttonTwo);
    }

    public void InventoryCard(Item item) => shown.Add("card " + item.name);

    public void InventoryDisplay(List<Item> items, string title, bool twoActions, Action? confirm, Action? reject, bool keepOpenOnConfirm, bool refreshAfterAction)
    {
        shown.Add("picker " + title);
        (pickerConfirm, pickerReject) = (confirm, reject);
    }

    public void HelpButton(string page, bool flashing, bool stay) => shown.Add("help " + page);
    public void HintsAndStats(string page) => shown.Add("hints " + page);
    public void StartDialogue(Dialogue dialogue) => shown.Add("talk " + dialogue.name);
    public bool PromptOpen() => promptOpen;
    public bool FloorIdle(bool requireNoDialogue) => floorIdle;
    public bool RunAcrossScenes(IEnumerator routine) => false;
}
