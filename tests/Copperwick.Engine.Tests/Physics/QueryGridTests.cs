/*
 * Compares the physics queries with a direct scan of the colliders while colliders move, switch on
 * and off and change layer. Scan gives the expected answer from the current world shapes; the main
 * test alters something each round and queries straight away, with no engine frame between.
 * Whatever the queries keep from earlier rounds must therefore notice each change by itself.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Physics;

/// <summary>The grid behind the queries answers as a scan of every collider would, whatever moved since it was built.</summary>
[Collection("Statics")]
public sealed class QueryGridTests : EngineFixture
{
    static readonly string[] layers = ["Default", "Player", "Enemy"];

    // What a scan of every collider reports for a circle, in creation order.
    static List<Collider2D> Scan(Vector2 point, float radius, int mask)
    {
        var probe = Shape2D.Circle(point, radius);
        // A layer passes when its bit is set in the mask: layer 2 needs bit 4. The order of
        // ColliderSet.all is kept, and the comparisons below depend on it.
        return ColliderSet.all.Where(c => c.isActiveAndEnabled && (mask & (1 << c.sceneObject.layer)) != 0 && Shape2D.Overlap(probe, c.WorldShape())).ToList();
    }

    [Theory]
    [InlineData(1, 0.05f)]     // fighters stepping a little between queries
    [InlineData(2, 0.6f)]
    [InlineData(3, 4f)]        // and jumping far
    public void Queries_match_a_scan_of_every_collider_while_things_move(int seed, float step)
    {
        var random = new Random(seed);
        var parent = new SceneObject("Level");
        // Every third collider hangs under this scaled parent, so its world position and size
        // differ from its local ones.
        parent.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        var movers = new List<Transform>();
        for (int i = 0; i < 60; i++)
        {
            var o = new SceneObject("C" + i, i % 3 == 0 ? parent.transform : null) { layer = LayerMask.NameToLayer(layers[i % 3]) };
            o.transform.localPosition = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 80 - 10, 0);
            if (i % 2 == 0) o.AddComponent<CircleCollider2D>().radius = 0.2f + random.NextSingle();
            else
            {
                o.AddComponent<BoxCollider2D>().size = new Vector2(0.5f + random.NextSingle() * 3, 0.5f + random.NextSingle());
                o.transform.localRotation = random.NextSingle() * 90;
            }
            movers.Add(o.transform);
        }
        var list = new List<Collider2D>();
        for (int round = 0; round < 400; round++)
        {
            var t = movers[random.Next(movers.Count)];
            // Each axis shifts by at most step in either direction.
            t.localPosition += new Vector3((random.NextSingle() - 0.5f) * 2 * step, (random.NextSingle() - 0.5f) * 2 * step, 0);
            // Even rounds switch a collider on and odd ones off: rounds 97 and 291 turn one off,
            // 0, 194 and 388 turn one on.
            if (round % 97 == 0) movers[random.Next(movers.Count)].sceneObject.SetActive(round % 2 == 0);
            // Moves the children's world shapes without touching their own transforms, which a
            // check of local positions alone would miss.
            if (round % 61 == 0) parent.transform.localPosition += new Vector3(0.3f, 0.2f, 0);
            if (round % 43 == 0) t.sceneObject.layer = LayerMask.NameToLayer(layers[random.Next(layers.Length)]);
            var point = new Vector2(random.NextSingle() * 24 - 12, random.NextSingle() * 84 - 12);
            float radius = random.NextSingle() * 5;
            // Two of the three layers, in rotation, so each mask leaves one layer out; round 0
            // leaves out Enemy.
            int mask = LayerMask.GetMask(layers[round % 3], layers[(round + 1) % 3]);

            Physics2D.OverlapCircle(point, radius, list, mask);
            var expected = Scan(point, radius, mask);
            // Compares order too, and since the list is reused, leftovers from the round before
            // would show.
            Assert.Equal(expected, list);
            Assert.Equal(expected.FirstOrDefault(), Physics2D.OverlapCircle(point, radius, mask));
            // A point is checked as a circle of radius 0.
            Assert.Equal(Scan(point, 0, Physics2D.AllLayers).FirstOrDefault(), Physics2D.OverlapPoint(point, Physics2D.AllLayers));
        }
    }

    [Fact]
    public void A_collider_grown_after_a_query_is_found_at_its_new_size()
    {
        var o = new SceneObject("Rock");
        var rock = o.AddComponent<CircleCollider2D>();
        rock.radius = 0.5f;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0)));

        // The query above has already seen the rock at radius 0.5, too small to reach x = 3.
        // Growing it to 4 covers the point without any move of the transform.
        rock.radius = 4f;

        Assert.Same(rock, Physics2D.OverlapPoint(new Vector2(3, 0)));
    }
}
