using System.Numerics;
using Copperwick.Engine.Core;

namespace Copperwick.Engine.Physics;

/// <summary>
/// The broad phase of the physics queries: a uniform grid over the enabled colliders, each filed
/// in every cell its bounds, grown by <see cref="margin"/>, touch. A query visits only the cells
/// its probe touches and hands back the colliders filed there, once each, in creation order; the
/// caller then tests their current shapes, so answers equal a scan of every collider. The grid is
/// rebuilt before a query when the set of colliders, a shape's size or a collider's layer changed, or when a collider
/// (or something carrying one) has moved more than the margin in all since the last build, or
/// turned, been rescaled or changed parent: everything filed is then still within its cells.
/// </summary>
internal static class QueryGrid
{
    /// <summary>How far a collider may wander from where it was filed before the grid is rebuilt.</summary>
    public const float margin = 1f;
    const float minCell = 2f;
    const int maxCellsPerSide = 64;

    static bool built;
    // A collider without finite bounds cannot be filed: every query then looks at all of them.
    static bool scanAll;
    static long builtVersion = -1, builtMoves = -1, builtLayers = -1;
    static float originX, originY, cell = minCell;
    static int columns, rows;
    static int[] cellStart = new int[1];
    static int[] items = new int[64];
    static int[] fill = new int[1];
    static Vector4[] filed = new Vector4[64];   // each collider's grown bounds: min x, min y, max x, max y
    static int[] seen = new int[64];
    static int[] layerBits = new int[64];
    static int stamp;
    static readonly List<int> found = new();

    public static void ResetStatics()
    {
        built = false;
        builtVersion = builtMoves = builtLayers = -1;
        found.Clear();
    }

    /// <summary>
    /// The indices into <see cref="ColliderSet.all"/> of the colliders on the mask's layers that may
    /// overlap the box from <paramref name="min"/> to <paramref name="max"/>, ascending (creation
    /// order). The list is shared: read it before the next query.
    /// </summary>
    public static List<int> Near(Vector2 min, Vector2 max, int layerMask = ~0)
    {
        EnsureBuilt();
        found.Clear();
        if (scanAll)
        {
            for (int i = 0; i < ColliderSet.all.Count; i++)
                if ((layerMask & layerBits[i]) != 0) found.Add(i);
            return found;
        }
        if (columns == 0) return found;
        int x0 = Column(min.X), x1 = Column(max.X), y0 = Row(min.Y), y1 = Row(max.Y);
        if (x1 < 0 || y1 < 0 || x0 >= columns || y0 >= rows) return found;
        x0 = Math.Max(x0, 0); y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, columns - 1); y1 = Math.Min(y1, rows - 1);
        if (++stamp == int.MaxValue) { Array.Clear(seen); stamp = 1; }
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = y * columns + x;
                for (int k = cellStart[c]; k < cellStart[c + 1]; k++)
                {
                    int i = items[k];
                    if (seen[i] == stamp || (layerMask & layerBits[i]) == 0) continue;
                    seen[i] = stamp;
                    found.Add(i);
                }
            }
        }
        if (found.Count > 1) found.Sort();
        return found;
    }

    static int Column(float x) => (int)MathF.Floor((x - originX) / cell);
    static int Row(float y) => (int)MathF.Floor((y - originY) / cell);

    static void EnsureBuilt()
    {
        if (built && builtVersion == ColliderSet.version && builtMoves == Transform.farMoves && builtLayers == SceneObject.colliderLayerChanges) return;
        Build();
    }

    static void Build()
    {
        var all = ColliderSet.all;
        int n = all.Count;
        if (filed.Length < n)
        {
            int size = Math.Max(n, filed.Length * 2);
            filed = new Vector4[size];
            seen = new int[size];
            layerBits = new int[size];
        }
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var (min, max) = all[i].WorldShape().Bounds();
            min -= new Vector2(margin);
            max += new Vector2(margin);
            filed[i] = new Vector4(min.X, min.Y, max.X, max.Y);
            int layer = all[i].sceneObject.layer;
            layerBits[i] = layer is >= 0 and < 32 ? 1 << layer : 0;
            lo = Vector2.Min(lo, min);
            hi = Vector2.Max(hi, max);
        }
        Lay(n, lo, hi);
        // Count, then file: each cell's colliders sit together in `items`, in creation order.
        int cells = columns * rows;
        Array.Clear(cellStart, 0, cells + 1);
        for (int i = 0; i < n; i++)
        {
            CellRange(i, out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) cellStart[y * columns + x + 1]++;
        }
        for (int c = 0; c < cells; c++) cellStart[c + 1] += cellStart[c];
        if (items.Length < cellStart[cells]) items = new int[Math.Max(cellStart[cells], items.Length * 2)];
        if (fill.Length < cells) fill = new int[cells];
        Array.Copy(cellStart, fill, cells);
        for (int i = 0; i < n; i++)
        {
            CellRange(i, out int x0, out int x1, out int y0, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) items[fill[y * columns + x]++] = i;
        }
        built = true;
        builtVersion = ColliderSet.version;
        builtLayers = SceneObject.colliderLayerChanges;
        // A new epoch: from here each tracked transform counts its drift from zero.
        Transform.driftLimit = margin;
        Transform.driftEpoch++;
        builtMoves = Transform.farMoves;
    }

    // Chooses the cell size so the grid stays at most 64 cells a side, at least 2 units a cell.
    static void Lay(int n, Vector2 lo, Vector2 hi)
    {
        scanAll = n > 0 && !(float.IsFinite(lo.X) && float.IsFinite(hi.X) && float.IsFinite(lo.Y) && float.IsFinite(hi.Y));
        if (n == 0 || scanAll)
        {
            columns = rows = 0;
            EnsureCells(0);
            return;
        }
        var extent = hi - lo;
        cell = MathF.Max(minCell, MathF.Max(extent.X, extent.Y) / maxCellsPerSide);
        originX = lo.X;
        originY = lo.Y;
        columns = Math.Clamp((int)MathF.Floor(extent.X / cell) + 1, 1, maxCellsPerSide + 1);
        rows = Math.Clamp((int)MathF.Floor(extent.Y / cell) + 1, 1, maxCellsPerSide + 1);
        EnsureCells(columns * rows);
    }

    static void EnsureCells(int count)
    {
        if (cellStart.Length < count + 1) cellStart = new int[count + 1];
    }

    // The cells the collider's grown bounds touch.
    static void CellRange(int i, out int x0, out int x1, out int y0, out int y1)
    {
        var b = filed[i];
        x0 = Math.Clamp(Column(b.X), 0, columns - 1);
        x1 = Math.Clamp(Column(b.Z), 0, columns - 1);
        y0 = Math.Clamp(Row(b.Y), 0, rows - 1);
        y1 = Math.Clamp(Row(b.W), 0, rows - 1);
    }
}
