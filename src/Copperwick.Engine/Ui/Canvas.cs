using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Ui;

/// <summary>
/// The root of an interface: everything under it is laid out, hit-tested and drawn in the
/// 1080×1920 reference screen. Guarantees: canvases draw after the world, in ascending
/// <see cref="sortingOrder"/> (ties in hierarchy order), and within a canvas in hierarchy order,
/// parents before children; the later drawn is on top for the pointer too. A canvas below
/// another canvas is drawn as part of it.
/// </summary>
public sealed class Canvas : Component
{
    static readonly List<Canvas> enabledCanvases = new();
    static readonly List<Canvas> sortedRoots = new();

    /// <summary>Higher draws later (on top); overlays use it to sit above the main interface.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set
        {
            if (sortingOrderValue != value) Transform.NoteHitChanged();
            sortingOrderValue = value;
        }
    }

    int sortingOrderValue;

    public RectTransform? rectTransform => transform as RectTransform;

    Transform? laidRoot;
    long laidAt = -1;

    /// <summary>True when something in this canvas's tree changed shape since its last layout (or it never had one).</summary>
    internal bool needsLayout => laidAt < 0 || laidRoot != transform.root || transform.root.shapeStamp > laidAt;

    internal void MarkLaidOut()
    {
        laidRoot = transform.root;
        laidAt = Transform.shapeChangeCount;
    }

    /// <summary>True when no enabled canvas is above this one in the hierarchy.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.sceneObject.GetComponent<Canvas>();
                if (c != null && c.isActiveAndEnabled) return false;
            }
            return true;
        }
    }

    public override void Awake()
    {
        if (rectTransform == null)
        {
            Log.Warning("Canvas " + name + " needs a RectTransform; create it with SceneObject.Create<RectTransform>");
            return;
        }
        // A root canvas covers the reference screen whatever it was given.
        if (transform.parent == null) rectTransform.Stretch(Vector2.Zero, Vector2.One);
    }

    public override void OnEnable()
    {
        laidAt = -1;
        if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this);
    }

    public override void OnDisable() => enabledCanvases.Remove(this);

    /// <summary>Runs the layout of every canvas now, changed or not, instead of at the next frame's event step.</summary>
    public static void ForceUpdateCanvases() => UiLayout.UpdateAll();

    /// <summary>The enabled root canvases in draw order (a list reused every call).</summary>
    internal static List<Canvas> RootsInDrawOrder()
    {
        sortedRoots.Clear();
        foreach (var c in enabledCanvases)
            if (c.IsAlive && c.rectTransform != null && c.sceneObject.activeInHierarchy && c.isRootCanvas) sortedRoots.Add(c);
        // Insertion sort: stable, allocation-free and near linear for an order that rarely changes.
        for (int i = 1; i < sortedRoots.Count; i++)
        {
            var item = sortedRoots[i];
            int j = i - 1;
            while (j >= 0 && Compare(sortedRoots[j], item) > 0)
            {
                sortedRoots[j + 1] = sortedRoots[j];
                j--;
            }
            sortedRoots[j + 1] = item;
        }
        return sortedRoots;
    }

    static int Compare(Canvas a, Canvas b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
        int bySceneA = a.sceneObject.scene == Scenes.persistent ? 1 : 0;
        int bySceneB = b.sceneObject.scene == Scenes.persistent ? 1 : 0;
        if (bySceneA != bySceneB) return bySceneA.CompareTo(bySceneB);
        int rootA = a.transform.root.GetSiblingIndex(), rootB = b.transform.root.GetSiblingIndex();
        if (rootA != rootB) return rootA.CompareTo(rootB);
        return a.creationOrder.CompareTo(b.creationOrder);
    }

    internal static void ResetStatics()
    {
        enabledCanvases.Clear();
        sortedRoots.Clear();
    }
}
