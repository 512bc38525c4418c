using System.Collections;
using Copperwick.Engine.Core;
using Copperwick.Game.Help;
using Copperwick.Game.State;
using InventoryDisplayPanel = Copperwick.Game.Ui.InventoryDisplayNew;
using MessageBoxPanel = Copperwick.Game.Ui.MessageBoxButton;
using MessagePanel = Copperwick.Game.Ui.MessagePrompt;
using QuestionPanel = Copperwick.Game.Ui.ResponsePrompt;

namespace Copperwick.Game.Ui;

/// <summary>
/// Creates every pop-up and short-lived effect of the game. There is one spawner per run: the
/// first one created becomes <see cref="instance"/> and survives scene loads, and any later one
/// removes itself. Each entry point copies its template under the given parent, or, when that is
/// none or gone, under the entry's default parent in the scene current at the call (the main
/// canvas, the shop's user interface or the footer), then hands the copy its content. A kind
/// whose template is not set is logged and skipped. The game's rules reach it only through the
/// screen services (<see cref="Day.IShopPanels"/>, <see cref="Day.IShopEffects"/>).
/// </summary>
public sealed class SpawnManager : Component
{
    public static SpawnManager? instance;

    // Templates of this file's own panels start set; the screens that own the others set theirs.
    public Template? inventoryCard;
    public Template? catalogueCard;
    public Template? responsePrompt = PromptTemplates.responsePrompt;
    public Template? menuDisplay;
    public Template? inventoryDisplay = InventoryTemplates.inventoryDisplay;
    public Template? messagePrompt = PromptTemplates.messagePrompt;
    public Template? messageBoxButton = PromptTemplates.messageBoxButton;
    public Template? messageBoxYesNo = PromptTemplates.messageBoxYesNo;
    public Template? informationAnimation = PromptTemplates.informationAnimation;
    public Template? newItemAnim = PromptTemplates.newItemAnim;
    public Template? calendar;
    public Template? footerButtons;
    public Template? timeOfDayChange;
    public Template? paymentDisplay;
    public Template? quickText = PromptTemplates.quickText;
    public Template? hintsAndStats = HelpTemplates.hintsAndStats;
    public Template? helpButton = HelpTemplates.helpButton;

    public static void ResetStatics() => instance = null;

    /// <summary>A new root object carrying a spawner (which removes itself if one already serves).</summary>
    public static SpawnManager Create(string name = "Spawn Manager") => new SceneObject(name).AddComponent<SpawnManager>();

    /// <summary>The spawner serving this run, made now if none is alive.</summary>
    public static SpawnManager Ensure() => instance != null && instance.IsAlive ? instance : Create();

    public override void Awake()
    {
        if (!ClaimSoleInstance(ref instance, this)) return;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- the day's banners and cards

    public void TimeChange(int timeChange, bool endDay, Transform? parent = null)
    {
        if (timeOfDayChange == null) Log.Error("The spawner has no " + nameof(timeOfDayChange) + " template");
        else Day.TimeOfDayChange.Open(timeOfDayChange, InterfaceRoots.Or(parent, InterfaceRoots.MainCanvas))?.Initialize(timeChange, endDay);
    }

    public void InventoryCard(Item item, Transform? parent = null) =>
        Init(Copy(inventoryCard, nameof(inventoryCard), parent, InterfaceRoots.UserInterface), item, false);

    /// <summary>The new-item banner; while one is showing the next waits its turn, so two never overlap.</summary>
    public void NewItemAnimation(Item item, Transform? parent = null) => StartRoutine(NewItemInTurn(item, parent));

    IEnumerator NewItemInTurn(Item item, Transform? parent)
    {
        while (NewItemAnim.showing) yield return null;
        if (newItemAnim == null) Log.Error("The spawner has no " + nameof(newItemAnim) + " template");
        else Ui.NewItemAnim.Open(newItemAnim, InterfaceRoots.Or(parent, InterfaceRoots.MainCanvas))?.Initialize(item);
    }

    public void CatalogueCard(Item item, bool catalogue, Transform? parent = null) =>
        Init(Copy(catalogueCard, nameof(catalogueCard), parent, InterfaceRoots.UserInterface), item, catalogue);

    /// <summary>The footer, kept from one showing to the next (see <see cref="Day.FooterButtons.Show"/>).</summary>
    public void FooterButtonDisplay(Transform? parent = null)
    {
        if (footerButtons == null) Log.Error("The spawner has no " + nameof(footerButtons) + " template");
        else Day.FooterButtons.Show(footerButtons, InterfaceRoots.Or(parent, InterfaceRoots.Footer));
    }

    public void PaymentDisplay(Transform? parent = null) => Copy(paymentDisplay, nameof(paymentDisplay), parent, InterfaceRoots.UserInterface);

    public void MenuDisplay(Transform? parent = null) => Copy(menuDisplay, nameof(menuDisplay), parent, InterfaceRoots.MainCanvas);

    public void Calendar(Transform? parent = null) => Kept<Day.CalendarObject>(calendar, nameof(calendar), parent, InterfaceRoots.UserInterface);

    // ---------------------------------------------------------------- questions and messages

    /// <summary>A two-choice question, always on the user interface: <paramref name="buttonOne"/> declines, <paramref name="buttonTwo"/> accepts.</summary>
    public void ResponsePrompt(string content, QuestionPanel.ButtonOne? buttonOne, QuestionPanel.ButtonTwo? buttonTwo) =>
        Kept<QuestionPanel>(responsePrompt, nameof(responsePrompt), null, InterfaceRoots.UserInterface)?.Initialize(content, buttonOne, buttonTwo);

    /// <summary>A passing caption, on the main canvas so it shows above whatever panel caused it.</summary>
    public void QuickText(string title, float time, Transform? parent = null) =>
        Copy(quickText, nameof(quickText), parent, InterfaceRoots.MainCanvas)?.GetComponent<QuickText>()?.Initialize(title, time);

    public void MessagePrompt(string title, string body, MessagePanel.ExitButton? exitbutton, Transform? parent = null) =>
        Copy(messagePrompt, nameof(messagePrompt), parent, InterfaceRoots.MainCanvas)?.GetComponent<MessagePanel>()?.Initialize(title, body, exitbutton);

    /// <summary>A message with an action button labelled <paramref name="button"/> (the template's label when empty) and an exit; returns the panel.</summary>
    public MessageBoxPanel? MessagePrompt(string title, string body, string? button, MessageBoxPanel.ActionButton? actionButton, MessageBoxPanel.ExitButton? exitbutton, Transform? parent = null)
    {
        var panel = Kept<MessageBoxPanel>(messageBoxButton, nameof(messageBoxButton), parent, InterfaceRoots.MainCanvas);
        panel?.Initialize(title, body, button, actionButton, exitbutton);
        return panel;
    }

    /// <summary>A yes/no message: the template's own labels always stay.</summary>
    public void MessagePromptYN(string title, string body, MessageBoxPanel.ActionButton? actionButton, MessageBoxPanel.ExitButton? exitbutton, Transform? parent = null) =>
        Kept<MessageBoxPanel>(messageBoxYesNo, nameof(messageBoxYesNo), parent, InterfaceRoots.MainCanvas)?.Initialize(title, body, null, actionButton, exitbutton);

    // ---------------------------------------------------------------- pickers and help

    public void InventoryDisplay(List<Item> itemList, string title, bool twoActions, InventoryDisplayPanel.InventoryAction? confirmAction,
        InventoryDisplayPanel.InventoryAction? rejectAction, bool keepOpenOnConfirm, bool refreshAfterAction, Transform? parent = null) =>
        (inventoryDisplay == null ? Copy(null, nameof(inventoryDisplay), parent, InterfaceRoots.UserInterface)?.GetComponent<InventoryDisplayPanel>()
            : InventoryDisplayPanel.Open(inventoryDisplay, InterfaceRoots.Or(parent, InterfaceRoots.UserInterface)))
            ?.Initialize(itemList, title, twoActions, confirmAction, rejectAction, keepOpenOnConfirm, refreshAfterAction);

    public void HintsAndStats(string page, Transform? parent = null) =>
        Init(Copy(hintsAndStats, nameof(hintsAndStats), parent, InterfaceRoots.MainCanvas), page);

    /// <summary>The help button, with the screen's own interface (the shop's top bar), so every pop-up goes over it.</summary>
    public void HelpButton(string page, bool flashing, bool stay, Transform? parent = null) =>
        Init(Copy(helpButton, nameof(helpButton), parent, InterfaceRoots.UserInterface), page, flashing, stay);

    // ---------------------------------------------------------------- floating values

    /// <summary>
    /// A floating value of a kind (see <see cref="Ui.InformationAnimation"/>), shown after
    /// <paramref name="spawnDelay"/> seconds (0 still waits a frame). The wait belongs to the
    /// spawner, so an effect asked for just before a scene change appears in the next scene.
    /// </summary>
    public void InformationAnimation(int index, string value, float spawnDelay, bool coinActive, Transform? parent = null) =>
        StartRoutine(AnimationWait(index, value, spawnDelay, coinActive, parent));

    IEnumerator AnimationWait(int index, string value, float spawnDelay, bool coinActive, Transform? parent)
    {
        if (spawnDelay > 0) yield return Wait.Seconds(spawnDelay);
        else yield return null;
        if (informationAnimation == null)
        {
            Log.Error("The spawner has no " + nameof(informationAnimation) + " template");
            yield break;
        }
        var effect = Ui.InformationAnimation.Open(informationAnimation, InterfaceRoots.Or(parent, InterfaceRoots.MainCanvas));
        effect?.Initialize(index, value, coinActive);
        if (effect?.transform is Engine.Ui.RectTransform rt) ScreenStack.KeepClear<InformationAnimation>(rt);
    }

    // ---------------------------------------------------------------- copying

    static SceneObject? Copy(Template? template, string kind, Transform? parent, Func<Transform> defaultParent)
    {
        if (template == null)
        {
            Log.Error("The spawner has no " + kind + " template");
            return null;
        }
        return template.Instantiate(InterfaceRoots.Or(parent, defaultParent));
    }

    /// <summary>The same for a pop-up asked for many times a day: the copy put aside by its last close comes back (see <see cref="Prompt.OpenKept"/>).</summary>
    static T? Kept<T>(Template? template, string kind, Transform? parent, Func<Transform> defaultParent) where T : Prompt
    {
        if (template != null) return Prompt.OpenKept<T>(template, InterfaceRoots.Or(parent, defaultParent));
        Log.Error("The spawner has no " + kind + " template");
        return null;
    }

    static void Init(SceneObject? copy, params object?[] arguments)
    {
        if (copy != null) PanelInitializer.Call(copy, arguments);
    }
}
