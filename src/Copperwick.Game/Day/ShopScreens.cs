using Copperwick.Engine.Core;
using Copperwick.Game.Conversations;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Day;

/// <summary>
/// The screens' own calls into the spawner and the dialogue box, in one place: the shop's buttons
/// and panels use it, and the screen services (<see cref="SpawnerPanels"/>, <see cref="SpawnerEffects"/>)
/// forward to it for the game's rules, which never call it themselves. Each call copies its panel
/// into the scene that is current now; without a spawner (a scene that has none) the call is
/// logged and skipped.
/// </summary>
public static class ShopScreens
{
    /// <summary>The run's spawner, or none (logged) in a scene that has none.</summary>
    internal static SpawnManager? Spawner()
    {
        var spawner = SpawnManager.instance;
        if (spawner != null && spawner.IsAlive) return spawner;
        Log.Warning("No spawner in " + Scenes.Active.name);
        return null;
    }

    public static void Calendar() => Spawner()?.Calendar();

    public static void FooterButtonDisplay() => Spawner()?.FooterButtonDisplay();

    public static void TimeChange(int timeChange, bool endDay) => Spawner()?.TimeChange(timeChange, endDay);

    public static void PaymentPanel() => Spawner()?.PaymentDisplay();

    public static void Message(string title, string body) => Spawner()?.MessagePrompt(title, body, null);

    /// <summary>A question with an action button; <paramref name="action"/> runs only when that button is tapped.</summary>
    public static void Confirm(string title, string body, string label, Action action) =>
        Spawner()?.MessagePrompt(title, body, label, () => action(), null);

    public static void QuickText(string text, float seconds) => Spawner()?.QuickText(text, seconds);

    public static void Inventory(List<Item> items, string title) => Spawner()?.InventoryDisplay(items, title, false, null, null, false, false);

    public static void HelpButton(string page, bool flashing, bool stay) => Spawner()?.HelpButton(page, flashing, stay);

    /// <summary>Whether a pop-up panel is open in the scene (a closing one still counts).</summary>
    public static bool PromptOpen() => Prompt.IsOpen();

    public static bool InventoryBrowserOpen() => SceneObject.FindObjectOfType<InventoryDisplayNew>() != null;

    public static bool DialogueRunning() => DialogueManager.dialogueRunning;

    /// <summary>Starts a conversation on the scene's dialogue box.</summary>
    public static void StartDialogue(Dialogue dialogue)
    {
        var box = DialogueManager.instance;
        if (box == null || !box.IsAlive)
        {
            Log.Warning("No dialogue box for " + dialogue.name);
            return;
        }
        box.StartDialogue(dialogue, null);
    }

    /// <summary>Copies a template into the scene's main canvas.</summary>
    public static SceneObject IntoMainCanvas(Template template) => template.Instantiate(InterfaceRoots.MainCanvas());

    /// <summary>Copies a template under the shop's interface root.</summary>
    public static SceneObject IntoUserInterface(Template template) => template.Instantiate(InterfaceRoots.UserInterface());

    /// <summary>The day's report under the interface root, built from its rows.</summary>
    public static void DailyReport(Template? template)
    {
        if (template == null)
        {
            // Without the report the day still ends as closing the report would end it.
            Log.Warning("No daily report in this shop");
            TimeChange(1, true);
            GameManager.newGame = false;
            return;
        }
        // The report is kept from one evening to the next and refilled.
        if (Prompt.OpenKept<Selling.DailyReport>(template, InterfaceRoots.UserInterface()) is { } kept) kept.Initialize();
        else PanelInitializer.Call(IntoUserInterface(template));
    }

    /// <summary>The morning catalogue under the interface root.</summary>
    public static void Catalogue(Template? template)
    {
        if (template == null)
        {
            Log.Info("The catalogue has no stock to show yet");
            DayManager.instance!.catalogOpened = true;
            Message("Daily Catalogue", "The catalogue's pedlar has not come by yet. Try again tomorrow morning!");
            FooterButtonDisplay();
            return;
        }
        IntoUserInterface(template);
    }

    /// <summary>Shows a level reached when it is a milestone: the "Level Up!" caption and its fanfare; other levels change silently.</summary>
    public static void LevelReached(LevelChange change)
    {
        if (!change.milestone) return;
        ShopNotices.Tell(n => n.QuickText("Level Up!", 1.5f), "Level Up!");
        Audio.GameAudio.Play(Audio.GameAudio.levelUp);
    }

    /// <summary>Whether the shop floor answers taps: nothing open, no conversation (where asked), no bill to pay.</summary>
    public static bool FloorIdle(bool requireNoDialogue) =>
        DayManager.GetMode() == DayManager.Mode.ManageShop && !PromptOpen()
        && !(requireNoDialogue && DialogueRunning())
        && SceneObject.FindObjectOfType<PaymentDisplay>() == null;
}
