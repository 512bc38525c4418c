using System.Numerics;

namespace Copperwick.Engine.Core;

/// <summary>
/// A recipe that builds a fresh tree of scene objects: what a scene "copies". The build function
/// creates the root under the given parent and returns it; every component of the copy wakes only
/// after the whole tree exists.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, SceneObject> build;

    public string name { get; }

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public SceneObject Instantiate(Transform? parent = null)
    {
        GameLoop.BeginDeferAwake();
        try { return build(parent); }
        finally { GameLoop.EndDeferAwake(); }
    }

    /// <summary>Copies the template and places its root at a world position.</summary>
    public SceneObject Instantiate(Vector3 position, Transform? parent = null)
    {
        GameLoop.BeginDeferAwake();
        try
        {
            var o = build(parent);
            o.transform.position = position;
            return o;
        }
        finally { GameLoop.EndDeferAwake(); }
    }

    public override string ToString() => name;
}
