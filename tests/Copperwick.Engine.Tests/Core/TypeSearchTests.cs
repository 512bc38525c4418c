/*
 * Compares the engine's searches by type with a plain walk of the scene trees while objects change
 * at random. Each step makes one change, then AssertSameAsWalk checks the search forms against
 * Walk for a class, an interface and a sealed type. Order counts as well as content, so an index
 * that finds the right components in the wrong order fails too.
 */
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Tests.Core;

/// <summary>Searches by type answer as a walk of the scenes would, whatever was built, moved, switched off or removed since.</summary>
[Collection("Statics")]
public sealed class TypeSearchTests : EngineFixture
{
    /// <summary>
    /// Implemented by a subclass of Piece and by the unrelated Stamp, so a search for it has to
    /// gather components across separate class branches.
    /// </summary>
    interface IMarked { }

    class Piece : Component { }

    /// <summary>
    /// Must turn up in searches for Piece as well as for IMarked.
    /// </summary>
    sealed class MarkedPiece : Piece, IMarked { }

    sealed class Stamp : Component, IMarked { }

    /// <summary>What a walk of the loaded scenes finds, the order the searches promise.</summary>
    static List<T> Walk<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        // The active scene comes before the persistent one, and roots keep their order within a
        // scene; this sequence is the expected result, not just the set.
        foreach (var scene in new[] { Scenes.Active, Scenes.persistent })
            foreach (var root in scene.GetRootObjects())
                found.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return found;
    }

    static void AssertSameAsWalk<T>(string after) where T : class
    {
        foreach (bool inactive in new[] { false, true })
        {
            var walked = Walk<T>(inactive);
            Assert.True(walked.SequenceEqual(SceneObject.FindObjectsOfType<T>(inactive)), typeof(T).Name + " after " + after);
            // The caller's list is emptied first, so one list serves search after search.
            var kept = new List<T> { walked.FirstOrDefault()! };
            SceneObject.FindObjectsOfType(kept, inactive);
            Assert.True(walked.SequenceEqual(kept), typeof(T).Name + " into a kept list after " + after);
            // When nothing matches, both sides are null and the check still holds.
            Assert.Same(walked.FirstOrDefault(), SceneObject.FindObjectOfType<T>(inactive));
        }
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 40)]
    [InlineData(3, 400)] // more than the index sorts: the search walks instead
    public void Searches_match_a_walk_through_every_kind_of_change(int seed, int objects)
    {
        // A fixed seed repeats the same changes on every run, so a failure can be reproduced from
        // the seed and the message, which names the last change.
        var random = new Random(seed);
        var all = new List<SceneObject>();
        string[] changes = ["build", "add", "reorder", "reparent", "switch", "remove component", "remove object", "keep over loads"];
        for (int step = 0; step < 300; step++)
        {
            // Builds until half the target exists: 20 objects for a target of 40, and 200 for 400,
            // which leaves 100 of the 300 steps for mixed changes. Removed objects stay in the
            // list, so the count never drops and the cases below must check IsAlive. When a guard
            // fails, the step changes nothing and the comparison simply runs again.
            string change = all.Count < objects / 2 ? "build" : changes[random.Next(changes.Length)];
            var some = all.Count > 0 ? all[random.Next(all.Count)] : null;
            var other = all.Count > 0 ? all[random.Next(all.Count)] : null;
            switch (change)
            {
                case "build":
                    // About one object in four becomes a root, as does one whose chosen parent is
                    // missing or dead; the rest nest ever deeper under earlier objects.
                    var o = new SceneObject("o" + step, random.Next(4) == 0 || some == null || !some.IsAlive ? null : some.transform);
                    switch (random.Next(3))
                    {
                        case 0: o.AddComponent<Piece>(); break;
                        case 1: o.AddComponent<MarkedPiece>(); break;
                        default: o.AddComponent<Stamp>(); break;
                    }
                    all.Add(o);
                    break;
                case "add" when some!.IsAlive:
                    if (random.Next(2) == 0) some.AddComponent<Stamp>(); else some.AddComponent<Piece>();
                    break;
                case "reorder" when some!.IsAlive:
                    some.transform.SetSiblingIndex(random.Next(4));
                    break;
                case "reparent" when some!.IsAlive && other!.IsAlive:
                    some.transform.SetParent(random.Next(5) == 0 ? null : other.transform);
                    break;
                case "switch" when some!.IsAlive:
                    some.SetActive(!some.activeSelf);
                    break;
                case "remove component" when some!.IsAlive && some.GetComponent<Piece>() is { } piece:
                    SceneObject.Destroy(piece);
                    // Destroy takes effect at the end of a frame, so one is run here for the
                    // comparison to see the component gone.
                    GameLoop.Step(0.01f);
                    break;
                case "remove object" when some!.IsAlive:
                    SceneObject.Destroy(some);
                    GameLoop.Step(0.01f);
                    break;
                case "keep over loads" when some!.IsAlive:
                    SceneObject.DontDestroyOnLoad(some);
                    break;
            }
            // The three types cover a base class with a subclass, an interface and a sealed class,
            // each checked with and without inactive objects.
            AssertSameAsWalk<Piece>(change);
            AssertSameAsWalk<IMarked>(change);
            AssertSameAsWalk<Stamp>(change);
        }
    }

    [Fact]
    public void A_kind_first_seen_after_a_search_is_found_by_the_next()
    {
        // This search comes before any Stamp has been added, so a remembered answer of nothing
        // would be wrong once the first one appears.
        Assert.Null(SceneObject.FindObjectOfType<IMarked>());
        var o = new SceneObject("late");
        var stamp = o.AddComponent<Stamp>();

        Assert.Same(stamp, SceneObject.FindObjectOfType<IMarked>());
        Assert.Equal(new IMarked[] { stamp }, SceneObject.FindObjectsOfType<IMarked>());
    }
}
