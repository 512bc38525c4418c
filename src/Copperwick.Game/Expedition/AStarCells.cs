using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The A* search on a grid of cell centres, the form every level's grid has. A node is its cell:
/// the cells of the grid's bounding box, with a border of blocked cells around it, are numbered
/// row by row, so a neighbour is the node number plus a fixed offset and needs no lookup. Each
/// cell keeps the list position of its point, which settles ties between equally near points as
/// the list order does. The open list is a four-way heap of keys (f, then the order of first
/// entry), so it takes exactly the node a front-to-back scan for the lowest f takes; a lowered
/// node keeps its entry number. A grid that changed since the last search is patched where it
/// changed instead of being indexed again. Grids this form cannot hold (points off the cell
/// centres, a bounding box far larger than the grid, weights that are not ordinary finite
/// numbers) are refused by <see cref="TryLoad"/>.
/// </summary>
internal sealed class AStarCells
{
    /// <summary>Points beyond this from the origin are left to the general search, so every coordinate sum stays exact.</summary>
    const float coordinateLimit = 1 << 20;

    static readonly float diagonalLength = Vector2.Distance(Vector2.Zero, Vector2.One);

    // The grid: its bounding box with a one-cell border, row by row.
    int minX, minY, width, height, cellCount;
    // The list position of each cell's point, -1 for a blocked cell.
    int[] order = [];
    // Which connected piece each walkable cell is in; straight steps connect the same pieces as diagonal ones.
    int[] piece = [];
    bool piecesStale;

    /// <summary>Whether the pieces must be worked out again before the next search.</summary>
    internal bool PiecesStale => piecesStale;
    // Marks of the walk that looks whether a blocked cell split its piece, by walk number.
    int[] looked = [];
    int lookMark;

    // A cell as the search loop sees it, 16 bytes, so taking a cell or trying a neighbour reads
    // little memory and one base address serves for all of it.
    [StructLayout(LayoutKind.Sequential, Size = 16)]
    struct Node
    {
        // The cost of reaching the cell in this search, or one of two not-a-number marks: not
        // reached yet, or closed. Every comparison with them is false, and no cost is ever such a value.
        public float g;
        // The cell before it on the way, and its number in the order of first entry.
        public int parent, entered;
        // The cell's column and row, x + (y << 12), so the loop needs no division, and above them
        // bit 24 + d set when step d leaves the cell (diagonals only past no blocked corner).
        public int info;
    }

    Node[] nodes = [];
    // The cost factor of the steps that leave each cell, read only on a weighted grid.
    float[] weightOf = [];
    int[] cellOfEntry = [];
    ulong[] keys = [];
    // The two levels of f the straight search has open at a time, each a queue of cells.
    int[] levelNow = [], levelNext = [];

    const int unseenBits = 0x7FC0_0001, closedBits = 0x7FC0_0002;

    // The points the index was made from, to find what changed by the next call.
    Vector2[] loaded = [];
    float[] loadedWeight = [];
    int loadedCount = -1;
    bool loadedWeighted;

    // The list the index was last made from and the list's own count of its changes, so a list
    // searched again untouched is known at once instead of compared point by point.
    object? loadedList;
    int loadedVersion;

    /// <summary>Makes the grid current; false when these points need the general search.</summary>
    public bool TryLoad(List<Vector2> grid)
    {
        if (Untouched(grid)) return true;
        bool loaded = TryLoad(CollectionsMarshal.AsSpan(grid));
        Track(grid, loaded);
        return loaded;
    }

    /// <summary>The same with weights; where a position is listed twice the first entry counts.</summary>
    public bool TryLoad(List<AStarVector> grid)
    {
        if (Untouched(grid)) return true;
        bool loaded = TryLoad(CollectionsMarshal.AsSpan(grid));
        Track(grid, loaded);
        return loaded;
    }

    bool Untouched<T>(List<T> grid) =>
        ReferenceEquals(grid, loadedList) && loadedCount >= 0 && ListChanges<T>.TryRead(grid, out int version) && version == loadedVersion;

    void Track<T>(List<T> grid, bool loaded)
    {
        if (loaded && ListChanges<T>.TryRead(grid, out int version)) (loadedList, loadedVersion) = (grid, version);
    }

    /// <summary>
    /// The change count every list keeps for its enumerators, bumped by each add, removal, sort or
    /// replaced entry (not by writes through a span of its storage). Where a runtime's list keeps
    /// none under this name, every search compares the points instead.
    /// </summary>
    static class ListChanges<T>
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
        static extern ref int Version(List<T> list);

        // Whether this runtime's list has the field is a fact of the process, learnt once, not game state.
        static readonly bool present = Probe();

        static bool Probe()
        {
            try
            {
                Version(new List<T>());
                return true;
            }
            catch (MissingFieldException)
            {
                return false;
            }
        }

        public static bool TryRead(List<T> list, out int version)
        {
            version = present ? Version(list) : 0;
            return present;
        }
    }

    /// <summary>Makes the grid current from bare points; false when these points need the general search.</summary>
    public bool TryLoad(ReadOnlySpan<Vector2> points) => TryLoad(points, default, weighted: false);

    /// <summary>The same with weights; where a position is listed twice the first entry counts.</summary>
    public bool TryLoad(ReadOnlySpan<AStarVector> points)
    {
        Span<Vector2> positions = points.Length <= 2048 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        Span<float> weights = points.Length <= 2048 ? stackalloc float[points.Length] : new float[points.Length];
        for (int i = 0; i < points.Length; i++) (positions[i], weights[i]) = (points[i].pos, points[i].weight);
        return TryLoad(positions, weights, weighted: true);
    }

    bool TryLoad(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> weights, bool weighted)
    {
        loadedList = null;
        if (loadedCount >= 0 && loadedWeighted == weighted)
        {
            if (Same(points, weights, weighted)) return true;
            if (Patch(points, weights, weighted)) { Remember(points, weights, weighted); return true; }
        }
        loadedCount = -1;
        if (!Build(points, weights, weighted)) return false;
        Remember(points, weights, weighted);
        return true;
    }

    bool Same(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> weights, bool weighted) =>
        points.Length == loadedCount && points.SequenceEqual(loaded.AsSpan(0, loadedCount)) &&
        (!weighted || weights.SequenceEqual(loadedWeight.AsSpan(0, loadedCount)));

    void Remember(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> weights, bool weighted)
    {
        if (loaded.Length < points.Length)
        {
            loaded = new Vector2[points.Length];
            loadedWeight = new float[points.Length];
        }
        points.CopyTo(loaded);
        if (weighted) weights.CopyTo(loadedWeight);
        loadedCount = points.Length;
        loadedWeighted = weighted;
    }

    static bool Centred(Vector2 p) =>
        MathF.Abs(p.X) < coordinateLimit && MathF.Abs(p.Y) < coordinateLimit &&
        p.X - MathF.Floor(p.X) == 0.5f && p.Y - MathF.Floor(p.Y) == 0.5f;

    static int Cell(float v) => (int)MathF.Floor(v);

    /// <summary>Weights the marks of the search can live with: finite and far from overflowing a step, so no cost is ever not a number.</summary>
    static bool Ordinary(ReadOnlySpan<float> weights)
    {
        foreach (float w in weights) if (!(MathF.Abs(w) <= 1e30f)) return false;
        return true;
    }

    bool Build(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> weights, bool weighted)
    {
        if (points.Length == 0) return false;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        if (weighted && !Ordinary(weights)) return false;
        foreach (var p in points)
        {
            if (!Centred(p)) return false;
            int cx = Cell(p.X), cy = Cell(p.Y);
            x0 = Math.Min(x0, cx); y0 = Math.Min(y0, cy); x1 = Math.Max(x1, cx); y1 = Math.Max(y1, cy);
        }
        long w = (long)x1 - x0 + 3, h = (long)y1 - y0 + 3;
        // A few far-flung points would make a huge, almost empty box: such grids go to the general search.
        if (w * h > Math.Max(16L * points.Length, 4096)) return false;
        // A cell's column and row are packed into one number in the search, 12 bits each.
        if (w > 0x1000 || h > 0x1000) return false;
        minX = x0 - 1; minY = y0 - 1; width = (int)w; height = (int)h;
        cellCount = width * height;
        if (order.Length < cellCount) Grow(cellCount);
        Array.Fill(order, -1, 0, cellCount);
        for (int i = 0; i < points.Length; i++)
        {
            int c = CellOf(points[i]);
            // A position listed twice: its first entry counts, and an unweighted grid repeats only the same point.
            if (order[c] >= 0) continue;
            order[c] = i;
            weightOf[c] = weighted ? weights[i] : 1f;
        }
        LinkAll();
        piecesStale = true;
        return true;
    }

    void Grow(int cells)
    {
        order = new int[cells];
        piece = new int[cells];
        looked = new int[cells];
        lookMark = 0;
        nodes = new Node[cells];
        for (int c = 0; c < cells; c++) Bits(ref nodes[c].g) = unseenBits;
        weightOf = new float[cells];
        cellOfEntry = new int[cells];
        levelNow = new int[cells + 1];
        levelNext = new int[cells + 1];
        keys = new ulong[Math.Max(64, cells / 4)];
        Array.Fill(keys, empty);
    }

    int CellOf(Vector2 p) => (Cell(p.Y) - minY) * width + (Cell(p.X) - minX);

    bool Inside(Vector2 p)
    {
        if (!Centred(p)) return false;
        int cx = Cell(p.X) - minX, cy = Cell(p.Y) - minY;
        // The border stays blocked, so a neighbour offset never leaves the arrays.
        return cx >= 1 && cy >= 1 && cx < width - 1 && cy < height - 1;
    }

    /// <summary>
    /// Brings the index up to date with a grid that differs from the last one only in one run of
    /// the list (points taken out, put in or changed there), all inside the current box; false
    /// when the change is of another shape and the grid must be indexed again.
    /// </summary>
    bool Patch(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> weights, bool weighted)
    {
        var old = loaded.AsSpan(0, loadedCount);
        int shorter = Math.Min(points.Length, old.Length);
        int head = 0;
        while (head < shorter && points[head] == old[head] && (!weighted || weights[head] == loadedWeight[head])) head++;
        int tail = 0;
        while (tail < shorter - head && points[^(tail + 1)] == old[^(tail + 1)] &&
               (!weighted || weights[points.Length - 1 - tail] == loadedWeight[old.Length - 1 - tail])) tail++;
        int removedEnd = old.Length - tail, addedEnd = points.Length - tail;
        // Large changes cost as much to patch as to index again.
        if (removedEnd - head + addedEnd - head > 64) return false;
        for (int i = head; i < addedEnd; i++) if (!Inside(points[i])) return false;
        if (weighted && !Ordinary(weights[head..addedEnd])) return false;
        for (int i = head; i < removedEnd; i++)
        {
            int c = CellOf(old[i]);
            // A point listed twice cannot be taken out without knowing which entry counted.
            if (order[c] != i) return false;
            order[c] = -1;
            Relink(c);
            Closed(c);
        }
        for (int i = head; i < addedEnd; i++)
        {
            int c = CellOf(points[i]);
            if (order[c] >= 0) return false;
            order[c] = i;
            weightOf[c] = weighted ? weights[i] : 1f;
            Relink(c);
            Opened(c);
        }
        // Points after the change moved in the list by the difference in length.
        int shift = addedEnd - removedEnd;
        if (shift != 0)
            for (int i = addedEnd; i < points.Length; i++) order[CellOf(points[i])] = i;
        return true;
    }

    // ---------------------------------------------------------------- pieces

    // The pieces are a union-find forest over the cells: two walkable cells are in one piece when
    // their roots are the same. A blocked cell may stay inside a piece's tree, which is harmless
    // as long as the walkable cells of that piece are still connected.

    void FindPieces()
    {
        piecesStale = false;
        int w = width;
        for (int c = 0; c < cellCount; c++) piece[c] = c;
        for (int c = w; c < cellCount; c++)
        {
            if (order[c] < 0) continue;
            if (order[c - 1] >= 0) Unite(c, c - 1);
            if (order[c - w] >= 0) Unite(c, c - w);
        }
    }

    int Root(int c)
    {
        // Path halving: every step also shortens the way for the next look.
        while (piece[c] != c)
        {
            piece[c] = piece[piece[c]];
            c = piece[c];
        }
        return c;
    }

    void Unite(int a, int b)
    {
        int ra = Root(a), rb = Root(b);
        if (ra != rb) piece[Math.Max(ra, rb)] = Math.Min(ra, rb);
    }

    /// <summary>A cell that became walkable joins the pieces of its straight neighbours.</summary>
    void Opened(int c)
    {
        if (piecesStale) return;
        int w = width;
        if (order[c + w] >= 0) Unite(c, c + w);
        if (order[c + 1] >= 0) Unite(c, c + 1);
        if (order[c - w] >= 0) Unite(c, c - w);
        if (order[c - 1] >= 0) Unite(c, c - 1);
    }

    // The eight cells round a cell, each a straight step from the next: up, up-right, right, and on round.
    static readonly int[] ringX = [0, 1, 1, 1, 0, -1, -1, -1];
    static readonly int[] ringY = [1, 1, 0, -1, -1, -1, 0, 1];

    /// <summary>
    /// A cell that became blocked splits its piece unless its straight neighbours still reach one
    /// another round it; when that cannot be seen from the ring of cells about it, the pieces are
    /// worked out again before the next search.
    /// </summary>
    void Closed(int c)
    {
        if (piecesStale) return;
        int w = width;
        Span<bool> open = stackalloc bool[8];
        int straight = 0;
        for (int i = 0; i < 8; i++)
        {
            open[i] = order[c + ringY[i] * w + ringX[i]] >= 0;
            if (i % 2 == 0 && open[i]) straight++;
        }
        if (straight <= 1) return;
        // Count the runs of open ring cells that hold a straight neighbour; one run keeps them together.
        int start = 0;
        while (start < 8 && open[start]) start++;
        if (start == 8) return;
        int runs = 0;
        bool inRun = false, counted = false;
        for (int k = 1; k <= 8; k++)
        {
            int i = (start + k) % 8;
            if (!open[i]) { inRun = false; continue; }
            if (!inRun) { inRun = true; counted = false; }
            if (i % 2 == 0 && !counted) { runs++; counted = true; }
        }
        if (runs > 1 && !StillJoined(c)) piecesStale = true;
    }

    /// <summary>Cells a look round a newly blocked cell may visit before the pieces are left to be worked out again.</summary>
    const int lookLimit = 256;

    /// <summary>
    /// Whether the straight neighbours of the blocked cell <paramref name="c"/> still reach one
    /// another the long way round, found by a breadth-first walk from one of them of at most
    /// <see cref="lookLimit"/> cells; usually the way round is short. False when they do not, or
    /// when the walk gave up.
    /// </summary>
    bool StillJoined(int c)
    {
        int w = width;
        Span<int> sides = [c + w, c + 1, c - w, c - 1];
        int from = -1, waiting = 0;
        if (++lookMark == int.MaxValue)
        {
            Array.Clear(looked);
            lookMark = 1;
        }
        foreach (int n in sides)
        {
            if (order[n] < 0) continue;
            if (from < 0) from = n;
            else { looked[n] = -lookMark; waiting++; }
        }
        // The walk's queue borrows the straight search's level queue, idle between searches.
        var queue = levelNow;
        int head = 0, tail = 0;
        queue[tail++] = from;
        looked[from] = lookMark;
        while (head < tail && tail < lookLimit)
        {
            int at = queue[head++];
            foreach (int n in (ReadOnlySpan<int>)[at + w, at + 1, at - w, at - 1])
            {
                if (order[n] < 0 || looked[n] == lookMark) continue;
                // A neighbour still waiting to be reached is marked with the mark's negative.
                if (looked[n] == -lookMark && --waiting == 0) return true;
                looked[n] = lookMark;
                queue[tail++] = n;
            }
        }
        return false;
    }

    // ---------------------------------------------------------------- nearest point

    /// <summary>The grid point a front-to-back scan picks: the nearest within <paramref name="limit"/>, the earliest listed of equals; the target when none is.</summary>
    public Vector2 Nearest(Vector2 target, float limit)
    {
        float best = limit;
        int bestCell = -1, bestOrder = int.MaxValue;
        if (MathF.Abs(target.X) < coordinateLimit && MathF.Abs(target.Y) < coordinateLimit)
        {
            int tx = Cell(target.X) - minX, ty = Cell(target.Y) - minY;
            // A centre in ring r lies at least r - 0.5 from the target.
            for (int r = 0; r - 1 <= best; r++)
            {
                if (r > 0 && tx - r < 0 && tx + r >= width && ty - r < 0 && ty + r >= height) break;
                if (r == 0) { Consider(tx, ty, target, ref best, ref bestCell, ref bestOrder); continue; }
                for (int x = Math.Max(tx - r, 0), xb = Math.Min(tx + r, width - 1); x <= xb; x++)
                {
                    Consider(x, ty - r, target, ref best, ref bestCell, ref bestOrder);
                    Consider(x, ty + r, target, ref best, ref bestCell, ref bestOrder);
                }
                for (int y = Math.Max(ty - r + 1, 0), yb = Math.Min(ty + r - 1, height - 1); y <= yb; y++)
                {
                    Consider(tx - r, y, target, ref best, ref bestCell, ref bestOrder);
                    Consider(tx + r, y, target, ref best, ref bestCell, ref bestOrder);
                }
            }
        }
        else
        {
            for (int c = 0; c < cellCount; c++) if (order[c] >= 0) Consider(c % width, c / width, target, ref best, ref bestCell, ref bestOrder);
        }
        return bestCell >= 0 ? PointOf(bestCell) : target;
    }

    void Consider(int x, int y, Vector2 target, ref float best, ref int bestCell, ref int bestOrder)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int c = y * width + x;
        int at = order[c];
        if (at < 0) return;
        float d = Vector2.Distance(new Vector2(x + minX + 0.5f, y + minY + 0.5f), target);
        if (d < best || (d == best && bestCell >= 0 && at < bestOrder)) { best = d; bestCell = c; bestOrder = at; }
    }

    // From the cell's packed column and row rather than by division: a path turns every cell of it into a point.
    Vector2 PointOf(int c)
    {
        int info = nodes[c].info;
        return new((info & 0xFFF) + minX + 0.5f, ((info >> 12) & 0xFFF) + minY + 0.5f);
    }

    // ---------------------------------------------------------------- search

    const ulong empty = ulong.MaxValue;

    /// <summary>The search between two positions; points that are not walkable cells of the grid have no path.</summary>
    public List<Vector2> Run(bool includeDiagonals, Vector2 start, Vector2 end)
    {
        if (piecesStale) FindPieces();
        int s = Inside(start) ? CellOf(start) : -1, e = Inside(end) ? CellOf(end) : -1;
        // Points in different pieces of the grid have no path between them: the search would only
        // exhaust the start's piece to say so, so it is told at once.
        if (s < 0 || e < 0 || order[s] < 0 || order[e] < 0 || Root(s) != Root(e))
        {
            Log.Info("No path found");
            return [];
        }
        int found = includeDiagonals || loadedWeighted ? Search(includeDiagonals, s, e) : SearchStraight(s, e);
        if (found >= 0) return PathTo(found);
        Log.Info("No path found");
        return [];
    }

    // The steps in table order: straight up, right, down, left, then the diagonals (1, 1), (1, -1),
    // (-1, -1), (-1, 1); bit d of a cell's links is step d, and entry d of the table its offset in cell numbers.
    static readonly int[] stepX = [0, 1, 0, -1, 1, 1, -1, -1];
    static readonly int[] stepY = [1, 0, -1, 0, 1, -1, -1, 1];
    int[] steps = new int[8];

    /// <summary>The search loop, its heap held in locals so the loop keeps them in registers; the end cell once reached, else -1.</summary>
    int Search(bool includeDiagonals, int s, int e)
    {
        int w = width;
        uint allowed = includeDiagonals ? 0xFFu : 0x0Fu;
        float diagonal = diagonalLength;
        bool weighted = loadedWeighted;
        ref Node node0 = ref MemoryMarshal.GetArrayDataReference(nodes);
        ref int entry0 = ref MemoryMarshal.GetArrayDataReference(cellOfEntry);
        ref int step0 = ref MemoryMarshal.GetArrayDataReference(steps);
        ref ulong k0 = ref MemoryMarshal.GetArrayDataReference(keys);
        // Per step of the node being expanded: the cost of reaching the neighbour, and the order bits of its f.
        var costOf = new Eight<float>();
        var orderOf = new Eight<uint>();
        ref float cost0 = ref Unsafe.As<Eight<float>, float>(ref costOf);
        ref uint order0 = ref Unsafe.As<Eight<uint>, uint>(ref orderOf);
        // The four straight steps go in one vector and the four diagonals in another, in table order.
        var unseenMarks = Vector128.Create(unseenBits);
        var straightX = Vector128.Create(0, 1, 0, -1);
        var straightY = Vector128.Create(1, 0, -1, 0);
        var slantedX = Vector128.Create(1, 1, -1, -1);
        var slantedY = Vector128.Create(1, -1, -1, 1);
        int endInfo = Unsafe.Add(ref node0, e).info;
        int ex = endInfo & 0xFFF, ey = (endInfo >> 12) & 0xFFF;
        int count = 0, entries = 1;
        ref var start = ref Unsafe.Add(ref node0, s);
        start.g = 0f;
        start.parent = -1;
        start.entered = 0;
        entry0 = s;
        // The smallest open key is held here, outside the heap: a search heading straight for
        // the end takes the node it has just reached without touching the heap.
        ulong top = Key(0f, 0);
        int result = -1;
        while (true)
        {
            int current = Unsafe.Add(ref entry0, (int)(uint)top);
            ref var here = ref Unsafe.Add(ref node0, current);
            if (Bits(ref here.g) == closedBits)
            {
                // A key left behind by a node whose f dropped, and that has been closed since.
                if (count == 0) break;
                top = k0;
                count = Pop(ref k0, count);
                continue;
            }
            if (current == e) { result = current; break; }
            float g = here.g;
            Bits(ref here.g) = closedBits;
            // Room for every key this node can push, so the pushes below need no test.
            if (count + 13 >= keys.Length) k0 = ref GrowKeys();
            float wc = weighted ? weightOf[current] : 1f;
            int info = here.info;
            var dx = Vector128.Create((info & 0xFFF) - ex);
            var dy = Vector128.Create(((info >> 12) & 0xFFF) - ey);
            // Which neighbours this node improves (new ones, or open ones reached more cheaply),
            // worked out for all of them at once, so the loop below visits only those.
            ref var up = ref Unsafe.Add(ref here, w);
            ref var down = ref Unsafe.Add(ref here, -w);
            var cost = Vector128.Create(g + 1f * wc);
            var costs = Vector128.Create(up.g, Unsafe.Add(ref here, 1).g, down.g, Unsafe.Add(ref here, -1).g);
            var unseen = Vector128.Equals(costs.AsInt32(), unseenMarks);
            uint mask = (unseen | Vector128.LessThan(cost, costs).AsInt32()).ExtractMostSignificantBits();
            uint fresh = unseen.ExtractMostSignificantBits();
            // The Manhattan estimate: whole cells apart, so the integer sum is the exact float one.
            var f = cost + Vector128.ConvertToSingle(Vector128.Abs(dx + straightX) + Vector128.Abs(dy + straightY));
            cost.StoreUnsafe(ref cost0);
            OrderBits(f).StoreUnsafe(ref order0);
            if (includeDiagonals)
            {
                cost = Vector128.Create(g + diagonal * wc);
                costs = Vector128.Create(Unsafe.Add(ref up, 1).g, Unsafe.Add(ref down, 1).g, Unsafe.Add(ref down, -1).g, Unsafe.Add(ref up, -1).g);
                unseen = Vector128.Equals(costs.AsInt32(), unseenMarks);
                mask |= (unseen | Vector128.LessThan(cost, costs).AsInt32()).ExtractMostSignificantBits() << 4;
                fresh |= unseen.ExtractMostSignificantBits() << 4;
                f = cost + Vector128.ConvertToSingle(Vector128.Abs(dx + slantedX) + Vector128.Abs(dy + slantedY));
                cost.StoreUnsafe(ref cost0, 4);
                OrderBits(f).StoreUnsafe(ref order0, 4);
            }
            mask &= ((uint)info >> 24) & allowed;
            if (mask == 0)
            {
                if (count == 0) break;
                top = k0;
                count = Pop(ref k0, count);
                continue;
            }
            ulong best = empty;
            bool first = true;
            do
            {
                int d = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int nb = current + Unsafe.Add(ref step0, d);
                ref var visit = ref Unsafe.Add(ref node0, nb);
                visit.g = Unsafe.Add(ref cost0, d);
                visit.parent = current;
                // A new node takes the next entry number; an open one keeps its own. Written
                // without a branch: the entry table's next place is free either way.
                int isNew = (int)(fresh >> d) & 1;
                int entered = visit.entered ^ ((visit.entered ^ entries) & -isNew);
                visit.entered = entered;
                Unsafe.Add(ref entry0, entries) = nb;
                entries += isNew;
                ulong key = ((ulong)Unsafe.Add(ref order0, d) << 32) | (uint)entered;
                // The smallest key of this node's stays out of the heap; the others go in.
                if (first) { best = key; first = false; continue; }
                ulong smaller = Pick(best, key, Less(key, best));
                ulong larger = key ^ best ^ smaller;
                best = smaller;
                // The push, in place: the key climbs from the end while its parent is larger.
                Climb(ref k0, count++, larger);
            }
            while (mask != 0);
            if (count > 0 && k0 < best)
            {
                top = k0;
                SiftDown(ref k0, best, count);
            }
            else top = best;
        }
        ClearKeys(count);
        Forget(entries);
        return result;
    }

    [InlineArray(8)]
    struct Eight<T>
    {
        T item;
    }

    /// <summary>The cost of a cell as the bits that hold it, to set or test the marks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ref int Bits(ref float cost) => ref Unsafe.As<float, int>(ref cost);

    /// <summary>Marks every cell the search entered as not reached, ready for the next search.</summary>
    void Forget(int entries)
    {
        ref Node node0 = ref MemoryMarshal.GetArrayDataReference(nodes);
        foreach (int c in cellOfEntry.AsSpan(0, entries)) Bits(ref Unsafe.Add(ref node0, c).g) = unseenBits;
    }

    /// <summary>
    /// The search with straight steps of cost 1 only, with the same order as <see cref="Search"/>
    /// and no heap. A step changes g by 1 and the estimate by 1 either way, and the estimate never
    /// drops by more than a step costs, so the open list only ever holds two values of f: the
    /// lowest, and that plus 2. Nodes of one f are taken in the order they entered, and they enter
    /// in that order (entry numbers only grow), so each level is a plain queue; the one exception, a
    /// node lowered from the upper level into the current one, is put into place by its entry number.
    /// </summary>
    int SearchStraight(int s, int e)
    {
        int w = width;
        ref Node node0 = ref MemoryMarshal.GetArrayDataReference(nodes);
        ref int entry0 = ref MemoryMarshal.GetArrayDataReference(cellOfEntry);
        ref int step0 = ref MemoryMarshal.GetArrayDataReference(steps);
        var now = levelNow;
        var next = levelNext;
        var unseenMarks = Vector128.Create(unseenBits);
        var straightX = Vector128.Create(0, 1, 0, -1);
        var straightY = Vector128.Create(1, 0, -1, 0);
        int endInfo = Unsafe.Add(ref node0, e).info;
        int ex = endInfo & 0xFFF, ey = (endInfo >> 12) & 0xFFF;
        int head = 0, tail = 0, nextTail = 0, entries = 1, result = -1;
        ref var first = ref Unsafe.Add(ref node0, s);
        first.g = 0f;
        first.parent = -1;
        first.entered = 0;
        entry0 = s;
        now[tail++] = s;
        while (true)
        {
            if (head == tail)
            {
                if (nextTail == 0) break;
                (now, next) = (next, now);
                head = 0;
                tail = nextTail;
                nextTail = 0;
            }
            int current = now[head++];
            ref var here = ref Unsafe.Add(ref node0, current);
            // A node lowered into the current level leaves its old place in the upper one behind.
            if (Bits(ref here.g) == closedBits) continue;
            if (current == e) { result = current; break; }
            float cost = here.g + 1f;
            Bits(ref here.g) = closedBits;
            int info = here.info;
            int dx = (info & 0xFFF) - ex, dy = ((info >> 12) & 0xFFF) - ey;
            var costs = Vector128.Create(Unsafe.Add(ref here, w).g, Unsafe.Add(ref here, 1).g, Unsafe.Add(ref here, -w).g, Unsafe.Add(ref here, -1).g);
            var unseen = Vector128.Equals(costs.AsInt32(), unseenMarks);
            var better = unseen | Vector128.LessThan(Vector128.Create(cost), costs).AsInt32();
            // A step away from the end raises f by 2, one towards it keeps f.
            var estimates = Vector128.Abs(Vector128.Create(dx) + straightX) + Vector128.Abs(Vector128.Create(dy) + straightY);
            uint away = Vector128.GreaterThan(estimates, Vector128.Create(Abs(dx) + Abs(dy))).ExtractMostSignificantBits();
            uint mask = better.ExtractMostSignificantBits() & ((uint)info >> 24) & 0x0Fu;
            uint fresh = unseen.ExtractMostSignificantBits();
            while (mask != 0)
            {
                int d = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                int nb = current + Unsafe.Add(ref step0, d);
                ref var visit = ref Unsafe.Add(ref node0, nb);
                visit.g = cost;
                visit.parent = current;
                int isAway = (int)(away >> d) & 1, isNew = (int)(fresh >> d) & 1;
                if ((isAway | isNew) == 0)
                {
                    // Lowered from the upper level: in among the current level by its entry number.
                    int at = tail++;
                    while (at > head && Unsafe.Add(ref node0, now[at - 1]).entered > visit.entered)
                    {
                        now[at] = now[at - 1];
                        at--;
                    }
                    now[at] = nb;
                    continue;
                }
                // A new node goes to the level its step leads to, written to both queues' ends
                // (each has room for one more than the grid's cells) so no branch picks the queue.
                now[tail] = nb;
                next[nextTail] = nb;
                nextTail += isAway;
                tail += 1 - isAway;
                visit.entered ^= (visit.entered ^ entries) & -isNew;
                Unsafe.Add(ref entry0, entries) = nb;
                entries += isNew;
            }
        }
        Forget(entries);
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Abs(int v)
    {
        int sign = v >> 31;
        return (v ^ sign) - sign;
    }

    /// <summary>The bits of each f as an unsigned number in the same order as the values (no f here is -0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<uint> OrderBits(Vector128<float> f)
    {
        var bits = f.AsUInt32();
        // Negative values have all their bits turned, positive ones only the sign bit.
        return bits ^ (Vector128.ShiftRightArithmetic(bits.AsInt32(), 31).AsUInt32() | Vector128.Create(0x8000_0000u));
    }

    // ---------------------------------------------------------------- links

    /// <summary>Works out which steps leave a cell: the straight ones the grid has, and the diagonals whose two straight steps it has.</summary>
    void Link(int c)
    {
        if (order[c] < 0) { nodes[c].info &= 0xFF_FFFF; return; }
        int w = width, m = 0;
        if (order[c + w] >= 0) m |= 1;
        if (order[c + 1] >= 0) m |= 2;
        if (order[c - w] >= 0) m |= 4;
        if (order[c - 1] >= 0) m |= 8;
        if ((m & 3) == 3 && order[c + w + 1] >= 0) m |= 16;
        if ((m & 6) == 6 && order[c - w + 1] >= 0) m |= 32;
        if ((m & 12) == 12 && order[c - w - 1] >= 0) m |= 64;
        if ((m & 9) == 9 && order[c + w - 1] >= 0) m |= 128;
        nodes[c].info = (nodes[c].info & 0xFF_FFFF) | (m << 24);
    }

    void LinkAll()
    {
        int w = width;
        for (int d = 0; d < 8; d++) steps[d] = stepY[d] * w + stepX[d];
        for (int c = 0; c < cellCount; c++)
        {
            int y = c / w;
            nodes[c].info = c - y * w + (y << 12);
        }
        // The border cells stay without links; they are blocked.
        for (int y = 1; y < height - 1; y++)
            for (int c = y * w + 1, last = y * w + w - 1; c < last; c++) Link(c);
    }

    /// <summary>A changed cell changes the steps of its own and its eight neighbours.</summary>
    void Relink(int c)
    {
        int w = width;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int n = c + dy * w + dx;
                int x = n % w, y = n / w;
                if (x >= 1 && y >= 1 && x < w - 1 && y < height - 1) Link(n);
            }
    }

    List<Vector2> PathTo(int cell)
    {
        int length = 0;
        for (int n = cell; n >= 0; n = nodes[n].parent) length++;
        var path = new List<Vector2>(length);
        CollectionsMarshal.SetCount(path, length);
        var span = CollectionsMarshal.AsSpan(path);
        for (int n = cell, i = length - 1; n >= 0; n = nodes[n].parent, i--) span[i] = PointOf(n);
        return path;
    }

    // ---------------------------------------------------------------- open list heap

    // A key is the order-preserving bits of f above the node's entry number, so one integer
    // comparison orders by f and then by first entry.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Key(float f, int entered)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f + 0f);
        // Negative values have all their bits turned, positive ones only the sign bit.
        bits ^= (uint)((int)bits >> 31) | 0x8000_0000u;
        return ((ulong)bits << 32) | (uint)entered;
    }

    // Keys past the end of the heap are kept at the largest value, so a node's four children can
    // always be compared without testing how many there are.

    [MethodImpl(MethodImplOptions.NoInlining)]
    ref ulong GrowKeys()
    {
        int old = keys.Length;
        Array.Resize(ref keys, old * 2);
        Array.Fill(keys, empty, old, keys.Length - old);
        return ref MemoryMarshal.GetArrayDataReference(keys);
    }

    /// <summary>Takes the root key off; the new number of keys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Pop(ref ulong k0, int count)
    {
        int n = count - 1;
        ulong last = Unsafe.Add(ref k0, n);
        Unsafe.Add(ref k0, n) = empty;
        // The hole left at the root goes down to a leaf along the smallest children, then the
        // last key climbs from there: it seldom climbs far, and the way down needs no comparison with it.
        int i = 0;
        while (true)
        {
            int first = 4 * i + 1;
            if (first >= n) break;
            int child = SmallestChild(ref k0, first, out ulong smallest);
            Unsafe.Add(ref k0, i) = smallest;
            i = child;
        }
        if (n > 0) Climb(ref k0, i, last);
        return n;
    }

    /// <summary>Puts <paramref name="key"/> at place <paramref name="i"/>, or above it while the parent there is larger.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Climb(ref ulong k0, int i, ulong key)
    {
        while (i > 0)
        {
            int parentAt = (i - 1) >> 2;
            ulong parent = Unsafe.Add(ref k0, parentAt);
            if (parent <= key) break;
            Unsafe.Add(ref k0, i) = parent;
            i = parentAt;
        }
        Unsafe.Add(ref k0, i) = key;
    }

    /// <summary>
    /// The place of the smallest of the four keys from <paramref name="first"/> on, chosen with masks
    /// rather than branches; the array always has room for four past the last key, held at the largest value.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int SmallestChild(ref ulong k0, int first, out ulong smallest)
    {
        ref ulong children = ref Unsafe.Add(ref k0, first);
        ulong a = children, b = Unsafe.Add(ref children, 1), c = Unsafe.Add(ref children, 2), d = Unsafe.Add(ref children, 3);
        int ba = Less(b, a), dc = Less(d, c);
        ulong ab = Pick(a, b, ba), cd = Pick(c, d, dc);
        int right = Less(cd, ab);
        smallest = Pick(ab, cd, right);
        return first + 2 * right + ((ba & (right - 1)) | (dc & -right));
    }

    /// <summary>Puts <paramref name="last"/> in the root's place and sinks it among the first <paramref name="n"/> keys.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void SiftDown(ref ulong k0, ulong last, int n)
    {
        int i = 0;
        while (true)
        {
            int first = 4 * i + 1;
            if (first >= n) break;
            int child = SmallestChild(ref k0, first, out ulong smallest);
            if (smallest >= last) break;
            Unsafe.Add(ref k0, i) = smallest;
            i = child;
        }
        Unsafe.Add(ref k0, i) = last;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Less(ulong x, ulong y) => x < y ? 1 : 0;

    /// <summary><paramref name="x"/> when <paramref name="takeY"/> is 0, <paramref name="y"/> when it is 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static ulong Pick(ulong x, ulong y, int takeY) => x ^ ((x ^ y) & (ulong)-(long)takeY);

    void ClearKeys(int count) => Array.Fill(keys, empty, 0, Math.Min(keys.Length, count + 5));
}
