using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>A fresh engine with one empty scene and a captured log, for expedition pieces tested in a world.</summary>
public abstract class WorldFixture : IDisposable
{
    protected WorldFixture()
    {
        StaticReset.ResetAll();
        Log.toConsole = false;
        Log.StartCapture();
        Scenes.Register("Test", _ => { });
        Scenes.LoadNow("Test");
    }

    protected static void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++) GameLoop.Step(1f / 60f);
    }

    protected static IReadOnlyList<string> Logged => Log.Captured.Select(e => e.message).ToList();

    protected static SceneObject Box(string name, Vector2 at, Vector2 size, string tag = "Untagged", string layer = "Default", Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { tag = tag, layer = LayerMask.NameToLayer(layer) };
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = size;
        return o;
    }

    public void Dispose()
    {
        Log.StopCapture();
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
