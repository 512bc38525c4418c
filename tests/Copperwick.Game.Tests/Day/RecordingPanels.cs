/*
 * Answers the rules in place of the shop's panels without building anything on screen. Requests
 * that would show something go into one list and tidy-ups of open panels into another, both in
 * call order, so a test can compare each as a whole. The callbacks of the latest question and
 * picker are kept for a test to invoke, and a few plain flags decide what the rules hear when they
 * ask about the floor or an open panel.
 */
using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Day;
using Copperwick.Game.State;

namespace Copperwick.Game.Tests.Day;

/// <summary>Stands in for the shop's panels: records each request as one line and keeps its answers so a test can press them.</summary>
internal sealed class RecordingPanels : IShopPanels
{
    public readonly List<string> shown = [];
    /// <summary>
    /// Null until a question or picker arrives, and overwritten by the next one, so a test must
    /// press an answer before another question replaces it.
    /// </summary>
    public Action? lastYes, lastNo, pickerConfirm, pickerReject;
    public bool promptOpen;
    /// <summary>
    /// Starts true so that shelves answer a tap unless a test makes the floor busy.
    /// </summary>
    public bool floorIdle = true;
    public bool calendarOpen, paymentOpen;

    /// <summary>The tidy-ups asked of panels already up, kept apart from what was shown.</summary>
    public readonly List<string> tidied = [];


    public Transform? userInterface => null;

    public void Calendar() => shown.Add("calendar");
    public void FooterButtonDisplay() => shown.Add("footer");
    public void TimeChange(int steps, bool endDay, Transform? parent = null) => shown.Add("time " + steps + (endDay ? " end of day" : ""));
    public void Menu() => shown.Add("menu");
    public void PaymentDisplay() => shown.Add("payment");
    public void DailyReport(Template? report) => shown.Add("report");
    public void Catalogue(Template? catalogue) => shown.Add("catalogue");

    /// <summary>
    /// Only the template's name is kept and nothing is built, so a caller gets null instead of a
    /// scene object.
    /// </summary>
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
        // The buttons come in the opposite order to the yes/no prompt: the first is kept as the no
        // and the second as the yes. Swapping them would make a test that presses yes run the
        // wrong answer.
        shown.Add(content);
        (lastNo, lastYes) = (buttonOne, buttonTwo);
    }

    public void InventoryCard(Item item) => shown.Add("card " + item.name);

    /// <summary>
    /// The items and the flags are dropped; a test sees only the title and the two callbacks.
    /// </summary>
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
    public bool CalendarOpen() => calendarOpen;
    public bool PaymentOpen() => paymentOpen;
    public bool MessageOpen() => false;
    public bool FooterShown => false;
    public void SetupJournal() => tidied.Add("journal");
    public void SetupEnvelope() => tidied.Add("envelope");
    public void SetupClipboards() => tidied.Add("clipboards");
    public void CloseDailyReport() => tidied.Add("report closed");

    public bool SaveFailureOnReport(string words, Func<string?> saveAgain) => false;

    public void DressResponsePrompt(Action<Game.Ui.ResponsePrompt> dress) => tidied.Add("question dressed");
    public void RemoveResponsePrompt() => tidied.Add("question removed");
    public void RemoveInventoryDisplay() => tidied.Add("picker removed");
    public void InventoryCardToFront() => tidied.Add("card to front");
    public void CloseInventoryCard() => tidied.Add("card closed");
}
