namespace Copperwick.Engine.Core;

/// <summary>A loaded scene: its name, build index and root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    public string name { get; }
    public int buildIndex { get; }

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    /// <summary>The root objects, in order (a copy).</summary>
    public SceneObject[] GetRootObjects() => roots.ToArray();

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public override string ToString() => name + " (" + buildIndex + ")";
}
