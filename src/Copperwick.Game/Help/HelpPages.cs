using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Help;

/// <summary>
/// Turns an authored page ("hintsAndStats/" + name) into a page template: the picture on top,
/// the paragraphs, then the links as buttons (two to a row when there are many, as on "main").
/// The main page starts with the player's standing instead of its picture; a link to the page
/// "goals" opens the goals list through the registered <see cref="IGoalsList"/> (and shows only
/// where one is registered).
/// </summary>
public static class HelpPages
{
    public const string mainPage = "main";

    /// <summary>The page's template, or none when no page of that name exists (logged by the loader).</summary>
    public static Template? Template(string page)
    {
        // A blank name would otherwise ask the loader for the bare folder.
        if (string.IsNullOrWhiteSpace(page)) return null;
        var data = Resources.Load<HelpPage>(HintsAndStats.folder + page);
        return data == null ? null : new Template("Help " + page, parent => Build(data, parent));
    }

    static SceneObject Build(HelpPage data, Transform? parent)
    {
        var rt = UiFactory.Rect("Page " + data.name, parent);
        UiFactory.Stretch(rt);
        var column = rt.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = Theme.spacing;
        column.childAlignment = Alignment.Top;
        column.childForceExpandHeight = false;
        rt.sceneObject.AddComponent<HintsAndStatsPage>().pageName = data.pageName;

        bool many = data.links.Length > 3;
        if (data.name == mainPage) Standing(rt);
        else if (data.picture != null) UiFactory.CentredIcon(rt, data.picture, many ? 170 : 260, many ? 150 : 240, "Picture");
        foreach (string paragraph in data.paragraphs)
        {
            var label = UiFactory.Text(rt, paragraph, Theme.bodySize - 2, Alignment.Left);
            label.wrap = true;
        }
        if (data.links.Length > 0) AddLinks(rt, data.links, many);
        return rt.sceneObject;
    }

    /// <summary>The player's standing as a two-column table on an inset, above the page's words.</summary>
    static void Standing(RectTransform page)
    {
        var lines = Progression.PlayerStanding.Lines();
        const float rowHeight = 52f;
        var inset = UiFactory.Panel(page, "Standing", PanelStyle.Inset);
        inset.raycastTarget = false;
        UiFactory.Size(inset, -1, lines.Count * rowHeight + 2 * Theme.smallSpacing);
        var rows = UiFactory.Column(inset.transform, "Rows", 0, Theme.smallSpacing);
        UiFactory.Stretch(rows.rectTransform!, new Padding(Theme.spacing, Theme.spacing, Theme.smallSpacing, Theme.smallSpacing));
        foreach (var (caption, value) in lines)
        {
            var row = UiFactory.Rect(caption, rows.transform);
            UiFactory.Size(row.sceneObject.AddComponent<LayoutElement>(), -1, rowHeight);
            var left = UiFactory.Text(row, caption, Theme.smallSize, Alignment.Left, Theme.fontMedium);
            left.color = Theme.inkSoft;
            left.wrap = false;
            UiFactory.Stretch(left.rectTransform!);
            var right = UiFactory.Text(row, value, Theme.smallSize, Alignment.Right, Theme.fontSemiBold);
            right.wrap = false;
            UiFactory.Stretch(right.rectTransform!);
        }
    }

    static void AddLinks(RectTransform page, HelpLink[] links, bool grid)
    {
        var holder = UiFactory.Rect("Links", page);
        var page0 = page.sceneObject.GetComponent<HintsAndStatsPage>()!;
        float linkHeight = grid ? 104 : Theme.buttonHeight;
        int rows = grid ? (links.Length + 1) / 2 : links.Length;
        UiFactory.Size(holder.sceneObject.AddComponent<LayoutElement>(), -1, rows * (linkHeight + Theme.smallSpacing));
        var layout = holder.sceneObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(grid ? 420 : 700, linkHeight);
        layout.spacing = new Vector2(Theme.smallSpacing, Theme.smallSpacing);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = grid ? 2 : 1;
        layout.childAlignment = Alignment.Top;
        foreach (var link in links)
        {
            string target = link.page;
            if (target == HelpLink.goalsPage && SceneServices.Find<IGoalsList>() == null) continue;
            Action follow = target == HelpLink.backPage ? page0.LinkGoBack
                : target == HelpLink.goalsPage ? () => SceneServices.Find<IGoalsList>()?.Open()
                : () => page0.LinkToPage(target);
            var button = UiFactory.Button(holder, link.label, follow, Theme.secondaryButton);
            button.GetComponentInChildren<Label>()!.ShrinkToFit(Theme.smallSize * 0.8f, grid ? Theme.smallSize + 4 : Theme.buttonTextSize);
        }
    }
}

/// <summary>The goals list a help page links to: a screen the help pages do not build, so the game registers how it opens.</summary>
public interface IGoalsList
{
    void Open();
}
