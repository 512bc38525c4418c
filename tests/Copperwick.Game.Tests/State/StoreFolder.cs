namespace Copperwick.Game.Tests.State;

/// <summary>
/// A save store kept in a file, in a fresh temporary folder that goes when the test is done,
/// for tests that play a game as separate runs of the program would.
/// </summary>
public class StoreFolder(string purpose = "store") : IDisposable
{
    public string folder { get; } = Directory.CreateTempSubdirectory($"copperwick-{purpose}-").FullName;

    /// <summary>The store file's path; the game creates it on first use.</summary>
    public string Store => Path.Combine(folder, "prefs.db");

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
