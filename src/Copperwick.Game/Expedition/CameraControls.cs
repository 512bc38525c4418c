using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The expedition camera. From the moment the party sets out it holds the cart 6 below the view's
/// centre, so the cart and its resting guards stand clear of the guard panels, and climbs with it
/// (the lowest allowed view rises with the cart) until the view's top comes within 4 of the
/// level's top marker, or further while the cart's last route marker would still lie under the
/// cart panel: the cart stays in sight to the end of its road. It zooms between half heights 5
/// and 15 with two fingers (the mouse wheel) and pans with three (a right-drag). The view is kept inside
/// the corners it had when the scene started, shifted up by how far the cart has climbed; where
/// the view is wider or taller than that room, it is centred in it.
/// </summary>
public sealed class CameraControls : Component
{
    public const float minZoom = 5f, maxZoom = 15f;
    /// <summary>How far the view's centre stands above the cart while it follows.</summary>
    public const float followHeight = 6f;
    /// <summary>Room kept above the cart's last marker for the cart, its guards and the cart panel over the map.</summary>
    public const float topClearance = 5f;

    public static Vector2 centerPoint;
    public static float mainHeight;

    public Cart? cart;
    public Transform? top;
    public float orthoZoomSpeed = 0.5f;
    public float panSpeed = 0.6f;
    public Vector2 topRight, bottomLeft;
    public float camYOffset;
    /// <summary>The height of the route marker the cart visits last.</summary>
    public float lastMarkerY = float.MinValue;

    Camera? cam;

    public static void ResetStatics()
    {
        centerPoint = Vector2.Zero;
        mainHeight = 0;
    }

    public override void Start()
    {
        cam = GetComponent<Camera>();
        var p = transform.position;
        centerPoint = new Vector2(p.X, p.Y);
        camYOffset = p.Y;
        if (cam == null) return;
        var view = cam.worldRect;
        topRight = new Vector2(view.xMax, view.yMax);
        bottomLeft = new Vector2(view.x, view.y);
        mainHeight = topRight.Y - bottomLeft.Y;
        Log.Info("Camera bottom left " + bottomLeft);
    }

    public void Initialize()
    {
        cart = SceneObject.FindObjectOfType<Cart>();
        var grid = SceneObject.FindObjectOfType<CrewPath>();
        top = grid != null && grid.transform.childCount > 1 ? grid.transform.GetChild(1) : null;
        var markers = SceneObject.FindObjectsOfType<Node>();
        markers.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        lastMarkerY = markers.Count > 0 ? markers[^1].transform.position.Y : float.MinValue;
        if (cart == null) return;
        // The view starts where following would hold it, not at the map's foot under the guard panels.
        float y = cart.transform.position.Y + followHeight;
        centerPoint = new Vector2(centerPoint.X, y);
        transform.position = new Vector3(transform.position.X, y, transform.position.Z);
    }

    /// <summary>The height the view's top climbs to: within 4 of the top marker, or above the last marker with room to spare.</summary>
    public float FollowLimit() => top == null ? float.MinValue : MathF.Max(top.position.Y - 4, lastMarkerY + topClearance);

    public static float GetLowestPoint() => centerPoint.Y - mainHeight * 0.5f;

    public override void Update()
    {
        if (cam == null) return;
        FollowCart();
        PinchZoomAndPan();
    }

    public void FollowCart()
    {
        if (cart == null || !cart.IsAlive || top == null || cam == null) return;
        float cartY = cart.transform.position.Y;
        float viewTop = cam.worldRect.yMax;
        if (cartY > centerPoint.Y - followHeight && viewTop < FollowLimit()) centerPoint = new Vector2(centerPoint.X, cartY + followHeight);
    }

    public void PinchZoomAndPan()
    {
        if (cam == null) return;
        var p = new Vector2(transform.position.X, transform.position.Y);
        float dt = Time.deltaTime;
        if (Input.touchCount == 2)
        {
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            float before = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            float now = Vector2.Distance(a.position, b.position);
            cam.orthographicSize = Math.Clamp(cam.orthographicSize + (before - now) * orthoZoomSpeed, minZoom, maxZoom);
            var middle = cam.ScreenToWorldPoint((a.position + b.position) / 2);
            p = Character.MoveTowards(p, middle, 10 * dt);
        }
        else if (Input.touchCount == 3)
        {
            p += -Input.GetTouch(0).deltaPosition * dt * panSpeed;
        }
        var view = cam.worldRect;
        float s = centerPoint.Y - camYOffset;
        float x = Keep(p.X, bottomLeft.X + view.width / 2, topRight.X - view.width / 2);
        float y = Keep(p.Y, bottomLeft.Y + s + view.height / 2, topRight.Y + s - view.height / 2);
        transform.position = new Vector3(x, y, transform.position.Z);
    }

    // A view larger than its room would have no allowed place; it is centred in the room instead.
    static float Keep(float value, float min, float max) => min <= max ? Math.Clamp(value, min, max) : (min + max) / 2;
}
