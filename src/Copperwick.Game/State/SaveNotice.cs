using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;
using Copperwick.Engine.Ui;
using Copperwick.Game.Day;
using Copperwick.Game.Ui;

namespace Copperwick.Game.State;

/// <summary>
/// What the player must be told about the saves, in plain words: why the save file could not be
/// used as it was at start-up and where the old one went (<see cref="startText"/>, shown on the
/// title screen by <see cref="AddBanner"/>), and that a save failed (<see cref="saveFailure"/>,
/// also shown as a message in the shop). The words never hold technical detail; the log does.
/// </summary>
public static class SaveNotice
{
    public const string SAVE_FAILED_TITLE = "Not saved";
    public const string SAVE_FAILED =
        "Today could not be saved, so your last save is kept. Check that the disk is not full and that no other program is using the save file.";

    /// <summary>The text of the last save that failed in this run; none while every save has worked.</summary>
    public static string? saveFailure { get; private set; }

    public static void ResetStatics() => saveFailure = null;

    /// <summary>What the title screen tells the player about the save file; none when it opened cleanly.</summary>
    public static string? startText => Describe(PreferenceStore.openProblem);

    /// <summary>The player's words for a problem met when the save file was opened.</summary>
    public static string? Describe(StoreProblem? problem)
    {
        if (problem == null) return null;
        string folder = Path.GetDirectoryName(problem.filePath) ?? problem.filePath;
        const string unsaved = "nothing you play now can be saved.";
        // A file left in place is whole as far as anyone knows: the player is told the games are safe.
        string kept = problem.valuesKept
            ? " Your saved games can still be played, and they are kept as they are."
            : " Your saved games could not be read just now; the file is left as it is.";
        return problem.kind switch
        {
            StoreProblemKind.Damaged when problem.persistent =>
                "Your save file was damaged and could not be read, so a new one has been started. The damaged file was kept as " + problem.movedTo + ".",
            StoreProblemKind.Damaged when problem.movedTo != null =>
                "Your save file was damaged and could not be read. It was kept as " + problem.movedTo + ", but a new save file could not be made, so " + unsaved,
            StoreProblemKind.Damaged =>
                "Your save file " + problem.filePath + " is damaged and could not be read or moved aside, so " + unsaved,
            StoreProblemKind.NotOurs when problem.persistent =>
                "The file " + problem.filePath + " is not a Copperwick store (it belongs to another program), so it was set aside as " + problem.movedTo + " and a new save file has been started.",
            StoreProblemKind.NotOurs when problem.movedTo != null =>
                "The file " + problem.filePath + " is not a Copperwick store, so it was set aside as " + problem.movedTo + ", but a new save file could not be made, so " + unsaved,
            StoreProblemKind.NotOurs =>
                "The file " + problem.filePath + " is not a Copperwick store and could not be moved aside, so " + unsaved,
            StoreProblemKind.Unwritable when problem.persistent =>
                "Your save file could not be written to, so it was set aside as " + problem.movedTo + " and your games were copied into a new save file.",
            StoreProblemKind.Unwritable =>
                "Your save file " + problem.filePath + " cannot be written to, so nothing you play now can be saved until it can be." + kept,
            StoreProblemKind.FolderUnwritable =>
                "The save folder " + folder + " cannot be written to, so nothing you play now can be saved until it can be." + kept,
            StoreProblemKind.DiskFull =>
                "The disk holding your saves is full, so nothing you play now can be saved until some space is freed on it." + kept,
            StoreProblemKind.Unavailable =>
                "Your save file could not be opened (the disk reported a fault), so " + unsaved + kept + " It will be tried again at the next start.",
            _ =>
                "Your save file is being used by another program, so " + unsaved + kept + " Close the other program and start the game again.",
        };
    }

    /// <summary>Records a save that did not land and tells the player; the previous save is still whole.</summary>
    public static void ReportSaveFailure(string why)
    {
        saveFailure = SAVE_FAILED;
        Log.Error("The game was not saved (" + why + "); the previous save is kept");
        ShopScreens.Message(SAVE_FAILED_TITLE, SAVE_FAILED);
    }

    /// <summary>
    /// Puts the start-up notice at the top of a full screen, if there is one to show: one call for
    /// whichever screen comes first. Returns the label, or none when all is well.
    /// </summary>
    public static Label? AddBanner(RectTransform screen)
    {
        string? text = startText;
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
