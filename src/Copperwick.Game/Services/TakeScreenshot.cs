using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Game.Services;

/// <summary>
/// The authors' screenshot key: Space writes the last shown frame as
/// "screen_{width}x{height}_{time}.png" into the data folder's screenshots/ (never the working
/// folder). One per run, kept across scene loads; the first one created wins.
/// </summary>
public sealed class TakeScreenshot : Component
{
    public static TakeScreenshot? instance;

    public static void ResetStatics() => instance = null;

    public override void Awake()
    {
        SceneObject.DontDestroyOnLoad(sceneObject);
        if (!ClaimSoleInstance(ref instance, this)) return;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        if (!PlayerInput.GetKeyDown(Key.Space)) return;
        var size = GameLoop.backend.windowSize;
        string name = string.Format(CultureInfo.InvariantCulture, "screen_{0}x{1}_{2}.png", (int)size.X, (int)size.Y,
            DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        string folder = Path.Combine(AppInfo.dataPath, "screenshots");
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("No screenshots folder: " + e.Message); return; }
        if (GameLoop.backend.SaveScreenshot(Path.Combine(folder, name))) Log.Info("Saved Screenshot: " + name);
        else Log.Warning("Could not save the screenshot " + name);
    }
}
