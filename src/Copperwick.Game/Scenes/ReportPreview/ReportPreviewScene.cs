using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.SceneBuilders.Shop;
using Copperwick.Game.Selling;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.SceneBuilders.ReportPreview;

/// <summary>
/// A developers' scene (reached with --scene Report): the daily report over a sample day of real
/// items, so its look can be checked without playing a day.
/// </summary>
public static class ReportPreviewScene
{
    public const string sceneName = "Report";

    static readonly (int value, bool sell)[] sampleDay = [(120, true), (45, false), (300, true), (80, false), (95, true), (60, true)];

    public static void Register() => Scenes.Register(sceneName, Build);

    public static void Build(Scene scene)
    {
        var canvas = MainCanvas.Mark(ScreenFrame.Backdrop("Report Canvas"));
        ScreenFrame.Header(canvas.rectTransform!, "Daily Report");

        var items = Resources.LoadAll<Item>("Items");
        var ledger = new List<Transaction>();
        for (int i = 0; i < sampleDay.Length && items.Length > 0; i++)
            ledger.Add(new Transaction(items[i * 7 % items.Length], sampleDay[i].value, sampleDay[i].sell));

        var report = DailyReportTemplate.Create().Instantiate(canvas.transform).GetComponent<DailyReport>();
        report?.Initialize(ledger);
    }
}
