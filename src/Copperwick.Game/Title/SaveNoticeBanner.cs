using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Title;

/// <summary>The banner that shows the start-up notice about the saves (<see cref="SaveNotice.TitleText"/>) at the top of a screen.</summary>
public static class SaveNoticeBanner
{
    /// <summary>
    /// Puts the start-up notice at the top of a full screen, if there is one to show: one call for
    /// whichever screen comes first. Returns the label, or none when all is well.
    /// </summary>
    public static Label? AddTo(RectTransform screen)
    {
        string? text = SaveNotice.TitleText();
        if (text == null) return null;
        var panel = UiFactory.Panel(screen.transform, "Save Notice");
        panel.rectTransform!.Place(new Vector2(0.5f, 1), new Vector2(0, -103), new Vector2(1020, 190));
        var label = UiFactory.Text(panel.transform, text, Theme.smallSize, Alignment.Center, Theme.fontMedium);
        label.sceneObject.name = "Save Notice Text";
        label.wrap = true;
        label.color = Theme.dangerDark;
        label.ShrinkToFit(22, Theme.smallSize);
        UiFactory.Stretch(label.rectTransform!, Padding.All(Theme.padding * 0.6f));
        return label;
    }
}
