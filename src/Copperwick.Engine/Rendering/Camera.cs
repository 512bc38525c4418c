using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Rendering;

/// <summary>
/// The orthographic camera the world is seen through. Guarantees: it looks at its object's world
/// position (rotation is not used); it shows <see cref="orthographicSize"/> world units above
/// and below its centre, over the 1080×1920 screen, so its aspect is 1080/1920; screen points are
/// reference pixels with y up and the origin bottom-left, viewport points run 0..1 over the
/// screen; the conversions are exact inverses of each other and keep the z value given.
/// <see cref="main"/> is the enabled camera tagged "MainCamera", else the first enabled one.
/// </summary>
public sealed class Camera : Component
{
    static readonly List<Camera> enabledCameras = new();

    float orthographicSizeValue = 5f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize
    {
        get => orthographicSizeValue;
        set => orthographicSizeValue = Math.Max(0.0001f, value);
    }

    public float aspect => (float)Screen.referenceWidth / Screen.referenceHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => Screen.referenceHeight / (2f * orthographicSizeValue);

    /// <summary>The world rectangle the camera shows.</summary>
    public RectF worldRect
    {
        get
        {
            var c = transform.position;
            float h = orthographicSizeValue, w = h * aspect;
            return new RectF(c.X - w, c.Y - h, 2 * w, 2 * h);
        }
    }

    /// <summary>The camera the world is drawn through, or none.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var cam in enabledCameras)
            {
                if (!cam.IsAlive || !cam.isActiveAndEnabled) continue;
                if (cam.sceneObject.tag == "MainCamera") return cam;
                first ??= cam;
            }
            return first;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3((world.X - c.X) * ppu + Screen.referenceWidth / 2f, (world.Y - c.Y) * ppu + Screen.referenceHeight / 2f, world.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3((screen.X - Screen.referenceWidth / 2f) / ppu + c.X, (screen.Y - Screen.referenceHeight / 2f) / ppu + c.Y, screen.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Screen.referenceWidth, screen.Y / Screen.referenceHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Screen.referenceWidth, viewport.Y * Screen.referenceHeight, viewport.Z);

    public Vector2 WorldToScreenPoint(Vector2 world) => Flat(WorldToScreenPoint(new Vector3(world, 0)));
    public Vector2 ScreenToWorldPoint(Vector2 screen) => Flat(ScreenToWorldPoint(new Vector3(screen, 0)));
    public Vector2 WorldToViewportPoint(Vector2 world) => Flat(WorldToViewportPoint(new Vector3(world, 0)));
    public Vector2 ViewportToWorldPoint(Vector2 viewport) => Flat(ViewportToWorldPoint(new Vector3(viewport, 0)));
    public Vector2 ScreenToViewportPoint(Vector2 screen) => Flat(ScreenToViewportPoint(new Vector3(screen, 0)));

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public override void OnEnable()
    {
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
    }

    public override void OnDisable() => enabledCameras.Remove(this);

    internal static void ResetStatics() => enabledCameras.Clear();
}
