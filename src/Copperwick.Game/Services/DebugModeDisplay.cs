using System.Globalization;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Progression;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Services;

/// <summary>
/// The cheat console, unlocked through the bug-report form: the player types commands one per
/// line ("GiveItem: name", "UnlockCustomer: name", "SetValue: variable = value") and each line
/// answers in the output as "[ALERT] command | message". Bad lines answer for themselves and
/// the lines after them still run. Buttons in hierarchy order: clear, run, exit; the first text
/// input holds the commands. Not a pop-up of the prompt family: it closes at once.
/// </summary>
public sealed class DebugModeDisplay : Component
{
    public const string SUCCESS = "SUCCESS";
    public const string NOTICE = "NOTICE";
    public const string FAILURE = "FAILURE";
    public const string INVALID = "INVALID";
    const string RequiresRestart = " | Requires save and load";

    /// <summary>The console is unlocked (stored under "can_cheat").</summary>
    public static bool canCheat;

    public List<Button> buttons = new();
    public Label? output;
    public InputField? commandPanel;

    readonly StringBuilder answers = new();

    public static void ResetStatics() => canCheat = false;

    /// <summary>Opens the console under the main canvas; the options panel's console button calls it.</summary>
    public static DebugModeDisplay? Open(Template? template = null, Transform? parent = null)
    {
        return ShopPanels.current.IntoMainCanvas(template ?? DebugModeDisplayTemplate.console, parent)?.GetComponent<DebugModeDisplay>();
    }

    public override void Awake() => BackAction.AddTo(sceneObject, Exit, panel: true);

    public override void Start()
    {
        // The options (and so the console) also open on the title screen, before a game has read its content.
        if (GameManager.allItems.Length == 0) ContentChecks.LoadGameContent();
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        commandPanel = GetComponentInChildren<InputField>(includeInactive: true);
        if (buttons.Count < 3)
        {
            Log.Warning("The cheat console needs three buttons");
            return;
        }
        buttons[0].onClick.AddListener(ClearCommand);
        buttons[1].onClick.AddListener(RunCurrentCommand);
        buttons[2].onClick.AddListener(Exit);
        if (commandPanel != null) FocusNavigator.Focus(commandPanel);
    }

    public void ClearCommand()
    {
        if (commandPanel != null) commandPanel.text = "";
    }

    public void Exit() => Prompt.RemoveAtOnce(sceneObject);

    /// <summary>Runs every line of the input in order and shows their answers.</summary>
    public void RunCurrentCommand()
    {
        // A day changed from the console tells the collected figures nothing about real play.
        ActivityTracker.SetPossibleBadDataFlag();
        answers.Clear();
        ShowAnswers();
        foreach (string raw in (commandPanel?.text ?? "").Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (string.IsNullOrWhiteSpace(line)) continue;
            RunLine(line);
        }
    }

    void RunLine(string line)
    {
        int colon = line.IndexOf(':');
        if (colon < 0)
        {
            AddOutputMessage(line, "Invalid Command", false, INVALID);
            return;
        }
        string name = line[..colon];
        string rest = line[(colon + 1)..];
        int second = rest.IndexOf(':');
        string argument = (second < 0 ? rest : rest[..second]).Trim();
        switch (name.Trim())
        {
            case "GiveItem":
                AddItem(argument, name);
                break;
            case "UnlockCustomer":
                UnlockCustomer(argument, name);
                break;
            case "SetValue":
                RunSetValue(line, argument, name);
                break;
            default:
                AddOutputMessage(line, "Invalid Command", false, INVALID);
                break;
        }
    }

    void RunSetValue(string line, string argument, string name)
    {
        int equals = argument.IndexOf('=');
        if (equals < 0)
        {
            AddOutputMessage(line, "Missing parameter", false, FAILURE);
            return;
        }
        string variable = argument[..equals].Trim();
        string rest = argument[(equals + 1)..];
        int second = rest.IndexOf('=');
        string valueText = (second < 0 ? rest : rest[..second]).Trim();
        if (!int.TryParse(valueText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < 0)
        {
            AddOutputMessage(line, "Not a valid value", false, FAILURE);
            return;
        }
        SetValue(variable, value, name, line);
    }

    public void AddItem(string name, string commandText)
    {
        var item = GameManager.GetItemByName(name);
        if (item == null)
        {
            AddOutputMessage(commandText, "Item not found", false, FAILURE);
            return;
        }
        GameManager.playerInventory.Add(item);
        AddOutputMessage(commandText, "Item added", false, SUCCESS);
    }

    public void UnlockCustomer(string name, string commandText)
    {
        var customer = GameManager.GetCustomerByName(name);
        if (customer == null)
        {
            AddOutputMessage(commandText, name + " not found.", false, FAILURE);
            return;
        }
        if (CustomerUnlock.CheckUnlock(customer))
        {
            AddOutputMessage(commandText, customer.name + " is already unlocked.", false, NOTICE);
            return;
        }
        CustomerUnlock.UNLOCK(customer);
        AddOutputMessage(commandText, customer.name + " is now unlocked.", true, SUCCESS);
    }

    /// <summary>Sets one value of the game state; a value out of its range answers with <paramref name="wholeLine"/> when given, as the line checks do.</summary>
    public void SetValue(string variable, int value, string commandText, string? wholeLine = null)
    {
        string refused = wholeLine ?? commandText;
        string v = value.ToString(CultureInfo.InvariantCulture);
        switch (variable)
        {
            case "adventureLevel":
                if (!InRange(value, 0, 8, refused)) return;
                GameManager.currentLevels = value;
                AddOutputMessage(commandText, "Aventure levels unlocked through " + v, false, SUCCESS);
                break;
            case "playerCoins":
                GameManager.playerCoins = value;
                AddOutputMessage(commandText, "coins will now be " + v, false, SUCCESS);
                break;
            case "experience":
                GameManager.experience = value;
                AddOutputMessage(commandText, "experience will now be " + v, true, SUCCESS);
                break;
            case "totalDaysPassed":
                GameManager.totalDaysPassed = value;
                AddOutputMessage(commandText, "Day will now be " + v, true, SUCCESS);
                break;
            case "tierLimit":
                if (!InRange(value, 1, 5, refused)) return;
                GameManager.tierLimit = value;
                AddOutputMessage(commandText, "tier will now be " + v, true, SUCCESS);
                break;
            case "currentShop":
                if (!InRange(value, 0, 2, refused)) return;
                GameManager.currentShop = value;
                AddOutputMessage(commandText, "Shop level is " + v, true, SUCCESS);
                break;
            case "nextBillAmount":
            case "currentDebt":
                // The debt and the bill are the game's stakes: the console leaves them alone, silently.
                break;
            default:
                AddOutputMessage(commandText, "Invalid Command", false, INVALID);
                break;
        }
    }

    bool InRange(int value, int min, int max, string commandText)
    {
        if (value >= min && value <= max) return true;
        AddOutputMessage(commandText, "Not a valid value", false, FAILURE);
        return false;
    }

    /// <summary>Appends one answer line: "[" alert (and the save-and-load note) "] " command " | " message.</summary>
    public void AddOutputMessage(string command, string message, bool requiresRestart, string alert)
    {
        answers.Append('[').Append(alert);
        if (requiresRestart) answers.Append(RequiresRestart);
        answers.Append("] ").Append(command).Append(" | ").Append(message).Append('\n');
        ShowAnswers();
    }

    /// <summary>Everything answered since the last run.</summary>
    public string outputText => answers.ToString();

    void ShowAnswers()
    {
        if (output != null) output.text = answers.ToString();
    }
}
