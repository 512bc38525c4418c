using Copperwick.Engine.Core;

namespace Copperwick.TestSupport;

/// <summary>Puts the engine back to a fresh boot with an empty registered scene, logging captured, and resets it again after the test.</summary>
public abstract class FreshEngine : IDisposable
{
    protected FreshEngine()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        Scenes.Register("Test", _ => { });
        Scenes.LoadNow("Test");
    }

    /// <summary>Runs whole frames of 1/60 s.</summary>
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
