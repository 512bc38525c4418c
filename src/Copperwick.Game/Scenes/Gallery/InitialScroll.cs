using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.SceneBuilders.Gallery;

/// <summary>Moves a scroll list to a starting position once its rows have been laid out.</summary>
public sealed class InitialScroll : Component
{
    /// <summary>Vertical normalised position: 1 is the top, 0 the bottom.</summary>
    public float position = 1f;

    public override void Start()
    {
        Canvas.ForceUpdateCanvases();
        if (GetComponent<ScrollRect>() is ScrollRect list) list.verticalNormalizedPosition = position;
    }
}
