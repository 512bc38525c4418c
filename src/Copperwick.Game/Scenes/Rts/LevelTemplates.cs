/*
 * Builds a level's object tree from its LevelData inside a function handed to a Template, under
 * whatever parent that function receives. RtsScene passes the loaded levels through Build to fill
 * the expedition manager's list. Build makes the root first, then a named group for each kind of
 * content, and the helper methods add their objects to the group or root they are given. Positions
 * go through LevelData.Point and then WorldArt.At, which puts them at depth 0. A missing sprite,
 * box, customer or found character has a fallback or is passed over, while the lists themselves
 * must not be null.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Rendering;
using Copperwick.Game.Expedition;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// Turns a level's content into the template the expedition places: the level root with its
/// cart start, the walkable grid's corner markers, obstacles tagged "obsticle", decoration, the
/// route markers under their authored names, the enemies with their patrol points, the chests
/// and the character to be found. The ground takes the level's colour while it is shown.
/// </summary>
internal static class LevelTemplates
{
    public static Template Build(LevelData data) => new(data.name, parent =>
    {
        var root = new SceneObject(data.name, parent);
        root.AddComponent<Level>().spawnPoint = LevelData.Point(data.spawnPoint);
        root.AddComponent<GroundColour>().colour = Color.FromHex(data.ground);

        var grid = new SceneObject("Walkable Area", root.transform);
        new SceneObject("Bottom Left", grid.transform).transform.position = WorldArt.At(LevelData.Point(data.bottomLeft));
        new SceneObject("Top Right", grid.transform).transform.position = WorldArt.At(LevelData.Point(data.topRight));
        // Added last, so both corner markers are already children of the grid when this component
        // arrives.
        grid.AddComponent<CrewPath>();

        var decor = new SceneObject("Decor", root.transform);
        // A null sprite still gives an object, named "Decor", but WorldArt.Fit then returns early
        // and the size is not applied.
        foreach (var prop in data.decor) WorldArt.Picture(decor.transform, prop.sprite?.name ?? "Decor", prop.sprite, prop.size, WorldArt.decorOrder).transform.position = WorldArt.At(LevelData.Point(prop.at));
        RoadDots(decor.transform, data);

        var obstacles = new SceneObject("Obstacles", root.transform);
        foreach (var prop in data.obstacles) Obstacle(obstacles.transform, prop);

        var route = new SceneObject("Route", root.transform);
        foreach (var marker in data.route)
        {
            var node = new SceneObject(marker.name, route.transform);
            node.transform.position = WorldArt.At(LevelData.Point(marker.at));
            node.AddComponent<Node>();
        }

        var chests = new SceneObject("Chests", root.transform);
        foreach (var chest in data.chests) Chest(chests.transform, chest);

        var patrols = new SceneObject("Patrol Points", root.transform);
        var enemies = new SceneObject("Enemies", root.transform);
        // Counts placed enemies across kinds and leaves out skipped entries: a first kind, an
        // entry without a kind and a second kind are numbered 1 and 2.
        int n = 0;
        foreach (var placed in data.enemies)
        {
            if (placed.kind == null) { Log.Warning("An enemy of " + data.name + " has no kind"); continue; }
            var copy = FighterTemplates.Enemy(placed.kind, placed.items, placed.changeToDrop, placed.surpriseEnemy).Instantiate(WorldArt.At(LevelData.Point(placed.at)), enemies.transform);
            // Set before the patrol points are made, because their names are built from it.
            copy.name = placed.kind.name + " " + ++n;
            var enemy = copy.GetComponent<Enemy>()!;
            // One kind serves several levels; each level sets how strong its own are.
            enemy.maxHitpoints = Math.Max(1, (int)MathF.Round(enemy.maxHitpoints * data.enemyHealth, MidpointRounding.ToEven));
            // Damage has no floor, unlike the hit points, which round half to even and stay at 1
            // or more. With 5 hit points a factor of 0.5 gives 2.5 and so 2, and a factor of 0
            // still leaves 1.
            enemy.damage *= data.enemyDamage;
            enemy.nodes = placed.patrol.Select((p, i) =>
            {
                // The points hang under the level's patrol group, not under the enemy, so they
                // stay put while it walks. An empty patrol gives an empty array.
                var point = new SceneObject(copy.name + " Point " + i, patrols.transform);
                point.transform.position = WorldArt.At(LevelData.Point(p));
                return point;
            }).ToArray();
        }

        if (data.found != null) Found(root.transform, data.found);
        return root;
    });

    static void Obstacle(Transform parent, LevelProp prop)
    {
        var o = new SceneObject(prop.sprite?.name ?? "Obstacle", parent) { tag = CrewPath.obstacleTag, layer = LayerMask.NameToLayer("Obstacle") };
        var at = LevelData.Point(prop.at);
        o.transform.position = WorldArt.At(at);
        var box = o.AddComponent<BoxCollider2D>();
        // Without at least two numbers in box, the collider is a square of 0.8 times the size: a
        // prop of size 2 blocks 1.6 by 1.6.
        box.size = prop.box is { Length: >= 2 } ? new Vector2(prop.box[0], prop.box[1]) : new Vector2(prop.size * 0.8f, prop.size * 0.8f);
        // The picture stands on its cell: its foot sits at the box's lower part, and it layers by that foot.
        var picture = WorldArt.Picture(o.transform, "Picture", prop.sprite, prop.size, WorldArt.DepthOrder(at.Y - prop.size * 0.3f));
        // Only the child picture is raised and scaled, so the collider stays centred on the cell.
        // At size 2 the picture moves up 0.3 and is layered as if standing 0.6 below the centre.
        picture.transform.localPosition = new Vector3(0, prop.size * 0.15f, 0);
    }

    // Little dirt patches along the cart's route, so the road reads on the ground.
    static void RoadDots(Transform parent, LevelData data)
    {
        var dot = RtsWidgets.Sprite("Sprites/Expedition/path");
        var points = new List<Vector2> { LevelData.Point(data.spawnPoint) };
        // Ordinal order compares names character by character, so "Node 10" comes before "Node 2";
        // numbered markers need equal digits for the dots to follow the route.
        points.AddRange(data.route.OrderBy(r => r.name, StringComparer.Ordinal).Select(r => LevelData.Point(r.at)));
        for (int i = 1; i < points.Count; i++)
        {
            float length = Vector2.Distance(points[i - 1], points[i]);
            // A stretch of length 2 gets dots at 0, 0.55, 1.1 and 1.65; its end point is left to
            // the next stretch, which starts there. Two equal points have length 0, so the loop
            // never runs and nothing is divided by zero.
            for (float d = 0; d < length; d += 0.55f)
            {
                var p = Vector2.Lerp(points[i - 1], points[i], d / length);
                WorldArt.Picture(parent, "Road", dot, 0.7f, WorldArt.decorOrder + 1, new Color(0.62f, 0.47f, 0.3f, 0.3f)).transform.position = WorldArt.At(p);
            }
        }
    }

    static void Chest(Transform parent, LevelChest data)
    {
        var o = new SceneObject("Chest", parent) { layer = LayerMask.NameToLayer("Chest") };
        var at = LevelData.Point(data.at);
        o.transform.position = WorldArt.At(at);
        var trigger = o.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.6f;
        var picture = WorldArt.Picture(o.transform, "Picture", RtsWidgets.Sprite("Sprites/Expedition/chest-closed"), 0.9f, WorldArt.DepthOrder(at.Y));
        var chest = o.AddComponent<Chest>();
        chest.items = data.items;
        chest.open = RtsWidgets.Sprite("Sprites/Expedition/chest-open");
        // The chest gets the renderer showing the closed picture together with the open sprite, so
        // it can swap one for the other.
        chest.spriteRenderer = picture;
    }

    static void Found(Transform parent, FoundCharacter data)
    {
        var o = new SceneObject(data.customer?.name ?? "Stranger", parent);
        var at = LevelData.Point(data.at);
        o.transform.position = WorldArt.At(at);
        var trigger = o.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.8f;
        // The child's name comes from FighterAnimations, which also supplies the controller below,
        // so keep the two in step.
        WorldArt.Picture(o.transform, FighterAnimations.picture, data.sprite, 1.1f, WorldArt.DepthOrder(at.Y));
        o.AddComponent<Engine.Animation.Animator>().runtimeAnimatorController = FighterAnimations.Controller();
        o.AddComponent<FighterLook>();
        var lynn = o.AddComponent<LynnUnlock>();
        lynn.customer = data.customer;
        lynn.dialogue = data.dialogue;
    }
}
