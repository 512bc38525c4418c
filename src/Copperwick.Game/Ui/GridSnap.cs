using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Ui;

/// <summary>Snaps its object onto the tile grid once, on its first frame (to a cell's centre unless told otherwise), then leaves.</summary>
public sealed class GridSnap : Component
{
    public bool centered = true;

    public override void Update()
    {
        var p = transform.position;
        float offset = centered ? 0.5f : 0f;
        transform.position = new Vector3(MathF.Floor(p.X) + offset, MathF.Floor(p.Y) + offset, 0);
        SceneObject.Destroy(this);
    }
}
