/*
 * Checks Physics2D point, circle and ray queries against small hand-placed scenes, along with the
 * layer names and masks they filter by. Place builds an object with one collider, and World sets
 * up the shared scene of a box, a circle and an object on the "Ignore Raycast" layer. Names joins
 * the results in the order returned, so comparisons cover the order as well as the members.
 * Distances and edges in the test data follow from the positions and sizes given there.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Physics;

[Collection("Statics")]
public sealed class PhysicsQueryTests : EngineFixture
{
    static T Place<T>(string name, string layer, Vector2 at, Action<T>? setup = null, Transform? parent = null) where T : Collider2D, new()
    {
        var o = new SceneObject(name, parent) { layer = LayerMask.NameToLayer(layer) };
        // The position is local, so it equals the world position only without a parent or under
        // one that leaves it unchanged.
        o.transform.localPosition = new Vector3(at, 0);
        var c = o.AddComponent<T>();
        // Runs after the collider has been attached, so sizes and offsets set here change a
        // component already on its object.
        setup?.Invoke(c);
        return c;
    }

    /// <summary>An enemy box at the origin (2×2), a player circle at (3, 0) (radius 1), a box nobody ray-casts at (0, 5).</summary>
    void World()
    {
        Place<BoxCollider2D>("Slime", "Enemy", Vector2.Zero, b => b.size = new Vector2(2, 2));
        Place<CircleCollider2D>("Lynn", "Player", new Vector2(3, 0), c => c.radius = 1f);
        Place<BoxCollider2D>("Hidden", "Ignore Raycast", new Vector2(0, 5));
    }

    static string Names(IEnumerable<Collider2D> cs) => string.Join(",", cs.Select(c => c.sceneObject.name));

    /// <summary>
    /// The point (3.8, 0.8) lies 0.8 from the circle's centre on both axes. That is inside its 2×2
    /// bounds but about 1.13 from the centre, beyond the radius of 1.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.9f, "Enemy", "Slime")]
    [InlineData(0.9f, 0.9f, "Player", "")]
    [InlineData(1f, 1f, "Enemy", "Slime")]          // the edge counts
    [InlineData(3.7f, 0f, "Player,Enemy", "Lynn")]
    [InlineData(3.8f, 0.8f, "Player", "")]           // inside the circle's bounds, outside the circle
    [InlineData(0f, 5f, "", "")]                     // default layers skip "Ignore Raycast"
    public void Point_queries_respect_the_layer_mask(float x, float y, string layers, string expected)
    {
        World();
        // An empty layer string stands for the default mask, not for a mask without layers.
        int mask = layers.Length == 0 ? Physics2D.DefaultRaycastLayers : LayerMask.GetMask(layers.Split(','));
        var p = new Vector2(x, y);

        Assert.Equal(expected, Physics2D.OverlapPoint(p, mask)?.sceneObject.name ?? "");
        var ray = Physics2D.Raycast(p, Vector2.Zero, 0f, mask);   // zero length: a point query
        Assert.Equal(expected, ray.collider?.sceneObject.name ?? "");
        // A hit converts to bool, and a miss must convert to false.
        Assert.Equal(expected.Length > 0, (bool)ray);
        if (ray) Assert.Equal(p, ray.point);
    }

    /// <summary>
    /// At (1.5, 0) the box edge at x = 1 and the circle's edge at x = 2 are both 0.5 away, so a
    /// radius of 0.6 reaches both. At (1.2, 0) they are 0.2 and 0.8 away, and 0.3 reaches just the
    /// box.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f, 0.6f, "Player,Enemy", "Slime,Lynn")]
    [InlineData(1.5f, 0f, 0.6f, "Player", "Lynn")]
    [InlineData(1.2f, 0f, 0.3f, "Player,Enemy", "Slime")]
    [InlineData(-2f, -2f, 1.3f, "Enemy", "")]      // the box corner (-1,-1) is 1.41 away
    [InlineData(-2f, -2f, 1.5f, "Enemy", "Slime")]
    public void Circle_queries_respect_the_mask_and_the_shapes(float x, float y, float radius, string layers, string expected)
    {
        World();
        var found = Physics2D.OverlapCircleAll(new Vector2(x, y), radius, LayerMask.GetMask(layers.Split(',')));
        Assert.Equal(expected, Names(found));

        // The overload that fills a caller's list must agree with the one that returns its
        // results.
        var list = new List<Collider2D>();
        Physics2D.OverlapCircle(new Vector2(x, y), radius, list, LayerMask.GetMask(layers.Split(',')));
        Assert.Equal(expected, Names(list));
    }

    [Fact]
    public void Results_keep_creation_order_through_disabling_and_skip_inactive_objects()
    {
        var first = Place<CircleCollider2D>("First", "Default", Vector2.Zero);
        Place<CircleCollider2D>("Second", "Default", Vector2.Zero);
        var third = Place<BoxCollider2D>("Third", "Default", Vector2.Zero);

        first.enabled = false;
        Assert.Equal("Second,Third", Names(Physics2D.OverlapPointAll(Vector2.Zero)));
        // Enabled again, "First" returns to the front and not to the end, so results do not depend
        // on when a collider was last switched on.
        first.enabled = true;
        third.sceneObject.SetActive(false);

        Assert.Equal("First,Second", Names(Physics2D.OverlapPointAll(Vector2.Zero)));
    }

    public static TheoryData<float, float, bool> TransformedBoxCases => new()
    {
        { 4.5f, 1f, true },    // offset (1,0) scaled by 2 from the parent at (2,1): centre (4,1), half size 2×1
        { 6.1f, 1f, false },
        { 4f, 2.2f, false },
        { 2.1f, 0.1f, true },
    };

    /// <summary>
    /// The scaled box spans x from 2 to 6 and y from 0 to 2. So 6.1 is just past the right edge,
    /// 2.2 is just above the top, and (2.1, 0.1) is just inside the lower left corner.
    /// </summary>
    [Theory]
    [MemberData(nameof(TransformedBoxCases))]
    public void Colliders_follow_world_position_offset_and_lossy_scale(float x, float y, bool inside)
    {
        var root = new SceneObject("Root");
        root.transform.localPosition = new Vector3(2, 1, 0);
        root.transform.localScale = new Vector3(2, 2, 1);
        Place<BoxCollider2D>("Crate", "Default", Vector2.Zero, b => { b.size = new Vector2(2, 1); b.offset = new Vector2(1, 0); }, root.transform);

        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    /// <summary>
    /// Turned by 45°, the box covers the points where |x| + |y| is at most about 1.41. The sums
    /// here are 1.8, 1.3 and 1.2, so the first point is outside and the others inside.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.9f, false)]   // a 45° diamond: the box's corner region is empty
    [InlineData(0f, 1.3f, true)]
    [InlineData(0.6f, 0.6f, true)]
    public void A_turned_box_tests_points_in_its_own_frame(float x, float y, bool inside)
    {
        var box = Place<BoxCollider2D>("Diamond", "Default", Vector2.Zero, b => b.size = new Vector2(2, 2));
        box.transform.localRotation = 45f;
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Fact]
    public void A_ray_reports_the_nearest_hit_with_its_point_normal_and_distance()
    {
        World();
        // Starts at x = 10 and goes left. The circle's near edge is at 3 + 1 = 4, which gives the
        // distance of 6, and the normal points back toward the start.
        var hit = Physics2D.Raycast(new Vector2(10, 0), new Vector2(-1, 0), 20f, LayerMask.GetMask("Player", "Enemy"));

        Assert.Equal("Lynn", hit.collider!.sceneObject.name);
        Assert.Equal(6f, hit.distance, 4);
        Assert.Equal(new Vector2(4, 0), hit.point);
        Assert.Equal(new Vector2(1, 0), hit.normal);
        // Hits are ordered by distance along the ray: "Lynn" comes first although "Slime" was
        // created earlier.
        Assert.Equal("Lynn,Slime", string.Join(",", Physics2D.RaycastAll(new Vector2(10, 0), new Vector2(-1, 0), 20f).Select(h => h.collider!.sceneObject.name)));
        // A length of 5.9 ends at x = 4.1, 0.1 short of the circle.
        Assert.False(Physics2D.Raycast(new Vector2(10, 0), new Vector2(-1, 0), 5.9f));
        // The line runs up from below and meets the box's lower edge at y = -1 before it ends at
        // the centre.
        Assert.Equal("Slime", Physics2D.Linecast(new Vector2(0, -5), new Vector2(0, 0)).collider?.sceneObject.name);
    }

    [Fact]
    public void Layer_names_map_to_indices_and_masks()
    {
        Assert.Equal(9, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // An unknown name adds no bit to the mask and does not spoil the others: bits 8 and 9 give
        // 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Player", "Enemy", "Nope"));
        Assert.True(LayerMask.AddLayer("Shelf", 20));
        Assert.Equal(20, LayerMask.NameToLayer("Shelf"));
        // A mask has 32 bits, so the highest usable index is 31 and 32 is turned down.
        Assert.False(LayerMask.AddLayer("Beyond", 32));
        LayerMask threat = LayerMask.GetMask("Enemy");
        // Contains takes a layer index, not a mask, so 9 here means the bit 1 << 9.
        Assert.True(threat.Contains(9));
    }
}
