/*
 * Carries panel requests to the run's spawner, mostly by way of ShopScreens, and answers questions
 * about open panels by searching the scene for the panel's component. It keeps no reference to a
 * panel it has opened, so closing, dressing or reordering one starts with the same kind of search
 * and does nothing when none is found. Calls that return a bool for work handed over use false to
 * say that it was not taken on.
 */
using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The rules' panels as the run's spawner shows them, in whichever scene is current at each call;
/// without a spawner a panel is logged and skipped, as <see cref="ShopScreens"/> does.
/// </summary>
public sealed class SpawnerPanels : IShopPanels
{
    public void Calendar() => ShopScreens.Calendar();
    public void FooterButtonDisplay() => ShopScreens.FooterButtonDisplay();
    /// <summary>
    /// Goes to the spawner directly because ShopScreens.TimeChange takes no parent, and the one
    /// given here would be lost.
    /// </summary>
    public void TimeChange(int steps, bool endDay, Transform? parent = null) => ShopScreens.Spawner()?.TimeChange(steps, endDay, parent);
    public void PaymentDisplay() => ShopScreens.PaymentPanel();
    /// <summary>
    /// A null report still ends the day: ShopScreens.DailyReport then runs TimeChange(1, true) and
    /// clears newGame.
    /// </summary>
    public void DailyReport(Template? report) => ShopScreens.DailyReport(report);
    public void Catalogue(Template? catalogue) => ShopScreens.Catalogue(catalogue);

    /// <summary>
    /// Copies the template without the spawner, so a missing spawner does not stop this call.
    /// </summary>
    public SceneObject? IntoMainCanvas(Template template, Transform? parent = null) =>
        template.Instantiate(InterfaceRoots.Or(parent, InterfaceRoots.MainCanvas));

    public Transform? userInterface => InterfaceRoots.UserInterface();

    /// <summary>
    /// A null callback stays null instead of being wrapped, since a lambda around it would look
    /// like a real callback and throw when run.
    /// </summary>
    public void MessagePrompt(string title, string body, Action? onClose = null) =>
        ShopScreens.Spawner()?.MessagePrompt(title, body, onClose == null ? null : () => onClose());

    public void MessagePromptYN(string title, string body, Action? yes, Action? no) =>
        ShopScreens.Spawner()?.MessagePromptYN(title, body, yes == null ? null : () => yes(), no == null ? null : () => no());

    /// <summary>
    /// Each button is wrapped on its own, so one can be null while the other keeps its action.
    /// </summary>
    public void ResponsePrompt(string content, Action? buttonOne, Action? buttonTwo) =>
        ShopScreens.Spawner()?.ResponsePrompt(content, buttonOne == null ? null : () => buttonOne(), buttonTwo == null ? null : () => buttonTwo());

    public void InventoryCard(Item item) => ShopScreens.Spawner()?.InventoryCard(item);

    public void InventoryDisplay(List<Item> items, string title, bool twoActions, Action? confirm, Action? reject, bool keepOpenOnConfirm, bool refreshAfterAction) =>
        ShopScreens.Spawner()?.InventoryDisplay(items, title, twoActions, confirm == null ? null : () => confirm(), reject == null ? null : () => reject(),
            keepOpenOnConfirm, refreshAfterAction);

    public void HelpButton(string page, bool flashing, bool stay) => ShopScreens.HelpButton(page, flashing, stay);
    public void Menu() => ShopScreens.Spawner()?.MenuDisplay();
    public void HintsAndStats(string page) => ShopScreens.Spawner()?.HintsAndStats(page);
    public void StartDialogue(Dialogue dialogue) => ShopScreens.StartDialogue(dialogue);
    public bool PromptOpen() => ShopScreens.PromptOpen();
    public bool FloorIdle(bool requireNoDialogue) => ShopScreens.FloorIdle(requireNoDialogue);

    public bool CalendarOpen() => SceneObject.FindObjectOfType<CalendarObject>() != null;
    public bool PaymentOpen() => SceneObject.FindObjectOfType<PaymentDisplay>() != null;
    public bool MessageOpen() => SceneObject.FindObjectOfType<Ui.MessagePrompt>() != null;
    public bool FooterShown => SceneObject.FindObjectOfType<FooterButtons>() != null;

    public void SetupJournal()
    {
        // Inactive objects are included because a journal that is switched off now would otherwise
        // miss this setup; the envelopes and clipboards below follow the same rule.
        foreach (var journal in SceneObject.FindObjectsOfType<AdventureButton>(includeInactive: true)) journal.SetupJournal();
    }

    public void SetupEnvelope()
    {
        foreach (var envelope in SceneObject.FindObjectsOfType<RequestButton>(includeInactive: true)) envelope.SetupEnvelope();
    }

    public void SetupClipboards()
    {
        foreach (var clipboard in SceneObject.FindObjectsOfType<DemandButton>(includeInactive: true)) clipboard.SetupClipboard();
    }

    public void CloseDailyReport()
    {
        foreach (var report in SceneObject.FindObjectsOfType<Selling.DailyReport>()) SceneObject.Destroy(report.sceneObject);
    }

    /// <summary>
    /// True means a report was found and given both the words and saveAgain; false means neither
    /// was used, so the caller still has the failure to tell.
    /// </summary>
    public bool SaveFailureOnReport(string words, Func<string?> saveAgain)
    {
        var report = SceneObject.FindObjectOfType<Selling.DailyReport>();
        if (report == null) return false;
        Selling.ReportSaveFailure.Show(report, words, saveAgain);
        return true;
    }

    /// <summary>
    /// Runs dress at once on the question already open, so it has to follow ResponsePrompt; with
    /// none open, dress is not kept for a later one.
    /// </summary>
    public void DressResponsePrompt(Action<ResponsePrompt> dress)
    {
        var question = SceneObject.FindObjectOfType<ResponsePrompt>();
        if (question != null) dress(question);
    }

    /// <summary>
    /// Takes the question away unanswered: neither button's action is called here.
    /// </summary>
    public void RemoveResponsePrompt()
    {
        var question = SceneObject.FindObjectOfType<ResponsePrompt>();
        if (question != null) Prompt.RemoveAtOnce(question.sceneObject);
    }

    public void RemoveInventoryDisplay()
    {
        var browser = SceneObject.FindObjectOfType<InventoryDisplayNew>();
        if (browser != null) Prompt.RemoveAtOnce(browser.sceneObject);
    }

    /// <summary>
    /// The last sibling is drawn over the others under the same parent, so this reorders the card
    /// only among those.
    /// </summary>
    public void InventoryCardToFront() => SceneObject.FindObjectOfType<Selling.Card>()?.transform.SetAsLastSibling();

    public void CloseInventoryCard()
    {
        var card = SceneObject.FindObjectOfType<Selling.Card>();
        if (card != null) SceneObject.Destroy(card.sceneObject);
    }

    /// <summary>
    /// The routine runs on the spawner and not on the caller's object, so it does not depend on
    /// that object staying in the scene. On false it was never started.
    /// </summary>
    public bool RunAcrossScenes(IEnumerator routine)
    {
        var spawner = ShopScreens.Spawner();
        if (spawner == null) return false;
        spawner.StartRoutine(routine);
        return true;
    }
}
