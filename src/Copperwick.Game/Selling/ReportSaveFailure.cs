using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Selling;

/// <summary>
/// The daily report's word on a save that did not land: what went wrong and why, with Try Again,
/// in a strip above the report's own buttons, so the report (and its Next Day) stays where it
/// is. A retry that works says so and the button goes; one that fails says why again.
/// </summary>
public sealed class ReportSaveFailure : Component
{
    public const string TRY_AGAIN = "Try Again";
    public const string SAVED = "Saved. Everything up to today is kept.";
    const float stripHeight = 230;

    public Label? text;
    public Button? retry;
    Func<string?>? saveAgain;
    DailyReport? report;

    /// <summary>
    /// Shows the failure on the report, making the strip the first time. <paramref name="saveAgain"/>
    /// saves once more and gives the words for a failure, or none once it is saved.
    /// </summary>
    public static ReportSaveFailure? Show(DailyReport report, string words, Func<string?>? saveAgain)
    {
        var strip = report.GetComponentInChildren<ReportSaveFailure>(includeInactive: true) ?? Build(report);
        if (strip == null) return null;
        strip.saveAgain = saveAgain;
        strip.report = report;
        strip.Say(words, saved: false);
        return strip;
    }

    /// <summary>Takes the strip off a report kept for another evening, and gives the ledger its room back.</summary>
    public static void Remove(DailyReport report)
    {
        var strip = report.GetComponentInChildren<ReportSaveFailure>(includeInactive: true);
        if (strip == null) return;
        if (report.transform.Find("Report Panel")?.sceneObject.GetComponentInChildren<ScrollRect>()?.GetComponent<RectTransform>() is RectTransform ledger)
        {
            ledger.sizeDelta += new Vector2(0, stripHeight + 10);
            ledger.anchoredPosition -= new Vector2(0, (stripHeight + 10) / 2);
        }
        strip.transform.SetParent(null);
        Ui.Prompt.RemoveAtOnce(strip.sceneObject);
    }

    void Say(string words, bool saved)
    {
        bool offer = !saved && saveAgain != null;
        // The button going away must not take the keyboard focus with it: it moves on to Next Day.
        if (!offer && retry != null && retry.sceneObject.activeSelf && report?.button != null) FocusNavigator.Focus(report.button);
        retry?.sceneObject.SetActive(offer);
        if (text == null) return;
        text.text = words;
        text.color = saved ? Theme.successDark : Theme.dangerDark;
        // Without the button the words take the strip's whole width.
        float width = offer ? 570 : 840;
        text.rectTransform!.Place(new Vector2(0, 0.5f), new Vector2(30 + width / 2, 0), new Vector2(width, stripHeight - 30));
    }

    public void TryAgain()
    {
        if (saveAgain == null) return;
        string? failure = saveAgain();
        // The same words again would look as if nothing happened.
        if (failure != null && failure.StartsWith("Not saved", StringComparison.Ordinal)) failure = "Still not saved" + failure["Not saved".Length..];
        Say(failure ?? SAVED, saved: failure == null);
    }

    static ReportSaveFailure? Build(DailyReport report)
    {
        var panel = report.transform.Find("Report Panel");
        if (panel == null)
        {
            Log.Warning("The daily report has no panel to show the failed save on");
            return null;
        }
        // The ledger gives up its bottom for the strip, so no row hides behind it.
        if (panel.sceneObject.GetComponentInChildren<ScrollRect>()?.GetComponent<RectTransform>() is RectTransform ledger)
        {
            ledger.sizeDelta -= new Vector2(0, stripHeight + 10);
            ledger.anchoredPosition += new Vector2(0, (stripHeight + 10) / 2);
        }
        var box = UiFactory.Panel(panel, "Save Failure", PanelStyle.Inset);
        box.rectTransform!.Place(new Vector2(0.5f, 0), new Vector2(0, 390 + stripHeight / 2), new Vector2(900, stripHeight));
        var strip = box.sceneObject.AddComponent<ReportSaveFailure>();

        var label = UiFactory.Text(box.transform, "", Theme.smallSize, Alignment.Left, Theme.fontMedium);
        label.sceneObject.name = "Save Failure Text";
        label.wrap = true;
        label.ShrinkToFit(Theme.smallSize * 0.75f, Theme.smallSize);
        strip.text = label;

        var button = UiFactory.Button(box.transform, TRY_AGAIN, strip.TryAgain, Theme.primaryButton, 260);
        button.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-30 - 130, 0), new Vector2(260, Theme.buttonHeight));
        strip.retry = button;
        return strip;
    }
}
