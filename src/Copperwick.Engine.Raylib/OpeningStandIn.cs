using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// What the game boots against on a worker thread while the window is still being made: the
/// pictures it announces start reading at once, and the text sizes it announces are kept until
/// the window's size is known, since they are rasterised at their size in window pixels. It draws
/// nothing and reads no input; sound goes to the device opened beside the window.
/// </summary>
internal sealed class OpeningStandIn(TextureCache textures, IAudioDevice sound) : IBackend
{
    readonly List<(Font font, float size)> texts = new();

    public string name => "raylib (opening)";
    public bool isHeadless => false;
    public bool shouldClose => false;
    public Vector2 windowSize => new(Screen.referenceWidth, Screen.referenceHeight);
    public float frameTime => 1f / 60f;
    public IAudioDevice audio => sound;

    public void PrepareSprite(Sprite sprite, bool soon) => textures.Prepare(sprite, soon);

    public void PrepareText(Font font, float fontSize)
    {
        lock (texts) texts.Add((font, fontSize));
    }

    /// <summary>Starts the text sizes announced so far at the view the window is expected to have, keeping them for <see cref="PassTextTo"/>.</summary>
    public void PrepareTextAt(TextRenderer text, in ViewTransform view)
    {
        lock (texts)
            foreach (var (font, size) in texts) text.Prepare(font, size, view);
    }

    /// <summary>Hands the text sizes announced so far to the opened window.</summary>
    public void PassTextTo(IBackend window)
    {
        lock (texts)
        {
            foreach (var (font, size) in texts) window.PrepareText(font, size);
            texts.Clear();
        }
    }

    public void ReadInput(RawInput input) { }
    public IRenderer? BeginDraw(Color clearColor) => null;
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw) => false;
    public void Dispose() { }
}
