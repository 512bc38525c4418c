using Copperwick.Engine.Core;
using Copperwick.Engine.Storage;

namespace Copperwick.Game.State;

/// <summary>
/// What the player must be told about the saves, in plain words: why the save file could not be
/// used as it was at start-up and where the old one went (<see cref="startText"/>, shown on the
/// title screen by the title's <c>SaveNoticeBanner</c>), and that a save failed and why (<see cref="saveFailure"/>,
/// shown on the daily report). The words never hold technical detail; the log does.
/// </summary>
public static class SaveNotice
{
    public const string SAVE_FAILED_TITLE = "Not saved";

    /// <summary>The words for the last save of this run that failed; none while every save has worked.</summary>
    public static string? saveFailure { get; private set; }

    public static void ResetStatics() => saveFailure = null;

    /// <summary>What the player reads when a day could not be saved: that it was not, why, and what still holds.</summary>
    public static string SaveFailedText(string reason) =>
        "Not saved: " + reason + ". Your last save is kept. Try again once that is put right, or play on: the next save that works keeps everything.";

    /// <summary>
    /// What the report says about a save: none when it reached the save file; why not when it
    /// failed or went only to memory (the file not having opened).
    /// </summary>
    public static string? DayNotKept(bool saved) =>
        !saved ? saveFailure ?? SaveFailedText(FaultWords(PreferenceStore.lastFault))
        : NotKeptReason() is string reason ? SaveFailedText(reason) : null;

    /// <summary>The player's words for why the last write to the save file failed.</summary>
    public static string FaultWords(StoreFault? fault) => fault switch
    {
        StoreFault.Busy => "another program is using the save file",
        StoreFault.DiskFull => "the disk is full",
        StoreFault.ReadOnly => "the save file or its folder cannot be written to",
        StoreFault.DiskError => "the disk reported an error",
        _ => "the save file could not be written",
    };

    /// <summary>
    /// Why this run's saves only last until it ends, for a store that could not be opened as a
    /// file; none when saves go to the file.
    /// </summary>
    public static string? NotKeptReason()
    {
        if (PreferenceStore.isPersistent) return null;
        return PreferenceStore.openProblem?.kind switch
        {
            null => null,
            StoreProblemKind.DiskFull => "the disk is full",
            StoreProblemKind.FolderUnwritable => "the save folder cannot be written to",
            StoreProblemKind.Unwritable => "the save file cannot be written to",
            StoreProblemKind.InUse => "another program is using the save file",
            StoreProblemKind.Unavailable => "the save file could not be opened",
            _ => "no save file could be made",
        };
    }

    /// <summary>What the title screen tells the player about the save file; none when it opened cleanly.</summary>
    public static string? startText => Describe(PreferenceStore.openProblem);

    /// <summary>Everything the title screen has to tell: the save file's state and, once a run, content files that were lost.</summary>
    public static string? TitleText()
    {
        string? content = ContentChecks.TakeTitleNotice();
        string? store = startText;
        return store == null ? content : content == null ? store : store + " " + content;
    }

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

    /// <summary>Records a save that did not land, with why in the player's words; the previous save is still whole.</summary>
    public static void ReportSaveFailure(string why)
    {
        saveFailure = SaveFailedText(FaultWords(PreferenceStore.lastFault));
        Log.Error("The game was not saved (" + why + "); the previous save is kept");
    }

    /// <summary>A save went through: the failure recorded before it no longer stands.</summary>
    public static void SaveWorked() => saveFailure = null;
}
