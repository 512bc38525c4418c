/*
 * Checks how component searches walk the transform tree, what inactive objects do to them, and how
 * reparenting affects positions. Add builds an object with a labelled Probe, and Names joins the
 * labels of a result, so each expected string shows order and content at once. The order comes
 * from the tree, not from creation time.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

[Collection("Statics")]
public sealed class HierarchyQueryTests : EngineFixture
{
    static Probe Add(string name, Transform? parent, bool active = true)
    {
        var o = new SceneObject(name, parent);
        var p = o.AddComponent<Probe>();
        p.label = name;
        o.SetActive(active);
        return p;
    }

    static string Names(IEnumerable<Probe> probes) => string.Join(",", probes.Select(p => p.label));

    [Fact]
    public void QueriesAreDepthFirstParentBeforeChildrenInSiblingOrder()
    {
        var root = Add("root", null);
        var a = Add("a", root.transform);
        Add("a1", a.transform);
        Add("b", root.transform, active: false);
        // Created after b but expected ahead of it, since a's whole subtree is visited before a's
        // next sibling.
        Add("a2", a.transform);
        Add("other", null);

        Assert.Equal("root,a,a1,a2", Names(root.GetComponentsInChildren<Probe>()));
        Assert.Equal("root,a,a1,a2,b", Names(root.GetComponentsInChildren<Probe>(includeInactive: true)));
        // The scene-wide search walks one root after another, so "other" follows everything under
        // "root".
        Assert.Equal("root,a,a1,a2,other", Names(SceneObject.FindObjectsOfType<Probe>()));
        Assert.Equal("root,a,a1,a2,b,other", Names(SceneObject.FindObjectsOfType<Probe>(includeInactive: true)));

        // The index lies past the end of root's two children, so a becomes the last one and takes
        // its subtree along.
        a.transform.SetSiblingIndex(5);
        Assert.Equal("root,b,a,a1,a2", Names(root.GetComponentsInChildren<Probe>(true)));
    }

    [Fact]
    public void ChildrenOfAnInactiveParentAreLeftOutUnlessAsked()
    {
        var root = Add("root", null);
        var hidden = Add("hidden", root.transform, active: false);
        // Active itself, and hidden only through its parent, so a check of the object's own flag
        // would wrongly list it.
        Add("deep", hidden.transform);
        Assert.Equal("root", Names(root.GetComponentsInChildren<Probe>()));
        Assert.Equal("root,hidden,deep", Names(root.GetComponentsInChildren<Probe>(true)));
    }

    [Fact]
    public void FindWithTagReturnsTheFirstActiveTaggedObject()
    {
        var first = new SceneObject("first") { tag = "MainCanvas" };
        first.SetActive(false);
        var second = new SceneObject("second") { tag = "MainCanvas" };
        // The earlier object has the same tag but is inactive, so the search passes over it.
        Assert.Same(second, SceneObject.FindWithTag("MainCanvas"));
        Assert.Null(SceneObject.FindWithTag("Nothing"));
    }

    [Fact]
    public void ReparentingKeepsWorldPositionWhenAsked()
    {
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new System.Numerics.Vector3(10, 5, 0);
        parent.transform.localScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.transform.localPosition = new System.Numerics.Vector3(14, 9, 0);

        child.transform.SetParent(parent.transform, worldPositionStays: true);
        // The parent's offset is removed and its scale divided out: (14 - 10) / 2 = 2 and (9 - 5)
        // / 2 = 2.
        Assert.Equal(new System.Numerics.Vector3(2, 2, 0), child.transform.localPosition);
        Assert.Equal(new System.Numerics.Vector3(14, 9, 0), child.transform.position);
        // Gaining a parent must also take the child off the scene's list of roots.
        Assert.DoesNotContain(child, Scenes.Active.GetRootObjects());
    }
}
