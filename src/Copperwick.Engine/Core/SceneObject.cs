using System.Numerics;

namespace Copperwick.Engine.Core;

/// <summary>
/// A node of a scene: a name, a tag, a layer, an active flag, one Transform and any number of
/// components. Objects are created in the active scene (or under a parent) and are removed by
/// <see cref="Destroy(SceneObject)"/> at the end of the frame; a removed object reports
/// <see cref="IsAlive"/> false, so stored references can be tested like a missing one.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal Scene sceneInternal;
    internal bool destroyRequested;
    internal bool gone;
    bool active = true;

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    int layerValue;

    /// <summary>Layer changes of objects that carry a collider (or hold one below them), for caches filed by layer.</summary>
    internal static long colliderLayerChanges;

    public static void ResetStatics() => colliderLayerChanges = 0;

    public int layer
    {
        get => layerValue;
        set
        {
            if (value == layerValue) return;
            layerValue = value;
            if (transform != null && transform.collidersBelow > 0) colliderLayerChanges++;
        }
    }

    public Transform transform { get; }

    /// <summary>The scene the object belongs to (the carried-over scene once marked to survive loads).</summary>
    public Scene scene => sceneInternal;

    /// <summary>False once the object has been removed at the end of a frame.</summary>
    public bool IsAlive => !gone;

    public bool activeSelf => active;

    public bool activeInHierarchy => !gone && active && (transform.parentInternal?.sceneObject.activeInHierarchy ?? true);

    /// <summary>A new object with a plain Transform, in the active scene or under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null) : this(name, parent, new Transform()) { }

    SceneObject(string name, Transform? parent, Transform t)
    {
        this.name = name;
        sceneInternal = parent?.sceneObject.sceneInternal ?? Scenes.Active;
        transform = t;
        t.sceneObjectInternal = this;
        components.Add(t);
        GameLoop.Register(t);
        if (parent == null)
        {
            sceneInternal.AddRoot(this);
        }
        else
        {
            t.parentInternal = parent;
            parent.children.Add(t);
            layer = parent.sceneObject.layer;
        }
        t.NoteShapeChanged();
        GameLoop.OnComponentAdded(t);
    }

    /// <summary>A new object whose transform is of a given kind (a RectTransform for interface objects).</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new()
        => new(name, parent, new TTransform());

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (a component can belong to one object only).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.sceneObjectInternal != null) throw new InvalidOperationException("Component already attached");
        component.sceneObjectInternal = this;
        components.Add(component);
        transform.NoteShapeChanged();
        GameLoop.Register(component);
        GameLoop.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Components of a type on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => FirstInChildren<T>(this, includeInactive);

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parentInternal)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal static void CollectInChildren<T>(SceneObject o, bool includeInactive, List<T> into) where T : class
    {
        if (o.gone || (!includeInactive && !o.activeSelf)) return;
        foreach (var c in o.components) if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in o.transform.children) CollectInChildren(child.sceneObject, includeInactive, into);
    }

    /// <summary>Activates or deactivates the object; components get OnEnable/OnDisable, routines stop on deactivation.</summary>
    public void SetActive(bool value)
    {
        if (active == value || gone) return;
        bool was = activeInHierarchy;
        active = value;
        transform.NoteShapeChanged();
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        PropagateActive(this, now, isTop: true);
    }

    static void PropagateActive(SceneObject o, bool nowActive, bool isTop = false)
    {
        if (!isTop && !o.active) return; // its own flag kept this subtree inactive either way
        using (var comps = new ListSnapshot<Component>(o.components))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (nowActive) GameLoop.OnBecameActive(comps[i]);
                else GameLoop.OnBecameInactive(comps[i]);
            }
        }
        using var children = new ListSnapshot<Transform>(o.transform.children);
        for (int i = 0; i < children.Count; i++) PropagateActive(children[i].sceneObject, nowActive);
    }

    internal void MoveToScene(Scene s)
    {
        sceneInternal = s;
        foreach (var child in transform.children) child.sceneObject.MoveToScene(s);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.gone || obj.destroyRequested) return;
        obj.destroyRequested = true;
        GameLoop.QueueDestroy(obj);
    }

    /// <summary>Removes a single component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.destroyRequested) return;
        if (component is Transform) { Destroy(component.sceneObject); return; }
        component.destroyRequested = true;
        GameLoop.QueueDestroy(component);
    }

    /// <summary>Removes the object after a delay in seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay)
    {
        if (obj == null) return;
        if (delay <= 0) { Destroy(obj); return; }
        GameLoop.AddDelayed(obj.transform, () => Destroy(obj), delay);
    }

    /// <summary>
    /// Switches the object off and puts it aside, out of its scene, so a panel can be kept for its
    /// next opening instead of built again; moving it under a parent in a loaded scene brings it
    /// back. A stowed object is found by no search and lives until destroyed.
    /// </summary>
    public static void Stow(SceneObject obj)
    {
        if (obj.gone) return;
        obj.SetActive(false);
        obj.transform.SetParent(null);
        obj.sceneInternal.RemoveRoot(obj);
        obj.MoveToScene(Scenes.stowed);
        Scenes.stowed.AddRoot(obj);
    }

    /// <summary>Carries the object (a root) over every later scene load.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var rootObj = obj.transform.root.sceneObject;
        if (rootObj.sceneInternal == Scenes.persistent) return;
        rootObj.sceneInternal.RemoveRoot(rootObj);
        rootObj.MoveToScene(Scenes.persistent);
        Scenes.persistent.AddRoot(rootObj);
    }

    /// <summary>
    /// All live components of a type in the loaded scenes, in hierarchy order. Only components of
    /// that type are visited (see <see cref="ComponentIndex"/>), unless the type is so common that a
    /// walk of the scenes is cheaper.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>The same into a list the caller keeps (emptied first), so code that searches often allocates nothing.</summary>
    public static void FindObjectsOfType<T>(List<T> list, bool includeInactive = false) where T : class
    {
        list.Clear();
        var kinds = ComponentIndex.For(typeof(T));
        if (ComponentIndex.CountOf(kinds) > ComponentIndex.walkAbove)
        {
            foreach (var scene in Scenes.LoadedScenes())
                for (int i = 0; i < scene.roots.Count; i++) CollectInChildren(scene.roots[i], includeInactive, list);
            return;
        }
        for (int k = 0; k < kinds.Length; k++)
        {
            var of = kinds[k];
            for (int i = 0; i < of.Count; i++)
                if (ComponentIndex.Qualifies(of[i], includeInactive)) list.Add((T)(object)of[i]);
        }
        ComponentIndex.SortInHierarchyOrder(list);
    }

    /// <summary>The first live component of a type in hierarchy order; visits only components of that type and allocates nothing.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var kinds = ComponentIndex.For(typeof(T));
        if (ComponentIndex.CountOf(kinds) <= ComponentIndex.walkAbove)
        {
            Component? first = null;
            for (int k = 0; k < kinds.Length; k++)
            {
                var of = kinds[k];
                for (int i = 0; i < of.Count; i++)
                {
                    var c = of[i];
                    if (ComponentIndex.Qualifies(c, includeInactive) && (first == null || ComponentIndex.Compare(c, first) < 0)) first = c;
                }
            }
            return (T?)(object?)first;
        }
        foreach (var scene in Scenes.LoadedScenes())
        {
            for (int i = 0; i < scene.roots.Count; i++)
            {
                var found = FirstInChildren<T>(scene.roots[i], includeInactive);
                if (found != null) return found;
            }
        }
        return null;
    }

    static T? FirstInChildren<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (o.gone || (!includeInactive && !o.activeSelf)) return null;
        foreach (var c in o.components) if (c is T t && !c.destroyed) return t;
        foreach (var child in o.transform.children)
        {
            var found = FirstInChildren<T>(child.sceneObject, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the tag, in hierarchy order, or none.</summary>
    public static SceneObject? FindWithTag(string tag) => FirstActive(static (o, tag) => o.tag == tag, tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var t in FindObjectsOfType<Transform>())
            if (t.sceneObject.tag == tag) list.Add(t.sceneObject);
        return list.ToArray();
    }

    /// <summary>The first active object with that name, in hierarchy order, or none.</summary>
    public static SceneObject? Find(string objectName) => FirstActive(static (o, name) => o.name == name, objectName);

    /// <summary>The first active object in hierarchy order that fits; every object is a candidate, so this walks the scenes and stops at the match.</summary>
    static SceneObject? FirstActive(Func<SceneObject, string, bool> fits, string value)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            for (int i = 0; i < scene.roots.Count; i++)
            {
                var found = FirstActiveIn(scene.roots[i], fits, value);
                if (found != null) return found;
            }
        }
        return null;
    }

    static SceneObject? FirstActiveIn(SceneObject o, Func<SceneObject, string, bool> fits, string value)
    {
        if (o.gone || !o.activeSelf) return null;
        if (fits(o, value)) return o;
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstActiveIn(children[i].sceneObject, fits, value);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Copies a template under a parent; shorthand for <see cref="Template.Instantiate(Transform?)"/>.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static SceneObject Instantiate(Template template, Vector3 position, Transform? parent = null)
        => template.Instantiate(position, parent);

    public override string ToString() => name;
}
