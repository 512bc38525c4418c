using System.Globalization;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;
using PlayerInput = Copperwick.Engine.Input.Input;

namespace Copperwick.Game.Services;

/// <summary>
/// The authors' print-size screenshots: while Space is held (a shot every frame) or after
/// <see cref="TakeHiResShot"/>, the scene is drawn once more off screen at
/// <see cref="resWidth"/>×<see cref="resHeight"/> and written as a PNG into the data folder's
/// screenshots/. Runs after the frame's updates, so the shot shows the frame's final state.
/// </summary>
public sealed class HiResScreenShots : Component
{
    public int resWidth = 2550;
    public int resHeight = 3300;
    public bool takeHiResShot;

    /// <summary>Asks for one shot at the end of the next frame's updates.</summary>
    public void TakeHiResShot() => takeHiResShot = true;

    public static string ScreenShotName(int width, int height) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/screenshots/screen_{1}x{2}_{3}.png", AppInfo.dataPath, width, height,
            DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));

    public override void LateUpdate()
    {
        if (!PlayerInput.GetKey(Key.Space) && !takeHiResShot) return;
        takeHiResShot = false;
        string file = ScreenShotName(resWidth, resHeight);
        try { Directory.CreateDirectory(Path.GetDirectoryName(file)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("No screenshots folder: " + e.Message); return; }
        if (FrameRenderer.RenderToFile(GameLoop.backend, resWidth, resHeight, file)) Log.Info(string.Format(CultureInfo.InvariantCulture, "Took screenshot to: {0}", file));
        else Log.Warning("Could not take the screenshot " + file);
    }
}
