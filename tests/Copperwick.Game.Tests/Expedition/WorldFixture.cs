using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.TestSupport;

namespace Copperwick.Game.Tests.Expedition;

/// <summary>A fresh engine with one empty scene and a captured log, for expedition pieces tested in a world.</summary>
public abstract class WorldFixture : FreshEngine
{
    protected static IReadOnlyList<string> Logged => Log.Captured.Select(e => e.message).ToList();

    protected static SceneObject Box(string name, Vector2 at, Vector2 size, string tag = "Untagged", string layer = "Default", Transform? parent = null)
    {
        var o = new SceneObject(name, parent) { tag = tag, layer = LayerMask.NameToLayer(layer) };
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = size;
        return o;
    }
}
