/*
 * Builds the world-space map from which a level is chosen. Build walks the levels in the order
 * given, dotting a road from the shop to the first level and from each level to the next, and
 * calls Marker at every stop. Marker creates the tappable disc with its picture, lock and name,
 * then gives LevelSelect the references it works on.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;
using Copperwick.Game.Expedition;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>
/// The level map: a marker for each level along a winding road up from the shop, each with the
/// level's picture and name. Markers of levels that can be chosen light up cyan; the others
/// carry a lock.
/// </summary>
internal static class LevelMap
{
    public static readonly Color parchmentGround = Color.FromHex("#d9c08f");

    public static SceneObject Build(IReadOnlyList<LevelData> levels)
    {
        var map = new SceneObject("Level Map");
        map.AddComponent<GroundColour>().colour = parchmentGround;
        var path = RtsWidgets.Sprite("Sprites/Expedition/path");
        var home = new Vector2(0, -8.4f);
        WorldArt.Picture(map.transform, "Shop", RtsWidgets.Sprite("Sprites/Expedition/map-home"), 1.6f, 10).transform.position = WorldArt.At(home);

        var previous = home;
        foreach (var level in levels)
        {
            var at = LevelData.Point(level.mapPosition);
            // The dots keep 0.8 clear of the start and at least 0.6 of the end. A stretch of
            // length 3 gets dots at 0.8, 1.25, 1.7 and 2.15; one of 1.4 or less gets none, so two
            // levels on the same point never divide by zero.
            float length = Vector2.Distance(previous, at);
            for (float d = 0.8f; d < length - 0.6f; d += 0.45f)
                WorldArt.Picture(map.transform, "Road", path, 0.22f, 0, new Color(0.45f, 0.3f, 0.18f, 0.8f)).transform.position = WorldArt.At(Vector2.Lerp(previous, at, d / length));
            previous = at;
            Marker(map.transform, level, at);
        }
        return map;
    }

    static void Marker(Transform map, LevelData level, Vector2 at)
    {
        var marker = new SceneObject("Level " + level.index + " " + level.title, map);
        marker.transform.position = WorldArt.At(at);
        var disc = marker.AddComponent<Engine.Rendering.SpriteRenderer>();
        disc.sprite = RtsWidgets.Sprite("Sprites/Expedition/disc");
        disc.color = new Color(0.62f, 0.5f, 0.38f);
        disc.sortingOrder = 20;
        WorldArt.Fit(marker.transform, disc.sprite, 1.8f);
        // Half the sprite's width in its own units, before the marker's scale: 128 pixels at 64
        // per unit give 1. Without a disc sprite the radius is 0.75.
        marker.AddComponent<CircleCollider2D>().radius = disc.sprite != null ? disc.sprite.width / disc.sprite.pixelsPerUnit / 2 : 0.75f;

        // Icon and name hang from the map rather than the marker, so the disc's scale does not
        // resize them.
        var icon = WorldArt.Picture(map, "Icon " + level.index, level.mapIcon, 1.25f, 21);
        icon.transform.position = WorldArt.At(at + new Vector2(0, 0.05f));
        var badge = WorldArt.Picture(marker.transform, "Lock", RtsWidgets.Sprite("Sprites/Ui/lock"), 0.3f, 22);
        badge.transform.position = WorldArt.At(at + new Vector2(0.6f, -0.55f));
        // The badge is a child of the scaled marker, so its size is divided by that scale: with a
        // scale of 2 it is fitted to 0.3 locally and shows at 0.6. The disc must be fitted first.
        WorldArt.Fit(badge.transform, badge.sprite, 0.6f / marker.transform.localScale.X);

        var name = new SceneObject("Name " + level.index, map);
        name.transform.position = WorldArt.At(at + new Vector2(0, -1.55f));
        var label = name.AddComponent<WorldLabel>();
        label.fontSize = Ui.Theme.smallSize;
        label.width = 300;
        label.text = (level.index + 1) + ". " + level.title;
        label.color = Ui.Theme.cream;

        var select = marker.AddComponent<LevelSelect>();
        select.level = level.index;
        select.spriteRenderer = disc;
        select.lockBadge = badge.sceneObject;
    }
}
