using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Expedition;

/// <summary>
/// The A* search on arrays. Nodes are found by their grid cell instead of through a map, each
/// node's neighbours (straight ones in table order, then the diagonals that pass the corner
/// check) and step lengths are worked out once per grid, and the open list is a binary heap
/// ordered by f and then by the order in which nodes first entered it, which picks exactly the
/// node a front-to-back scan for the lowest f picks. The arrays are reused from search to
/// search, and a grid identical to the last one loaded is not indexed again.
/// </summary>
internal sealed class AStarSearch
{
    int count;
    Vector2[] pos = new Vector2[64];
    float[] weight = new float[64];
    // What one search knows of a node, kept together so a relaxation touches one cache line
    // (32 bytes, so no slot straddles two).
    [StructLayout(LayoutKind.Sequential, Size = 32)]
    struct Slot
    {
        public float g, f;
        public int parent, entered;
        public Vector2 pos;
        // Which search last saw the node and how: below this search's open mark it is unseen.
        public int seen;
    }

    Slot[] slots = new Slot[64];
    int[] nodeOfEntry = new int[64];
    ulong[] keys = Enumerable.Repeat(ulong.MaxValue, 64).ToArray();
    int heapCount, entries;

    // Up to eight neighbours per node: link[8 i + k], with the first straightCount[i] straight.
    int[] link = new int[512];
    float[] stepLength = new float[512];
    byte[] straightCount = new byte[64], linkCount = new byte[64];
    // Which connected piece of the grid each node is in. A diagonal step needs both straight
    // neighbours beside it, so straight steps alone connect the same pieces, with or without
    // diagonals. Trusted only on a grid of cell centres, where every step can be taken back exactly.
    int[] component = new int[64];

    // Cell index: cells[(cy - minY) * width + (cx - minX)] is the node centred in that cell, or -1.
    int[] cells = new int[64];
    int minX, minY, width, height;
    // Points that are not cell centres (the grid builder never makes them) are still found exactly.
    Dictionary<Vector2, int>? offCentre;

    // The input the index was last built from, so the same grid searched again skips the rebuild.
    byte[] builtFrom = [];
    int builtLength = -1, builtKind;

    /// <summary>Loads grid points of weight 1.</summary>
    public void Load(ReadOnlySpan<Vector2> points)
    {
        if (Unchanged(MemoryMarshal.AsBytes(points), 1)) return;
        Prepare(points.Length);
        foreach (var p in points) Append(p, 1f);
        BuildIndex(skipDuplicates: false);
        Remember(MemoryMarshal.AsBytes(points), 1);
    }

    /// <summary>Loads weighted points; where a position is listed twice the first entry counts.</summary>
    public void Load(ReadOnlySpan<AStarVector> points)
    {
        if (Unchanged(MemoryMarshal.AsBytes(points), 2)) return;
        Prepare(points.Length);
        foreach (var v in points) Append(v.pos, v.weight);
        BuildIndex(skipDuplicates: true);
        Remember(MemoryMarshal.AsBytes(points), 2);
    }

    /// <summary>Loads prepared nodes (never reused: their weights live in the records).</summary>
    public void Load(IEnumerable<AStarNode> nodes, int howMany)
    {
        Prepare(howMany);
        foreach (var n in nodes) Append(n.pos, n.w);
        BuildIndex(skipDuplicates: true);
    }

    bool Unchanged(ReadOnlySpan<byte> input, int kind) =>
        builtKind == kind && builtLength == input.Length && input.SequenceEqual(builtFrom.AsSpan(0, builtLength));

    void Remember(ReadOnlySpan<byte> input, int kind)
    {
        if (builtFrom.Length < input.Length) builtFrom = new byte[input.Length];
        input.CopyTo(builtFrom);
        builtLength = input.Length;
        builtKind = kind;
    }

    void Prepare(int capacity)
    {
        count = 0;
        offCentre = null;
        builtKind = 0;
        builtLength = -1;
        if (pos.Length >= capacity) return;
        int n = Math.Max(capacity, pos.Length * 2);
        pos = new Vector2[n]; weight = new float[n];
        slots = new Slot[n]; nodeOfEntry = new int[n];
        straightCount = new byte[n]; linkCount = new byte[n]; component = new int[n];
        link = new int[8 * n]; stepLength = new float[8 * n];
    }

    void Append(Vector2 p, float w)
    {
        pos[count] = p;
        weight[count] = w;
        count++;
    }

    // ---------------------------------------------------------------- search

    /// <summary>Runs the search between two positions that should be grid points.</summary>
    public List<Vector2> Run(bool includeDiagonals, Vector2 start, Vector2 end)
    {
        int s = Find(start), e = Find(end);
        // Points in different pieces of the grid have no path between them: the search would only
        // exhaust the start's piece to say so, so it is told at once.
        if (s < 0 || e < 0 || (offCentre == null && component[s] != component[e]))
        {
            Log.Info("No path found");
            return [];
        }
        var nodes = slots;
        NextMarks();
        ClearHeap();
        entries = 0;
        nodes[s].g = 0;
        nodes[s].f = 0;
        nodes[s].parent = -1;
        Push(s);
        var target = pos[e];
        ref int links = ref MemoryMarshal.GetArrayDataReference(link);
        ref float lengths = ref MemoryMarshal.GetArrayDataReference(stepLength);
        ref Slot slot0 = ref MemoryMarshal.GetArrayDataReference(nodes);
        var counts = includeDiagonals ? linkCount : straightCount;
        int closed = closedMark, open = openMark;
        int current;
        while ((current = PeekOpen()) >= 0)
        {
            ref var here = ref Unsafe.Add(ref slot0, current);
            if (Vector2.DistanceSquared(here.pos, target) < 1e-10f) return PathTo(current);
            // The node's key leaves the heap when the first neighbour's key takes its place (one
            // sift instead of two); the order keys leave in depends only on the keys, so it is the same.
            bool topFree = true;
            here.seen = closed;
            int first = 8 * current;
            int last = first + counts[current];
            float gc = here.g, wc = weight[current];
            for (int k = first; k < last; k++)
            {
                int nb = Unsafe.Add(ref links, k);
                ref var next = ref Unsafe.Add(ref slot0, nb);
                // Below this search's open mark the node is unseen, at it open, above it closed.
                int state = next.seen - open;
                float tentative = gc + Unsafe.Add(ref lengths, k) * wc;
                // One branch instead of three: a new node, or an open one reached more cheaply.
                if (!((state < 0) | ((state == 0) & (tentative < next.g)))) continue;
                next.g = tentative;
                next.f = tentative + Pathfinding.Manhattan(next.pos, end);
                next.parent = current;
                if (state < 0) Enter(nb);
                ulong key = Key(nb);
                if (topFree) { SiftDown(key, heapCount); topFree = false; }
                else PushKey(key);
            }
            if (topFree) PopKey();
        }
        Log.Info("No path found");
        return [];
    }

    List<Vector2> PathTo(int node)
    {
        int length = 0;
        for (int n = node; n >= 0; n = slots[n].parent) length++;
        var path = new List<Vector2>(length);
        for (int n = node; n >= 0; n = slots[n].parent) path.Add(pos[n]);
        path.Reverse();
        return path;
    }

    // ---------------------------------------------------------------- index

    void BuildIndex(bool skipDuplicates)
    {
        width = height = 0;
        if (count == 0) return;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        bool allSmall = true;
        for (int i = 0; i < count; i++)
        {
            var p = pos[i];
            if (!(MathF.Abs(p.X) < 1e7f && MathF.Abs(p.Y) < 1e7f)) { allSmall = false; break; }
            int cx = Cell(p.X), cy = Cell(p.Y);
            x0 = Math.Min(x0, cx); y0 = Math.Min(y0, cy); x1 = Math.Max(x1, cx); y1 = Math.Max(y1, cy);
        }
        long size = allSmall ? (long)(x1 - x0 + 1) * (y1 - y0 + 1) : long.MaxValue;
        if (size > 16_000_000) IndexAllOffCentre(skipDuplicates);
        else IndexCells(x0, y0, x1 - x0 + 1, y1 - y0 + 1, skipDuplicates);
        BuildLinks();
        FindPieces();
    }

    void IndexCells(int x0, int y0, int w, int h, bool skipDuplicates)
    {
        minX = x0; minY = y0; width = w; height = h;
        int size = w * h;
        if (cells.Length < size) cells = new int[size];
        Array.Fill(cells, -1, 0, size);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pos[i];
            int cx = Cell(p.X), cy = Cell(p.Y);
            int slot = (cy - minY) * width + (cx - minX);
            bool centred = p.X == cx + 0.5f && p.Y == cy + 0.5f;
            if (centred)
            {
                if (cells[slot] >= 0 && skipDuplicates) continue;
                if (cells[slot] < 0) cells[slot] = kept;
            }
            else
            {
                offCentre ??= new Dictionary<Vector2, int>();
                if (!offCentre.TryAdd(p, kept) && skipDuplicates) continue;
            }
            pos[kept] = p;
            weight[kept] = weight[i];
            kept++;
        }
        count = kept;
    }

    void IndexAllOffCentre(bool skipDuplicates)
    {
        offCentre = new Dictionary<Vector2, int>(count);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (!offCentre.TryAdd(pos[i], kept) && skipDuplicates) continue;
            pos[kept] = pos[i];
            weight[kept] = weight[i];
            kept++;
        }
        count = kept;
    }

    int openMark, closedMark, searches;

    // Fresh marks for a new search, so no node has to be reset; when they would run out, the old ones are cleared.
    void NextMarks()
    {
        if (searches >= int.MaxValue / 4 - 1)
        {
            for (int i = 0; i < slots.Length; i++) slots[i].seen = 0;
            searches = 0;
        }
        searches++;
        openMark = searches * 4 + 1;
        closedMark = searches * 4 + 2;
    }

    void FindPieces()
    {
        Array.Fill(component, -1, 0, count);
        var stack = new Stack<int>();
        int pieces = 0;
        for (int i = 0; i < count; i++)
        {
            if (component[i] >= 0) continue;
            component[i] = pieces;
            stack.Push(i);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                for (int k = 8 * n, last = 8 * n + straightCount[n]; k < last; k++)
                {
                    int next = link[k];
                    if (component[next] >= 0) continue;
                    component[next] = pieces;
                    stack.Push(next);
                }
            }
            pieces++;
        }
    }

    void BuildLinks()
    {
        for (int i = 0; i < count; i++) slots[i].pos = pos[i];
        Span<bool> found = stackalloc bool[4];
        for (int i = 0; i < count; i++)
        {
            var p = pos[i];
            int at = 8 * i, n = 0;
            for (int d = 0; d < 4; d++)
            {
                int j = Find(p + Pathfinding.cDirections[d]);
                found[d] = j >= 0;
                if (j >= 0) { link[at + n] = j; stepLength[at + n] = Vector2.Distance(p, pos[j]); n++; }
            }
            straightCount[i] = (byte)n;
            for (int d = 0; d < 4; d++)
            {
                if (!found[d] || !found[d < 3 ? d + 1 : 0]) continue;
                int j = Find(p + Pathfinding.directions[d]);
                if (j >= 0) { link[at + n] = j; stepLength[at + n] = Vector2.Distance(p, pos[j]); n++; }
            }
            linkCount[i] = (byte)n;
        }
    }

    static int Cell(float v) => (int)MathF.Floor(v);

    int Find(Vector2 p)
    {
        if (width > 0 && MathF.Abs(p.X) < 1e7f && MathF.Abs(p.Y) < 1e7f)
        {
            int cx = Cell(p.X) - minX, cy = Cell(p.Y) - minY;
            if (cx >= 0 && cy >= 0 && cx < width && cy < height)
            {
                int j = cells[cy * width + cx];
                if (j >= 0 && pos[j] == p) return j;
            }
        }
        return offCentre != null && offCentre.TryGetValue(p, out int k) ? k : -1;
    }

    // ---------------------------------------------------------------- nearest point

    /// <summary>
    /// The point a front-to-back scan would pick: the first of those strictly nearer than
    /// <paramref name="limit"/> and than every earlier one; the target itself when none is.
    /// Looks only at the rings of cells that can hold such a point.
    /// </summary>
    public Vector2 Nearest(Vector2 target, float limit)
    {
        float best = limit;
        int bestIndex = -1;
        if (width > 0 && MathF.Abs(target.X) < 1e7f && MathF.Abs(target.Y) < 1e7f)
        {
            int tx = Cell(target.X) - minX, ty = Cell(target.Y) - minY;
            // A centre in ring r lies at least r - 0.5 from the target.
            for (int r = 0; r - 1 <= best; r++)
            {
                if (r > 0 && RingOutside(tx, ty, r)) break;
                ScanRing(tx, ty, r, target, ref best, ref bestIndex);
            }
        }
        else if (width > 0)
        {
            for (int i = 0; i < count; i++) Consider(i, target, ref best, ref bestIndex);
        }
        if (offCentre != null)
            foreach (int i in offCentre.Values) Consider(i, target, ref best, ref bestIndex);
        return bestIndex >= 0 ? pos[bestIndex] : target;
    }

    // Once the ring's square holds the whole grid inside it, this ring and every later one miss it.
    bool RingOutside(int tx, int ty, int r) => tx - r < 0 && tx + r >= width && ty - r < 0 && ty + r >= height;

    void ScanRing(int tx, int ty, int r, Vector2 target, ref float best, ref int bestIndex)
    {
        if (r == 0) { ConsiderCell(tx, ty, target, ref best, ref bestIndex); return; }
        int xa = Math.Max(tx - r, 0), xb = Math.Min(tx + r, width - 1);
        for (int x = xa; x <= xb; x++)
        {
            ConsiderCell(x, ty - r, target, ref best, ref bestIndex);
            ConsiderCell(x, ty + r, target, ref best, ref bestIndex);
        }
        int ya = Math.Max(ty - r + 1, 0), yb = Math.Min(ty + r - 1, height - 1);
        for (int y = ya; y <= yb; y++)
        {
            ConsiderCell(tx - r, y, target, ref best, ref bestIndex);
            ConsiderCell(tx + r, y, target, ref best, ref bestIndex);
        }
    }

    void ConsiderCell(int x, int y, Vector2 target, ref float best, ref int bestIndex)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int j = cells[y * width + x];
        if (j >= 0) Consider(j, target, ref best, ref bestIndex);
    }

    void Consider(int j, Vector2 target, ref float best, ref int bestIndex)
    {
        float d = Vector2.Distance(pos[j], target);
        if (d < best || (d == best && bestIndex >= 0 && j < bestIndex)) { best = d; bestIndex = j; }
    }

    // ---------------------------------------------------------------- open list heap

    // The heap holds keys: the order-preserving bits of f above the node's entry number, so one
    // integer comparison orders by f and then by first entry. A node whose f drops is pushed
    // again under the same entry number; its older, larger key surfaces only after the node has
    // been closed, and is then skipped.

    void Push(int node)
    {
        Enter(node);
        PushKey(Key(node));
    }

    /// <summary>Marks a node open under the next entry number.</summary>
    void Enter(int node)
    {
        ref var slot = ref slots[node];
        slot.seen = openMark;
        slot.entered = entries;
        nodeOfEntry[entries] = node;
        entries++;
    }

    ulong Key(int node)
    {
        ref var slot = ref slots[node];
        uint bits = BitConverter.SingleToUInt32Bits(slot.f + 0f);
        bits = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)bits << 32) | (uint)slot.entered;
    }

    // Keys past the end of the heap are kept at the largest value, so a node's four children can
    // always be compared without testing how many there are.
    const ulong empty = ulong.MaxValue;

    void PushKey(ulong key)
    {
        if (heapCount + 5 >= keys.Length)
        {
            int old = keys.Length;
            Array.Resize(ref keys, old * 2);
            Array.Fill(keys, empty, old, keys.Length - old);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 2;
            if (keys[up] <= key) break;
            keys[i] = keys[up];
            i = up;
        }
        keys[i] = key;
    }

    void ClearHeap()
    {
        Array.Fill(keys, empty, 0, Math.Min(keys.Length, heapCount + 5));
        heapCount = 0;
    }

    /// <summary>The open node of lowest key, or -1; skips keys left behind by closed nodes.</summary>
    int PeekOpen()
    {
        while (heapCount > 0)
        {
            int node = nodeOfEntry[(int)(uint)keys[0]];
            if (slots[node].seen == openMark) return node;
            PopKey();
        }
        return -1;
    }

    void PopKey()
    {
        int n = --heapCount;
        ulong last = keys[n];
        keys[n] = empty;
        if (n > 0) SiftDown(last, n);
    }

    /// <summary>Puts <paramref name="last"/> in the root's place and sinks it among the first <paramref name="n"/> keys.</summary>
    void SiftDown(ulong last, int n)
    {
        ref ulong k0 = ref MemoryMarshal.GetArrayDataReference(keys);
        int i = 0;
        while (true)
        {
            int first = 4 * i + 1;
            if (first >= n) break;
            int child = AStarCells.SmallestChild(ref k0, first, out ulong smallest);
            if (smallest >= last) break;
            Unsafe.Add(ref k0, i) = smallest;
            i = child;
        }
        Unsafe.Add(ref k0, i) = last;
    }
}
