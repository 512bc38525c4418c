using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

/// <summary>Puts the engine back to a fresh boot with an empty registered scene, logging captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        Probe.journal.Clear();
        Scenes.Register("Test", _ => { });
        Scenes.LoadNow("Test");
    }

    protected static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) GameLoop.Step(1f / 60f);
    }

    public void Dispose()
    {
        Log.StopCapture();
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
