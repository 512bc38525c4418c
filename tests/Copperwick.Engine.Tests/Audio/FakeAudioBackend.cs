/*
 * Serves as backend and sound device in one object: audio returns the instance itself, so
 * installing it in the game loop sends play requests to Play. Each accepted request adds a
 * FakeVoice to voices, and the engine gets that same object, so a test can read what the engine
 * set or change it. Window size, timing and input come from a NullBackend, while drawing and
 * screenshots are declined.
 */
using System.Numerics;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Tests.Audio;

/// <summary>A headless backend whose sound device records what it was asked to play.</summary>
public sealed class FakeAudioBackend : IBackend, IAudioDevice
{
    readonly NullBackend inner = new();

    public readonly List<FakeVoice> voices = new();
    public bool failing;

    public string name => "fake-audio";
    public bool isHeadless => true;
    public bool shouldClose => false;
    public Vector2 windowSize => inner.windowSize;
    public float frameTime => inner.frameTime;
    public IAudioDevice audio => this;
    public bool available => true;

    public void ReadInput(RawInput input) => inner.ReadInput(input);
    public IRenderer? BeginDraw(Color clearColor) => null;
    public void EndDraw() { }
    public bool SaveScreenshot(string path) => false;
    public bool RenderToFile(int width, int height, string path, Action<IRenderer> draw) => false;
    public void Dispose() { }

    public IAudioVoice? Play(AudioClip clip, float volume, bool loop)
    {
        // Throws before the voice is created, so a failed request leaves no trace in voices.
        if (failing) throw new IOException("device lost");
        var v = new FakeVoice(clip, volume, loop);
        voices.Add(v);
        return v;
    }

    public void Update() { }

    public sealed class FakeVoice(AudioClip clip, float volume, bool loop) : IAudioVoice
    {
        public AudioClip clip { get; } = clip;
        public bool loop { get; } = loop;
        public float volume { get; set; } = volume;
        /// <summary>
        /// Nothing here ends a voice by time; a test sets this to false to imitate a clip running
        /// out. Pausing leaves it true.
        /// </summary>
        public bool isPlaying { get; set; } = true;
        public bool paused { get; private set; }
        public void Stop() => isPlaying = false;
        public void Pause() => paused = true;
        public void Resume() => paused = false;
    }
}
