using Copperwick.Engine.Animation;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;

namespace Copperwick.Engine.Ui;

/// <summary>
/// Base of everything an interface draws. Guarantees: drawn once a frame while active and
/// enabled, in hierarchy order under its canvas, with <see cref="color"/> (alpha included)
/// multiplied by a widget's state tint and by enclosing canvas groups; hit by the pointer over
/// its rectangle when <see cref="raycastTarget"/> is on, even when fully transparent (invisible
/// hit areas), and never when the pointer is outside an enclosing mask. A failure while drawing
/// is logged once and the rest of the frame is drawn.
/// </summary>
public abstract class Graphic : Component, IAnimatableColor
{
    bool drawFailureLogged;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool raycastTarget
    {
        get => raycastTargetValue;
        set
        {
            if (raycastTargetValue != value) Transform.NoteHitChanged();
            raycastTargetValue = value;
        }
    }

    bool raycastTargetValue = true;

    /// <summary>The state colour a selectable widget puts on its target graphic (normal, hover, pressed, disabled).</summary>
    internal Color stateTint { get; set; } = Color.white;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The colour as drawn: <see cref="color"/> times the widget state tint.</summary>
    public Color drawColor => color * stateTint;

    /// <summary>Draws into the graphic's screen rectangle.</summary>
    protected internal abstract void Draw(Painter painter, RectF worldRect);

    /// <summary>Whether a screen point hits this graphic; the default is its whole rectangle.</summary>
    public virtual bool HitTest(Vector2 screenPoint, RectF worldRect) => worldRect.Contains(screenPoint);

    internal void DrawGuarded(Painter painter, RectF worldRect)
    {
        try { Draw(painter, worldRect); }
        catch (Exception e)
        {
            if (drawFailureLogged) return;
            drawFailureLogged = true;
            Log.Error("Drawing " + this + " failed: " + e);
        }
    }
}
