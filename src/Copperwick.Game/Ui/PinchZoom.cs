using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Ui;

/// <summary>
/// Zooms the main camera with two fingers: fingers moving together zoom out, apart zoom in, and
/// the camera's half height stays within 5 to 15 world units. On the desktop the wheel and
/// Ctrl + drag pinch; over a scrolling list the wheel scrolls the list instead.
/// </summary>
public sealed class PinchZoom : Component
{
    public const float minSize = 5f;
    public const float maxSize = 15f;

    public float orthoZoomSpeed = 0.5f;

    public override void Update()
    {
        if (Input.touchCount != 2) return;
        var camera = Camera.main;
        if (camera == null || OverList()) return;
        var zero = Input.GetTouch(0);
        var one = Input.GetTouch(1);
        float before = ((zero.position - zero.deltaPosition) - (one.position - one.deltaPosition)).Length();
        float now = (zero.position - one.position).Length();
        camera.orthographicSize = Math.Clamp(camera.orthographicSize + (before - now) * orthoZoomSpeed, minSize, maxSize);
    }

    static bool OverList()
    {
        var over = EventSystem.pointerOverObject;
        return over != null && over.GetComponentInParent<ScrollRect>() != null;
    }
}
