using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// Where the rules' panels go: the <see cref="IShopPanels"/> registered with <see cref="SceneServices"/>
/// (the spawner's, or a test's recorder); while none is, each request is only logged, nothing is
/// open (so there is nothing to tidy), and the floor is idle whenever the day's mode says so.
/// </summary>
public static class ShopPanels
{
    static readonly LoggedPanels logged = new();

    /// <summary>
    /// Looked up again on each read, so a change of registration takes effect at the next call; a
    /// caller that stores the result can be left with the old service.
    /// </summary>
    public static IShopPanels current => SceneServices.Find<IShopPanels>() ?? logged;

    /// <summary>Stands in where no screens exist: logs each request and shows nothing.</summary>
    sealed class LoggedPanels : IShopPanels
    {
        public Transform? userInterface => null;

        static void Skip(string what) => Log.Warning("No screens for " + what + " in " + Scenes.Active.name);

        public void Calendar() => Skip("the calendar");
        public void FooterButtonDisplay() => Skip("the footer");
        public void TimeChange(int steps, bool endDay, Transform? parent = null) => Skip("the time banner");
        public void Menu() => Skip("the menu");
        public void PaymentDisplay() => Skip("the payment panel");
        public void DailyReport(Template? report) => Skip("the daily report");
        public void Catalogue(Template? catalogue) => Skip("the catalogue");

        /// <summary>
        /// Null tells the caller that no copy was made, so the result needs a check before use.
        /// </summary>
        public SceneObject? IntoMainCanvas(Template template, Transform? parent = null)
        {
            Skip(template.name);
            return null;
        }

        /// <summary>
        /// The callbacks of this and the prompts below are dropped, neither run nor kept, so work
        /// that waits for the player's answer does not happen here.
        /// </summary>
        public void MessagePrompt(string title, string body, Action? onClose = null) => Skip("\"" + title + "\"");
        public void MessagePromptYN(string title, string body, Action? yes, Action? no) => Skip("\"" + title + "\"");
        public void ResponsePrompt(string content, Action? buttonOne, Action? buttonTwo) => Skip("\"" + content + "\"");
        public void InventoryCard(Item item) => Skip("the card of " + item.name);
        public void InventoryDisplay(List<Item> items, string title, bool twoActions, Action? confirm, Action? reject, bool keepOpenOnConfirm, bool refreshAfterAction) =>
            Skip("\"" + title + "\"");
        public void HelpButton(string page, bool flashing, bool stay) => Skip("help " + page);
        public void HintsAndStats(string page) => Skip("help " + page);
        public void StartDialogue(Dialogue dialogue) => Skip(dialogue.name);
        public bool PromptOpen() => false;
        /// <summary>
        /// The dialogue flag makes no difference here: in ManageShop mode the answer is true for
        /// either value, in another mode false.
        /// </summary>
        public bool FloorIdle(bool requireNoDialogue) => DayManager.GetMode() == DayManager.Mode.ManageShop;
        /// <summary>
        /// False means the routine was not started, so none of its steps run.
        /// </summary>
        public bool RunAcrossScenes(IEnumerator routine) => false;
        public bool CalendarOpen() => false;
        public bool PaymentOpen() => false;
        public bool MessageOpen() => false;
        public bool FooterShown => false;
        public void SetupJournal() { }
        public void SetupEnvelope() { }
        public void SetupClipboards() { }
        public void CloseDailyReport() { }
        /// <summary>
        /// False tells the caller that the words were not shown; saveAgain is not called.
        /// </summary>
        public bool SaveFailureOnReport(string words, Func<string?> saveAgain) => false;
        public void DressResponsePrompt(Action<Ui.ResponsePrompt> dress) { }
        public void RemoveResponsePrompt() { }
        public void RemoveInventoryDisplay() { }
        public void InventoryCardToFront() { }
        public void CloseInventoryCard() { }
    }
}
