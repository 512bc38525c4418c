namespace Copperwick.Engine.Core;

/// <summary>
/// The live components of the loaded scenes by their type, so a search for one kind visits that
/// kind alone instead of every object. Guarantees: a component is listed from the moment it is
/// attached until it is removed; the kinds a search matches (its type, subclasses, implementers)
/// are worked out once per searched type and again only when a new kind is attached; matches come
/// back in hierarchy order (scene, then root, then depth first, an object's components in their
/// order), the order a walk of the scenes would give.
/// </summary>
internal static class ComponentIndex
{
    static readonly Dictionary<Type, List<Component>> byType = new();
    static readonly Dictionary<Type, List<Component>[]> matching = new();
    static readonly List<Transform> chainA = new(), chainB = new();

    /// <summary>Above this many candidates, a walk of the scenes is cheaper than sorting them.</summary>
    internal const int walkAbove = 64;

    internal static void Add(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            matching.Clear(); // a new kind may answer searches already worked out
        }
        list.Add(c);
    }

    /// <summary>Drops removed components; the frame loop calls it when something was removed.</summary>
    internal static void Compact()
    {
        foreach (var list in byType.Values) list.RemoveAll(isDestroyed);
    }

    static readonly Predicate<Component> isDestroyed = c => c.destroyed;

    /// <summary>The lists of every kind that is a <paramref name="type"/>.</summary>
    internal static List<Component>[] For(Type type)
    {
        if (matching.TryGetValue(type, out var known)) return known;
        var found = new List<List<Component>>();
        foreach (var (kind, list) in byType)
            if (type.IsAssignableFrom(kind)) found.Add(list);
        return matching[type] = found.ToArray();
    }

    /// <summary>How many components (removed ones not yet dropped included) the lists hold.</summary>
    internal static int CountOf(List<Component>[] lists)
    {
        int n = 0;
        for (int i = 0; i < lists.Length; i++) n += lists[i].Count;
        return n;
    }

    /// <summary>Whether a search finds the component: live, in a loaded scene, and active unless inactive ones are asked for.</summary>
    internal static bool Qualifies(Component c, bool includeInactive)
    {
        if (c.destroyed) return false;
        var o = c.sceneObjectInternal;
        if (o == null || o.gone || SceneRank(o) < 0) return false;
        return includeInactive || o.activeInHierarchy;
    }

    internal static void SortInHierarchyOrder<T>(List<T> list) where T : class
    {
        if (list.Count > 1) list.Sort(static (a, b) => Compare((Component)(object)a, (Component)(object)b));
    }

    static int SceneRank(SceneObject o) =>
        o.sceneInternal == Scenes.Active ? 0 : o.sceneInternal == Scenes.persistent ? 1 : -1;

    /// <summary>Which of two components a walk of the scenes meets first.</summary>
    internal static int Compare(Component a, Component b)
    {
        if (a == b) return 0;
        var oa = a.sceneObjectInternal!;
        var ob = b.sceneObjectInternal!;
        if (oa == ob) return oa.components.IndexOf(a).CompareTo(oa.components.IndexOf(b));
        int rank = SceneRank(oa).CompareTo(SceneRank(ob));
        if (rank != 0) return rank;
        Chain(oa.transform, chainA);
        Chain(ob.transform, chainB);
        int i = chainA.Count - 1, j = chainB.Count - 1;
        if (chainA[i] != chainB[j])
        {
            var roots = oa.sceneInternal.roots;
            return roots.IndexOf(chainA[i].sceneObject).CompareTo(roots.IndexOf(chainB[j].sceneObject));
        }
        while (i > 0 && j > 0 && chainA[i - 1] == chainB[j - 1]) { i--; j--; }
        // An object comes before everything below it.
        if (i == 0) return -1;
        if (j == 0) return 1;
        var siblings = chainA[i].children;
        return siblings.IndexOf(chainA[i - 1]).CompareTo(siblings.IndexOf(chainB[j - 1]));
    }

    /// <summary>The transform and its ancestors, the root last.</summary>
    static void Chain(Transform t, List<Transform> into)
    {
        into.Clear();
        for (Transform? x = t; x != null; x = x.parentInternal) into.Add(x);
    }

    internal static void ResetStatics()
    {
        byType.Clear();
        matching.Clear();
        chainA.Clear();
        chainB.Clear();
    }
}
