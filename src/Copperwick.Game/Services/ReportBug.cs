using System.Collections;
using System.Globalization;
using System.Text;
using Copperwick.Engine.Core;
using Copperwick.Engine.Net;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Services;

/// <summary>
/// The bug-report form: four inputs in hierarchy order (summary, steps to replicate, expected
/// result, actual result) and two buttons (submit, cancel). Submitting removes the form at once
/// and posts the report, with a one-line summary of the game's state, from the spawner, which
/// outlives the form, but only with the player's yes to feedback (otherwise the player is told
/// it was not sent and why); the player is thanked at once and told if the post fails. A summary that
/// holds the unlock phrase (any letter case, anywhere) unlocks the cheat console instead and
/// sends nothing. The form has a start-up of its own, so it leaves other open panels alone.
/// </summary>
public sealed class ReportBug : Prompt
{
    public const string thanksTitle = "Thank you";
    public const string errorTitle = "Error Submitting";
    public const string notSentTitle = "Not Sent";
    public const string notSentBody =
        "Your report was not sent, because sending feedback and bug reports is turned off. To send it, tick \"Send my feedback and bug reports\" in the menu and write it again.";

    static string? sheetOverride;
    static string? requestOverride;
    static string? phraseOverride;

    /// <summary>The player's consent to feedback as last stored; the post itself reads the stored answer.</summary>
    public static bool authorized;

    public List<InputField> InputFields = new();
    public List<Button> buttons = new();

    /// <summary>The spreadsheet address sent inside the report.</summary>
    public static string sheetURL
    {
        get => sheetOverride ?? GameConfig.current.bugReportSheetUrl;
        set => sheetOverride = value;
    }

    /// <summary>The collecting service, the same one that receives the day's records; empty sends nothing.</summary>
    public static string requestURL
    {
        get => requestOverride ?? GameConfig.current.requestUrl;
        set => requestOverride = value;
    }

    /// <summary>The phrase that unlocks the cheat console.</summary>
    public static string unlockPhrase
    {
        get => phraseOverride ?? GameConfig.current.consoleUnlockPhrase;
        set => phraseOverride = value;
    }

    public static new void ResetStatics()
    {
        authorized = false;
        sheetOverride = null;
        requestOverride = null;
        phraseOverride = null;
    }

    /// <summary>Opens the form under the main canvas unless one is open already; the menu's bug-report button calls it.</summary>
    public static ReportBug? Open(Template? template = null, Transform? parent = null)
    {
        if (SceneObject.FindObjectOfType<ReportBug>() is ReportBug open) return open;
        return ShopPanels.current.IntoMainCanvas(template ?? ReportBugTemplate.form, parent)?.GetComponent<ReportBug>();
    }

    public override void Start()
    {
        instance = this;
        InputFields = GetComponentsInChildren<InputField>(includeInactive: true);
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (InputFields.Count < 4 || buttons.Count < 2)
        {
            Log.Warning("The bug report form needs four inputs and two buttons");
            return;
        }
        buttons[0].onClick.AddListener(SubmitForm);
        buttons[1].onClick.AddListener(AnimateOut);
        FocusNavigator.Focus(InputFields[0]);
    }

    public override bool Exit() => buttons.Count > 1 && Press(buttons[1]);

    /// <summary>Sends the report, or unlocks the console when the summary holds the phrase.</summary>
    public void SubmitForm()
    {
        if (InputFields.Count < 4) return;
        string summary = InputFields[0].text;
        if (HoldsUnlockPhrase(summary))
        {
            DebugModeDisplay.canCheat = true;
            PlayerPrefsManager.SetCanCheats(true);
            ShopPanels.current.MessagePrompt("Cheats Enabled", "Ask and you shall recieve.");
            RemoveAtOnce(sceneObject);
            return;
        }
        var bug = new Bug
        {
            url = sheetURL,
            summary = summary,
            steps_to_replicate = InputFields[1].text,
            expected_result = InputFields[2].text,
            actual_result = InputFields[3].text,
        };
        if (!ShopPanels.current.RunAcrossScenes(ProcessReportRequest(bug))) Log.Warning("No spawner to send the bug report from");
        RemoveAtOnce(sceneObject);
    }

    /// <summary>Whether a summary unlocks the console. An empty phrase unlocks nothing, or every report would.</summary>
    public static bool HoldsUnlockPhrase(string summary)
    {
        string phrase = unlockPhrase.ToLowerInvariant();
        return phrase.Trim().Length > 0 && (summary ?? "").ToLowerInvariant().Contains(phrase, StringComparison.Ordinal);
    }

    /// <summary>Posts one report and tells the player how it went; runs on an object that outlives the form.</summary>
    public static IEnumerator ProcessReportRequest(Bug bug)
    {
        bug.game_data = GetGameData();
        string body = JsonRecordWriter.ToJson(bug);
        string logged = JsonRecordWriter.ToJson(bug.ForLog());
        Log.Info("Bug report: " + logged);
        if (!FeedbackAddress.consentGiven)
        {
            FeedbackAddress.MaySend(requestURL, "bug reports");
            ShopPanels.current.MessagePrompt(notSentTitle, notSentBody);
            yield break;
        }
        if (!FeedbackAddress.IsSet(requestURL, "bug reports"))
        {
            // Thanking the player for a report that goes nowhere would tell them it was sent.
            ShopPanels.current.MessagePrompt(errorTitle, "This copy of the game has no feedback service set up, so the report could not be sent.");
            yield break;
        }
        var request = HttpPoster.Post(requestURL, body, contentType: null);
        ShopPanels.current.MessagePrompt(thanksTitle, "Thank you for your submission.");
        yield return request.task;
        if (request.isError)
        {
            Log.Warning("The bug report was not sent: " + request.error + " " + logged);
            ShopPanels.current.MessagePrompt(errorTitle, "The form did not go through please check your internet connection and try again.");
        }
        else Log.Info("Form upload complete!");
    }

    /// <summary>One line that tells the authors what state the game was in when the report was sent.</summary>
    public static string GetGameData()
    {
        var inv = CultureInfo.InvariantCulture;
        var b = new StringBuilder(256);
        b.Append("Seed: ").Append(PlayerPrefsManager.GetGameSeed(GameManager.gameData).ToString(inv));
        b.Append("|Game Mode: ").Append(DayManager.GetMode().ToString());
        b.Append("|Loaded Scene: ").Append(Scenes.Active.name);
        b.Append("|Submit Time: ").Append(DateTime.Now.ToString(CultureInfo.CurrentCulture));
        b.Append("|Device Model: ").Append(DeviceInfo.deviceModel);
        b.Append("|Device OS: ").Append(DeviceInfo.operatingSystem);
        b.Append("|Coins: ").Append(GameManager.playerCoins.ToString(inv));
        b.Append("|Inventory Count: ").Append(GameManager.playerInventory.Count.ToString(inv));
        b.Append("|Shelf Count: ").Append(GameManager.shelfItems.Count.ToString(inv));
        b.Append("|Day's past: ").Append(GameManager.totalDaysPassed.ToString(inv));
        b.Append("|Experience: ").Append(GameManager.experience.ToString(inv));
        b.Append("|Debt: ").Append(GameManager.currentDebt.ToString(inv));
        b.Append("|Shop: ").Append(GameManager.currentShop.ToString(inv));
        b.Append("|Time Of Day: ").Append(GameManager.GetTimeOfDay().ToString(inv));
        b.Append("|Version: ").Append(AppInfo.version);
        return b.ToString();
    }
}
