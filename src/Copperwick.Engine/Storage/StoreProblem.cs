namespace Copperwick.Engine.Storage;

/// <summary>What kept the store file from opening cleanly.</summary>
public enum StoreProblemKind
{
    /// <summary>The file was read and is not a sound database, or failed its integrity check.</summary>
    Damaged,
    /// <summary>The file reads whole but cannot be written.</summary>
    Unwritable,
    /// <summary>The data folder itself cannot be written: no store file can be made there.</summary>
    FolderUnwritable,
    /// <summary>Another program holds the file locked.</summary>
    InUse,
    /// <summary>The disk holding the data folder has no room left for the store to be written.</summary>
    DiskFull,
    /// <summary>The file is a database of another program, not a save file of this game.</summary>
    NotOurs,
    /// <summary>The file could not be got at (a disk or system error); it was not judged damaged.</summary>
    Unavailable,
}

/// <summary>
/// What happened when the store file was opened, for the player to be told: which file, where
/// the old one was moved (none when it stayed in place), whether the stored values were carried
/// over, and whether this run's writes will last.
/// </summary>
public sealed record StoreProblem(
    StoreProblemKind kind,
    string filePath,
    string? movedTo,
    bool valuesKept,
    bool persistent,
    string detail);

/// <summary>Why a write to the store failed, in the few kinds a player can do something about.</summary>
public enum StoreFault
{
    /// <summary>Another program holds the file locked.</summary>
    Busy,
    /// <summary>No space is left on the disk.</summary>
    DiskFull,
    /// <summary>The file or its folder cannot be written.</summary>
    ReadOnly,
    /// <summary>The disk or system reported an error.</summary>
    DiskError,
    /// <summary>Anything else.</summary>
    Other,
}
