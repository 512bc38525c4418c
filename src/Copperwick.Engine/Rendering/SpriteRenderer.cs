using Copperwick.Engine.Animation;
using System.Numerics;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;

namespace Copperwick.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world. Guarantees: centred on the object's world position, sized by the
/// sprite's pixels per unit times the transform's world scale (a negative scale mirrors it), turned
/// by the transform's rotation; tinted by <see cref="color"/>; drawn before every canvas, in
/// ascending <see cref="sortingOrder"/> and, on ties, in creation order; skipped when off camera.
/// </summary>
public sealed class SpriteRenderer : Component, IAnimatableColor, IAnimatableSprite
{
    static readonly List<SpriteRenderer> enabledRenderers = new();
    static readonly List<SpriteRenderer> sorted = new();

    Sprite? spriteValue;

    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (value != null && value != spriteValue) GameLoop.backend.PrepareSprite(value, soon: true);
            spriteValue = value;
        }
    }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>Higher draws later (on top).</summary>
    public int sortingOrder { get; set; }

    /// <summary>The world-space rectangle covered (before rotation), or an empty one without a sprite.</summary>
    public RectF bounds
    {
        get
        {
            if (sprite == null) return default;
            var p = transform.position;
            var s = transform.lossyScale;
            float w = sprite.width / sprite.pixelsPerUnit * Math.Abs(s.X);
            float h = sprite.height / sprite.pixelsPerUnit * Math.Abs(s.Y);
            return new RectF(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    public override void OnEnable()
    {
        if (!enabledRenderers.Contains(this)) enabledRenderers.Add(this);
    }

    public override void OnDisable() => enabledRenderers.Remove(this);

    /// <summary>Draws every enabled sprite through the main camera.</summary>
    internal static void DrawAll(Painter painter)
    {
        var cam = Camera.main;
        if (cam == null) return;
        foreach (var r in SortedForDrawing()) r.Draw(painter, cam);
    }

    /// <summary>The enabled renderers by sorting order, then creation (a list reused every frame).</summary>
    internal static List<SpriteRenderer> SortedForDrawing()
    {
        sorted.Clear();
        foreach (var r in enabledRenderers) if (r.IsAlive && r.isActiveAndEnabled) sorted.Add(r);
        for (int i = 1; i < sorted.Count; i++)
        {
            var item = sorted[i];
            int j = i - 1;
            while (j >= 0 && Later(sorted[j], item))
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
        return sorted;
    }

    static bool Later(SpriteRenderer a, SpriteRenderer b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.creationOrder > b.creationOrder;

    void Draw(Painter painter, Camera cam)
    {
        if (sprite == null || color.a <= 0) return;
        var world = bounds;
        var centre = cam.WorldToScreenPoint(new Vector2(world.center.X, world.center.Y));
        float ppu = cam.pixelsPerUnit;
        float w = world.width * ppu, h = world.height * ppu;
        var screenRect = new RectF(centre.X - w / 2, centre.Y - h / 2, w, h);
        float rotation = transform.rotation;
        // A turned sprite can reach as far as its half diagonal from the centre.
        float reach = rotation == 0 ? 0 : MathF.Sqrt(w * w + h * h) / 2;
        var cullRect = rotation == 0 ? screenRect : new RectF(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach);
        if (!painter.IsVisible(cullRect)) return;
        var s = transform.lossyScale;
        painter.DrawSprite(sprite, screenRect, color, rotation, flipX ^ (s.X < 0), flipY ^ (s.Y < 0));
    }

    internal static void ResetStatics()
    {
        enabledRenderers.Clear();
        sorted.Clear();
    }
}
