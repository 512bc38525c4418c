using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The panels the game's rules open and the questions they ask, named as the spawner names them:
/// the day's banners and panels, messages and questions, the item card and picker, help, the
/// dialogue box, whether anything is open, and the few tidy-ups the rules make on panels already
/// up (the rules never look for a panel themselves). The spawner offers its own for as long as it serves
/// (<see cref="SceneServices"/>); tests register a recorder. Logic reaches it through <see cref="ShopPanels.current"/>.
/// </summary>
public interface IShopPanels
{
    /// <summary>The morning calendar.</summary>
    void Calendar();

    /// <summary>Shows the footer again (the newest replaces any older one).</summary>
    void FooterButtonDisplay();

    /// <summary>The time banner, moving the time <paramref name="steps"/> on (to the next morning when <paramref name="endDay"/>).</summary>
    void TimeChange(int steps, bool endDay, Transform? parent = null);

    /// <summary>The menu, as its footer button opens it.</summary>
    void Menu();

    /// <summary>The weekly bill's payment panel.</summary>
    void PaymentDisplay();

    /// <summary>The day's report; without one the day ends as closing the report would end it.</summary>
    void DailyReport(Template? report);

    /// <summary>The morning catalogue; without one the player is told it has not come yet.</summary>
    void Catalogue(Template? catalogue);

    /// <summary>Copies a panel under <paramref name="parent"/> while it exists, else under the scene's main canvas; none without screens.</summary>
    SceneObject? IntoMainCanvas(Template template, Transform? parent = null);

    /// <summary>Where the shop's own panels go (its interface root, or the main canvas); none without screens.</summary>
    Transform? userInterface { get; }

    /// <summary>A message with one button; <paramref name="onClose"/> runs when it is closed.</summary>
    void MessagePrompt(string title, string body, Action? onClose = null);

    /// <summary>A yes/no question.</summary>
    void MessagePromptYN(string title, string body, Action? yes, Action? no);

    /// <summary>A two-choice question: <paramref name="buttonOne"/> declines, <paramref name="buttonTwo"/> accepts.</summary>
    void ResponsePrompt(string content, Action? buttonOne, Action? buttonTwo);

    /// <summary>The card of one item, without an amount.</summary>
    void InventoryCard(Item item);

    /// <summary>The item picker on <paramref name="items"/> (the live list when the caller passes it).</summary>
    void InventoryDisplay(List<Item> items, string title, bool twoActions, Action? confirm, Action? reject, bool keepOpenOnConfirm, bool refreshAfterAction);

    void HelpButton(string page, bool flashing, bool stay);

    /// <summary>The help and statistics panel on <paramref name="page"/>.</summary>
    void HintsAndStats(string page);

    /// <summary>Starts a conversation on the scene's dialogue box.</summary>
    void StartDialogue(Dialogue dialogue);

    /// <summary>Whether a pop-up panel is open (a closing one still counts).</summary>
    bool PromptOpen();

    /// <summary>Whether the shop floor answers taps: the day's mode is the floor's, nothing open, no conversation (where asked), no bill to pay.</summary>
    bool FloorIdle(bool requireNoDialogue);

    /// <summary>Whether the morning calendar is still up.</summary>
    bool CalendarOpen();

    /// <summary>Whether the weekly bill's payment panel is open.</summary>
    bool PaymentOpen();

    /// <summary>Whether a one-button message is open.</summary>
    bool MessageOpen();

    /// <summary>Whether the footer is on screen.</summary>
    bool FooterShown { get; }

    /// <summary>The counter's adventure journal shows or hides itself again by the level.</summary>
    void SetupJournal();

    /// <summary>The counter's request envelope shows or hides itself again by whether customers may ask.</summary>
    void SetupEnvelope();

    /// <summary>The counter's demand clipboard shows or hides itself again by the market's demand.</summary>
    void SetupClipboards();

    /// <summary>Removes any day's report still up (a shop scene starts without one).</summary>
    void CloseDailyReport();

    /// <summary>
    /// Tells a failed save on the open day's report, whose Try Again runs <paramref name="saveAgain"/>;
    /// false, and nothing shown, when no report is open.
    /// </summary>
    bool SaveFailureOnReport(string words, Func<string?> saveAgain);

    /// <summary>Hands the open two-choice question to <paramref name="dress"/> (the catalogue gives it its own look).</summary>
    void DressResponsePrompt(Action<ResponsePrompt> dress);

    /// <summary>Takes the open two-choice question away at once, unanswered.</summary>
    void RemoveResponsePrompt();

    /// <summary>Takes the item picker away at once.</summary>
    void RemoveInventoryDisplay();

    /// <summary>Brings the item card in front of everything, over a question's dimming.</summary>
    void InventoryCardToFront();

    /// <summary>Removes the item card.</summary>
    void CloseInventoryCard();

    /// <summary>Runs a routine on an object that outlives scenes and panels; false, and nothing run, where there is none.</summary>
    bool RunAcrossScenes(IEnumerator routine);
}
