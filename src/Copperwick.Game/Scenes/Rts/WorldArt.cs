using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Color = Copperwick.Engine.Core.Color;

namespace Copperwick.Game.SceneBuilders.Rts;

/// <summary>Pictures on the map: sized in world units, and layered so that what stands lower on the screen is drawn in front.</summary>
internal static class WorldArt
{
    public const int decorOrder = -5000;
    public const int projectileOrder = 5000;

    /// <summary>The draw order of something standing at height y.</summary>
    public static int DepthOrder(float y) => Expedition.FighterLook.DepthOrder(y);

    public static SpriteRenderer Picture(Transform parent, string name, Sprite? sprite, float size, int sortingOrder, Color? tint = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = sortingOrder;
        if (tint is Color c) r.color = c;
        Fit(o.transform, sprite, size);
        return r;
    }

    /// <summary>Scales an object so its picture's larger side is <paramref name="size"/> world units.</summary>
    public static void Fit(Transform t, Sprite? sprite, float size)
    {
        if (sprite == null || sprite.width <= 0) return;
        float native = MathF.Max(sprite.width, sprite.height) / sprite.pixelsPerUnit;
        float k = size / native;
        t.localScale = new Vector3(k, k, 1);
    }

    public static Vector3 At(Vector2 p) => new(p, 0);
}
