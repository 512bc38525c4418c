using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Physics;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The walkable grid of a level: the centres of the unit cells between its two corner markers
/// (its first and second child: lower left, upper right) that no collider tagged "obsticle"
/// covers, listed column by column from the left, each column bottom to top. Built once when
/// the level starts; later colliders (summoned monsters) do not change it.
/// </summary>
public sealed class CrewPath : Component
{
    public const string obstacleTag = "obsticle";

    /// <summary>The grid of the level placed last; the guards search on it.</summary>
    public static List<Vector2> nodes = [];

    public Transform? start, end;

    public static void ResetStatics() => nodes = [];

    public override void Awake()
    {
        if (transform.childCount > 0) start ??= transform.GetChild(0);
        if (transform.childCount > 1) end ??= transform.GetChild(1);
    }

    public override void Start() => nodes = BuildGrid();

    /// <summary>The walkable cell centres between the corner markers.</summary>
    public List<Vector2> BuildGrid()
    {
        var grid = new List<Vector2>();
        if (start == null || end == null)
        {
            Log.Warning("CrewPath " + name + " needs its two corner markers");
            return grid;
        }
        var a = start.position;
        var b = end.position;
        int x0 = (int)MathF.Floor(a.X), x1 = (int)MathF.Floor(b.X);
        int y0 = (int)MathF.Floor(a.Y), y1 = (int)MathF.Floor(b.Y);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var hit = Physics2D.Raycast(p, Vector2.Zero, 0f);
                if (hit.collider != null && hit.collider.sceneObject.tag == obstacleTag) continue;
                grid.Add(p);
            }
        }
        return grid;
    }
}
