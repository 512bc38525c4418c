/*
 * Makes a uniquely named folder on construction and deletes it on disposal, tolerating an
 * IOException.
 */
namespace Copperwick.FeedbackService.Tests;

/// <summary>A temporary folder removed after the test.</summary>
public sealed class Scratch : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("copperwick-feedback-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep database files open, which can block the delete.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
