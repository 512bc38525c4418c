using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Expedition;

/// <summary>
/// Where the expedition's pop-ups go: the <see cref="IExpeditionPrompts"/> the scene on screen
/// registered with <see cref="SceneServices"/> (the expedition registers its spawner's panels, a
/// test a recording double); until one is registered, and once its scene is gone, they are only logged.
/// </summary>
public static class ExpeditionPrompts
{
    static readonly LoggedPrompts logged = new();

    /// <summary>The registered prompts, else the logging stand-in; setting one registers it for the active scene.</summary>
    public static IExpeditionPrompts current
    {
        get => SceneServices.Find<IExpeditionPrompts>() ?? logged;
        set => SceneServices.Register(value);
    }

    /// <summary>True while no scene has installed real panels (nothing is shown, so nothing waits for an answer).</summary>
    public static bool isLogged => SceneServices.Find<IExpeditionPrompts>() == null;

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
        public void HelpButtonAt(float height) { }
    }
}
