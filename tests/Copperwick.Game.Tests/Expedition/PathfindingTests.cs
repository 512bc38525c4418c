using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Game.Expedition;

namespace Copperwick.Game.Tests.Expedition;

[Collection("Statics")]
public sealed class PathfindingTests : WorldFixture
{
    static Vector2 V(float x, float y) => new(x, y);

    static string Show(List<Vector2> path) => string.Join(" ", path.Select(p => "(" + p.X + "," + p.Y + ")"));

    /// <summary>A grid drawn as text, top row first: '.' walkable, '#' blocked; cell (c, r) is centred at (c + 0.5, r + 0.5).</summary>
    static List<Vector2> Grid(params string[] rows)
    {
        var grid = new List<Vector2>();
        // Columns run on the outside and rows are read from the bottom up, the same order CrewPath
        // gives. A full two by two square yields (0.5,0.5), (0.5,1.5), (1.5,0.5), (1.5,1.5). The
        // width comes from the first row, so the other rows must be at least as long.
        for (int x = 0; x < rows[0].Length; x++)
            for (int y = 0; y < rows.Length; y++)
                if (rows[rows.Length - 1 - y][x] == '.') grid.Add(V(x + 0.5f, y + 0.5f));
        return grid;
    }

    [Theory]
    [InlineData(true, "(0.5,0.5) (1.5,0.5) (1.5,1.5)")]   // the diagonal would cut the missing corner
    [InlineData(false, "(0.5,0.5) (1.5,0.5) (1.5,1.5)")]
    public void Three_points_go_round_the_missing_corner(bool diagonals, string expected)
    {
        var grid = new List<Vector2> { V(0.5f, 0.5f), V(1.5f, 0.5f), V(1.5f, 1.5f) };
        Assert.Equal(expected, Show(Pathfinding.AStar(V(0.5f, 0.5f), V(1.5f, 1.5f), grid, diagonals)));
    }

    [Fact]
    public void The_full_square_takes_the_diagonal()
    {
        var grid = Grid("..", "..");
        Assert.Equal("(0.5,0.5) (1.5,1.5)", Show(Pathfinding.AStar(V(0.5f, 0.5f), V(1.5f, 1.5f), grid, true)));
        // Going up first or right first both take two steps; up wins because it is tried first.
        Assert.Equal("(0.5,0.5) (0.5,1.5) (1.5,1.5)", Show(Pathfinding.AStar(V(0.5f, 0.5f), V(1.5f, 1.5f), grid, false)));
    }

    [Fact]
    public void Ties_go_to_the_node_that_entered_the_open_list_first()
    {
        // Up is tried before right, so on an open field the straight-only path climbs first.
        var grid = Grid("...", "...", "...");
        Assert.Equal("(0.5,0.5) (0.5,1.5) (0.5,2.5) (1.5,2.5) (2.5,2.5)",
            Show(Pathfinding.AStar(V(0.5f, 0.5f), V(2.5f, 2.5f), grid, false)));
    }

    [Fact]
    public void A_node_reached_more_cheaply_keeps_its_place_among_equals()
    {
        // Straight steps only: a node here is reached again more cheaply while nodes of its new f
        // that entered the open list after it wait. It must be taken before them, as its first
        // entry says; taken after them, the path would go down one row further on.
        var grid = Grid(
            "......",
            ".##...",
            "......",
            "##....",
            "...#..");
        Assert.Equal("(2.5,4.5) (3.5,4.5) (3.5,3.5) (3.5,2.5) (2.5,2.5) (2.5,1.5) (2.5,0.5) (1.5,0.5) (0.5,0.5)",
            Show(Pathfinding.AStar(V(2.5f, 4.5f), V(0.5f, 0.5f), grid, false)));
    }

    [Fact]
    public void A_wall_is_walked_round_and_the_nearest_points_are_start_and_end()
    {
        var grid = Grid(
            "....",
            ".##.",
            "....");
        // The start (0.2,1.4) snaps to (0.5,1.5) and the end (3.9,1.6) to (3.5,1.5). The blocked
        // cells are (1.5,1.5) and (2.5,1.5), so the routes above and below are equally long.
        var path = Pathfinding.AStar(V(0.2f, 1.4f), V(3.9f, 1.6f), grid, true);
        // No diagonal passes the blocked corners; the upper row wins its ties because up is tried first.
        Assert.Equal("(0.5,1.5) (0.5,2.5) (1.5,2.5) (2.5,2.5) (3.5,2.5) (3.5,1.5)", Show(path));
    }

    [Fact]
    public void A_start_off_the_grid_points_starts_from_the_nearest_one()
    {
        var grid = Grid("....", "....", "....", "....", "....", "....", "....", "....");
        // The nearest point to (3.2,7.9) is (3.5,7.5), which is also the end.
        var path = Pathfinding.AStar(V(3.2f, 7.9f), V(3.5f, 7.5f), grid, true);
        Assert.Equal("(3.5,7.5)", Show(path));   // start and end on the same point: one point
    }

    [Fact]
    public void An_unreachable_end_gives_an_empty_path_and_a_log_line()
    {
        var grid = Grid(".#.");
        Assert.Empty(Pathfinding.AStar(V(0.5f, 0.5f), V(2.5f, 0.5f), grid, true));
        Assert.Contains("No path found", Logged);
    }

    [Fact]
    public void Weights_make_a_detour_cheaper_and_the_first_entry_of_a_position_counts()
    {
        var grid = Grid("...", "...").Select(p => new AStarVector(p, 1f)).ToList();
        // The bottom row's middle point is costly to leave; a later entry for it with weight 1 is ignored.
        int middle = grid.FindIndex(v => v.pos == V(1.5f, 0.5f));
        grid[middle] = new AStarVector(V(1.5f, 0.5f), 10f);
        // The position now appears twice, first with weight 10 and last with weight 1.
        grid.Add(new AStarVector(V(1.5f, 0.5f), 1f));

        // Straight through the middle costs 1 + 10 = 11, the way round the top four steps of 1. If
        // the later entry counted, the straight way would cost 2 and win.
        var path = Pathfinding.AStar(V(0.5f, 0.5f), V(2.5f, 0.5f), grid, false);

        Assert.Equal("(0.5,0.5) (0.5,1.5) (1.5,1.5) (2.5,1.5) (2.5,0.5)", Show(path));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-0.5f)]
    [InlineData(1e35f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    // Not-a-number values with payloads the cell search could mistake for its own marks.
    [InlineData(0x7FC0_0001)]
    [InlineData(0x7FC0_0002)]
    public void Any_weight_gives_the_path_of_the_search_on_prepared_nodes(object weight)
    {
        float w = weight is int bits ? BitConverter.Int32BitsToSingle(bits) : (float)weight;
        var points = Grid("....", ".#..", "....", "....");
        // The start and a cell on the way weigh w.
        var grid = points.Select(p => new AStarVector(p, p == V(0.5f, 0.5f) || p == V(2.5f, 2.5f) ? w : 1f)).ToList();
        var map = grid.ToDictionary(v => v.pos, v => new AStarNode(v));
        foreach (bool diagonals in new[] { true, false })
            Assert.Equal(Show(Pathfinding.AStarAlgorithm(diagonals, map, V(0.5f, 0.5f), V(3.5f, 3.5f))),
                Show(Pathfinding.AStar(V(0.5f, 0.5f), V(3.5f, 3.5f), grid, diagonals)));
    }

    [Fact]
    public void The_search_on_prepared_nodes_matches_the_list_form()
    {
        var grid = Grid("....", ".#..", "....");
        // ToDictionary throws on a repeated key, so this form needs a grid with distinct points.
        // Start and end below are exact cell centres and therefore keys of the map.
        var map = grid.ToDictionary(p => p, p => new AStarNode(new AStarVector(p, 1)));
        Assert.Equal(Show(Pathfinding.AStar(V(0.5f, 0.5f), V(3.5f, 2.5f), grid, true)),
            Show(Pathfinding.AStarAlgorithm(true, map, V(0.5f, 0.5f), V(3.5f, 2.5f))));
    }

    [Fact]
    public void Separate_pieces_of_the_grid_have_no_path_between_them_either_way()
    {
        var grid = Grid(
            "..#..",
            "..#..");
        foreach (bool diagonals in new[] { true, false })
        {
            Assert.Empty(Pathfinding.AStar(V(0.5f, 0.5f), V(4.5f, 1.5f), grid, diagonals));
            Assert.Empty(Pathfinding.AStar(V(4.5f, 0.5f), V(0.5f, 1.5f), grid, diagonals));
            // Within the right-hand piece the diagonal path has two points and the straight one
            // three, so taking off one in the straight case makes both equal 2.
            Assert.Equal(2, Pathfinding.AStar(V(3.5f, 0.5f), V(4.5f, 1.5f), grid, diagonals).Count - (diagonals ? 0 : 1));
        }
        Assert.Contains("No path found", Logged);
    }

    [Fact]
    public void A_grid_changed_in_place_is_searched_as_it_is_now()
    {
        var grid = Grid("...", "...", "...");
        // Three points mean the path crosses the centre cell, which is removed next.
        Assert.Equal(3, Pathfinding.AStar(V(0.5f, 0.5f), V(2.5f, 2.5f), grid, true).Count);

        grid.Remove(V(1.5f, 1.5f));        // the same list, one cell fewer: the old index must not be reused
        var path = Pathfinding.AStar(V(0.5f, 0.5f), V(2.5f, 2.5f), grid, true);

        Assert.DoesNotContain(V(1.5f, 1.5f), path);
        Assert.Equal(V(2.5f, 2.5f), path[^1]);
    }

    [Fact]
    public void An_entry_overwritten_in_the_same_list_is_searched_as_it_is_now()
    {
        var grid = Grid("...", ".#.", "...");
        Assert.Equal(5, Pathfinding.AStar(V(0.5f, 1.5f), V(2.5f, 1.5f), grid, false).Count);

        // Same list, same length: the corner cell makes way for the middle one, which opens the short way.
        grid[grid.IndexOf(V(2.5f, 2.5f))] = V(1.5f, 1.5f);
        Assert.Equal("(0.5,1.5) (1.5,1.5) (2.5,1.5)", Show(Pathfinding.AStar(V(0.5f, 1.5f), V(2.5f, 1.5f), grid, false)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_grid_changed_cell_by_cell_gives_the_paths_of_one_indexed_afresh(bool diagonals)
    {
        // Cells blocked and cleared one at a time (and now and then a whole wall), the list kept in
        // column order: every patched index must answer as a freshly built one does, including
        // when a change cuts the grid in two or joins two pieces.
        var random = new Random(5);
        var grid = new List<Vector2>();
        for (int x = 0; x < 12; x++)
            for (int y = 0; y < 12; y++)
                if (random.NextDouble() > 0.3) grid.Add(V(x + 0.5f, y + 0.5f));
        var order = Comparer<Vector2>.Create((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        for (int change = 0; change < 300; change++)
        {
            if (change % 50 == 49) grid.RemoveAll(p => p.X == 6.5f);
            var cell = V(random.Next(12) + 0.5f, random.Next(12) + 0.5f);
            int at = grid.BinarySearch(cell, order);
            if (at >= 0) grid.RemoveAt(at);
            else grid.Insert(~at, cell);
            var from = V((float)random.NextDouble() * 12, (float)random.NextDouble() * 12);
            var to = V((float)random.NextDouble() * 12, (float)random.NextDouble() * 12);

            var patched = Show(Pathfinding.AStar(from, to, grid, diagonals));
            Pathfinding.ResetStatics();
            Assert.Equal(Show(Pathfinding.AStar(from, to, grid, diagonals)), patched);
        }
    }

    [Theory]
    // A loop round a wall: with the bottom row's middle blocked its neighbours still meet round the top.
    [InlineData(5, true, false, "(0.5,0.5) (0.5,1.5) (0.5,2.5) (1.5,2.5) (2.5,2.5) (3.5,2.5) (4.5,2.5) (4.5,1.5) (4.5,0.5)")]
    // A plain corridor: the block cuts the grid in two.
    [InlineData(5, false, true, "")]
    // A loop longer than the look round goes: the pieces are worked out again.
    [InlineData(150, true, true, null)]
    public void A_blocked_cell_splits_the_pieces_only_when_its_neighbours_no_longer_meet(int length, bool loop, bool split, string? expected)
    {
        string open = new('.', length);
        var grid = Grid(loop ? [open, "." + new string('#', length - 2) + ".", open] : [open]);
        var cells = new AStarCells();
        var from = V(0.5f, 0.5f);
        var to = V(length - 0.5f, 0.5f);
        Assert.True(cells.TryLoad(grid));
        Assert.NotEmpty(cells.Run(true, from, to));

        grid.Remove(V(length / 2 + 0.5f, 0.5f));
        Assert.True(cells.TryLoad(grid));

        Assert.Equal(split, cells.PiecesStale);
        var path = Show(cells.Run(true, from, to));
        var fresh = new AStarCells();
        Assert.True(fresh.TryLoad(grid));
        Assert.Equal(Show(fresh.Run(true, from, to)), path);
        if (expected != null) Assert.Equal(expected, path);
        Assert.Equal(loop, path != "");
    }

    /// <summary>
    /// Without diagonals, four steps are the fewest between opposite corners, and many routes have
    /// that length; trying up before right picks this one. With diagonals two steps are enough.
    /// </summary>
    [Theory]
    [InlineData(false, "(0.5,0.5) (0.5,1.5) (0.5,2.5) (1.5,2.5) (2.5,2.5)")]
    [InlineData(true, "(0.5,0.5) (1.5,1.5) (2.5,2.5)")]
    public void Breadth_first_finds_the_fewest_steps_in_table_order(bool diagonals, string expected)
    {
        var grid = Grid("...", "...", "...");
        Assert.Equal(expected, Show(Pathfinding.BreadthFirstSearch(V(0.5f, 0.5f), V(2.5f, 2.5f), grid, 1, diagonals)));
    }

    [Fact]
    public void Breadth_first_gives_a_single_point_twice_and_logs_when_blocked()
    {
        var grid = Grid(".#.");
        // The start snaps to the end's own point, and this search still lists both ends, where
        // AStar gives the point once.
        Assert.Equal("(0.5,0.5) (0.5,0.5)", Show(Pathfinding.BreadthFirstSearch(V(0.4f, 0.4f), V(0.5f, 0.5f), grid, 1, true)));
        Assert.Empty(Pathfinding.BreadthFirstSearch(V(0.5f, 0.5f), V(2.5f, 0.5f), grid, 1, true));
        Assert.Contains("No Valid Paths", Logged);
    }

    [Fact]
    public void The_grid_lists_free_cell_centres_column_by_column()
    {
        var level = new SceneObject("Grid");
        // The corner markers are children found by name, so they are in place before the component
        // is added.
        new SceneObject("Bottom Left", level.transform).transform.position = new Vector3(-5, -3, 0);
        new SceneObject("Top Right", level.transform).transform.position = new Vector3(4.9f, 2.9f, 0);
        var crewPath = level.AddComponent<CrewPath>();
        Frame();

        // From -5 to 4.9 there are ten columns and from -3 to 2.9 six rows, hence 60 cells. Node 1
        // lies directly above node 0, which shows that a column is filled before the next begins.
        Assert.Equal(60, CrewPath.nodes.Count);
        Assert.Equal(V(-4.5f, -2.5f), CrewPath.nodes[0]);
        Assert.Equal(V(-4.5f, -1.5f), CrewPath.nodes[1]);
        Assert.Equal(V(4.5f, 2.5f), CrewPath.nodes[^1]);
        // Reading the property twice must give the same list, not a fresh copy.
        Assert.Same(CrewPath.nodes, CrewPath.nodes);
        Assert.NotNull(crewPath.end);
    }

    [Fact]
    public void Only_colliders_tagged_obsticle_block_a_cell()
    {
        var level = new SceneObject("Grid");
        new SceneObject("Bottom Left", level.transform).transform.position = new Vector3(0, 0, 0);
        // The top right marker sits exactly on a cell centre, and that cell still counts: one row
        // of three cells, of which only the rock's drops out.
        new SceneObject("Top Right", level.transform).transform.position = new Vector3(2.5f, 0.5f, 0);
        Box("Rock", V(0.5f, 0.5f), V(0.8f, 0.8f), tag: CrewPath.obstacleTag);
        Box("Bush", V(1.5f, 0.5f), V(0.8f, 0.8f), tag: "Untagged");
        level.AddComponent<CrewPath>();
        Frame();

        Assert.Equal("(1.5,0.5) (2.5,0.5)", Show(CrewPath.nodes));
    }
}
