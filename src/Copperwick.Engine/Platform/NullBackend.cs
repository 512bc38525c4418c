using System.Numerics;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;

namespace Copperwick.Engine.Platform;

/// <summary>
/// The backend of tests and --headless runs: no window, no drawing, no sound. Its input is
/// whatever a test driver scripts into <see cref="pendingInput"/>.
/// </summary>
public sealed class NullBackend : IBackend
{
    readonly NullAudio nullAudio = new();

    /// <summary>The input the next frame will read; a test driver changes it between frames.</summary>
    public RawInput pendingInput { get; } = new();

    public string name => "null";
    public bool isHeadless => true;
    public bool shouldClose => false;
    /// <summary>The window the game believes it has; the reference size unless a test sets another.</summary>
    public Vector2 windowSize { get; set; } = new(Screen.referenceWidth, Screen.referenceHeight);
    public float frameTime => 1f / 60f;
    public IAudioDevice audio => nullAudio;

    /// <summary>Every clip asked to play, with its volume, in order: what a player would have heard.</summary>
    public IReadOnlyList<(AudioClip clip, float volume)> played => nullAudio.played;

    // No window to change: the settings are only remembered, so the game's window options can be played headless.
    public bool isFullscreen { get; private set; }
    public Vector2 windowedSize { get; private set; } = new(540, 960);
    public void SetFullscreen(bool on) => isFullscreen = on;

    /// <summary>The largest window the pretended screen holds (none: any size); a larger one is shrunk to it in its own shape, as a desktop does.</summary>
    public Vector2? largestWindow { get; set; }

    public void SetWindowSize(int width, int height)
    {
        float k = largestWindow is { } most ? Math.Min(1f, Math.Min(most.X / width, most.Y / height)) : 1f;
        windowedSize = new Vector2((int)(width * k), (int)(height * k));
    }

    public void ReadInput(RawInput input)
    {
        input.CopyFrom(pendingInput);
        input.windowSize = windowSize;
        pendingInput.ClearFrameEvents();
    }

    public IRenderer? BeginDraw(Color clearColor) => null;
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw) => false;
    public void Dispose() { }

    sealed class NullAudio : IAudioDevice
    {
        bool told;
        public readonly List<(AudioClip clip, float volume)> played = new();
        public bool available => false;

        public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
        {
            // Headless runs are short; a long soak keeps only the recent sounds.
            if (played.Count >= 4096) played.RemoveRange(0, 2048);
            played.Add((clip, volume));
            if (!told) { told = true; Log.Info("No sound device: sound is off"); }
            return null;
        }

        public void Update() { }
    }
}
