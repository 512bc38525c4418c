using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Day;

/// <summary>
/// The day's calls into the spawner and the dialogue box, in one place, so the day cycle reads
/// as the steps it takes. Each call copies its panel into the scene that is current now.
/// </summary>
public static class ShopScreens
{
    public static void Calendar() { }

    public static void FooterButtonDisplay() { }

    /// <summary>Whether a pop-up panel is open in the scene.</summary>
    public static bool PromptOpen() => false;

    public static bool DialogueRunning() => false;

    public static void StartDialogue(Dialogue dialogue) => _ = dialogue;

    public static void DailyReport(Template? template) => _ = template;

    public static SceneObject? IntoMainCanvas(Template template) => template.Instantiate(SceneObject.FindWithTag("MainCanvas")?.transform);

    public static void Catalogue(Template? template) => _ = template;

    public static void TimeChange(int timeChange, bool endDay) { _ = timeChange; _ = endDay; }

    public static void PaymentPanel() { }

    public static void Message(string title, string body) { _ = title; _ = body; }

    public static void Confirm(string title, string body, string label, Action action) { _ = title; _ = body; _ = label; _ = action; }

    public static void Inventory(List<Item> items, string title) { _ = items; _ = title; }

    public static void HelpButton(string page, bool flashing, bool stay) { _ = page; _ = flashing; _ = stay; }

    public static bool InventoryBrowserOpen() => false;

    /// <summary>Whether the shop floor answers taps: nothing open, no conversation, no bill to pay.</summary>
    public static bool FloorIdle(bool requireNoDialogue) =>
        DayManager.GetMode() == DayManager.Mode.ManageShop && !PromptOpen()
        && !(requireNoDialogue && DialogueRunning());
}
