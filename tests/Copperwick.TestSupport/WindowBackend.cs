using System.Numerics;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;

namespace Copperwick.TestSupport;

/// <summary>A stand-in for a real window: any size, scripted input, and a renderer that records each frame.</summary>
public sealed class WindowBackend : IBackend
{
    public RawInput pendingInput { get; } = new();
    public RecordingRenderer renderer { get; private set; } = new();
    public Vector2 windowSize { get; set; } = new(540, 960);
    public string name => "recording window";
    public bool isHeadless => false;
    public bool shouldClose => false;
    public float frameTime => 1f / 60f;
    public IAudioDevice audio { get; } = new SilentAudio();

    /// <summary>Every sprite announced to the window, in order, with whether a screen shows it now.</summary>
    public List<(Copperwick.Engine.Content.Sprite sprite, bool soon)> preparedSprites { get; } = new();

    public void PrepareSprite(Copperwick.Engine.Content.Sprite sprite, bool soon) => preparedSprites.Add((sprite, soon));

    public void ReadInput(RawInput input)
    {
        input.CopyFrom(pendingInput);
        input.windowSize = windowSize;
        pendingInput.ClearFrameEvents();
    }

    /// <summary>Each frame starts a fresh recording, so <see cref="renderer"/> holds the last frame.</summary>
    public IRenderer? BeginDraw(Color clearColor)
    {
        renderer = new RecordingRenderer();
        return renderer;
    }

    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw) => false;
    public void Dispose() { }

    sealed class SilentAudio : IAudioDevice
    {
        public bool available => false;
        public IAudioVoice? Play(AudioClip clip, float volume, bool loop) => null;
        public void Update() { }
    }
}
