using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>Where the expedition's pop-ups go; until a scene installs its panels they are only logged.</summary>
public static class ExpeditionPrompts
{
    public static IExpeditionPrompts current = new LoggedPrompts();

    public static void ResetStatics() => current = new LoggedPrompts();

    /// <summary>True while no scene has installed real panels (nothing is shown, so nothing waits for an answer).</summary>
    public static bool isLogged => current is LoggedPrompts;

    /// <summary>Stands in where no interface exists (headless checks): logs each prompt and answers nothing.</summary>
    sealed class LoggedPrompts : IExpeditionPrompts
    {
        public Item? selectedItem => null;
        public bool inventoryOpen => false;

        public void MessagePrompt(string title, string body, Action? onClose) => Log.Info("Prompt: " + title + " / " + body);
        public void MessagePromptYN(string title, string body, Action? yes, Action? no) => Log.Info("Question: " + title + " / " + body);
        public void InventoryDisplay(List<Item> items, string title, Action? confirm, Action? close, bool keepOpenOnConfirm, bool refreshAfterAction) =>
            Log.Info("Item picker: " + title);
        public void CloseInventory() { }
        public void HelpButton(string page, bool flashing, bool stay) => Log.Info("Help button: " + page);
    }
}
