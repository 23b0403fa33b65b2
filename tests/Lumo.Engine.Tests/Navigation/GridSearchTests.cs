/*
 * Tests path search on grids drawn as text or painted as strips. Map turns a picture into a sealed
 * NavGrid, GridSearch.Find fills a list with the cells from start to goal, and CostOf both
 * validates that chain and measures it. Smooth then reduces the cells to a few points. A grid goes
 * through Reset, PaintStrip and Seal in that order before it is searched, and again Seal after
 * later painting.
 */
using System.Numerics;
using Lumo.Engine.Navigation;

namespace Lumo.Engine.Tests.Navigation;

public sealed class GridSearchTests
{
    /// <summary>A grid of 1-unit cells from a picture: '#' blocked, 'S' start, 'G' goal; the first row is the lowest z.</summary>
    internal static NavGrid Map(string[] rows, out int start, out int goal)
    {
        var g = new NavGrid();
        // The bounds are minimum and maximum x and z; with cells of size 1 the picture's width and
        // height serve as the maxima.
        g.Reset(0, 0, rows[0].Length, rows.Length, 1);
        start = goal = -1;
        for (int z = 0; z < rows.Length; z++)
            for (int x = 0; x < rows[z].Length; x++)
            {
                char c = rows[z][x];
                if (c == '#') continue;
                // Cells are blocked until painted. A strip of no length, 0.2 wide at the cell's
                // centre, opens that cell and leaves its neighbours alone.
                g.PaintStrip(new Vector3(x + 0.5f, 0, z + 0.5f), new Vector3(x + 0.5f, 0, z + 0.5f), 0.2f);
                if (c == 'S') start = g.Index(x, z);
                if (c == 'G') goal = g.Index(x, z);
            }
        g.Seal();
        return g;
    }

    /// <summary>
    /// Adds 1 for a straight step and √2 for a diagonal one, and fails if two cells in a row are
    /// not neighbours or the grid forbids the step. A single cell costs 0.
    /// </summary>
    private static float CostOf(NavGrid g, List<int> cells)
    {
        float cost = 0;
        for (int i = 1; i < cells.Count; i++)
        {
            int dx = Math.Abs(g.X(cells[i]) - g.X(cells[i - 1])), dz = Math.Abs(g.Z(cells[i]) - g.Z(cells[i - 1]));
            Assert.True(dx <= 1 && dz <= 1 && dx + dz > 0, "cells of a path are neighbours");
            Assert.True(g.CanStep(g.X(cells[i - 1]), g.Z(cells[i - 1]), g.X(cells[i]), g.Z(cells[i])));
            cost += dx + dz == 2 ? MathF.Sqrt(2) : 1;
        }
        return cost;
    }

    /// <summary>
    /// NaN stands for "no path". In the third picture the route is a diagonal, four straight steps
    /// through the gap at the bottom and a diagonal, 4 + 2√2. Cutting past the wall's end would
    /// cost just 2 + 3√2, so one blocked corner is enough to forbid a diagonal. The 18 is 8 along,
    /// 2 down and 8 back.
    /// </summary>
    public static TheoryData<string[], float> Shortest => new()
    {
        // Straight, diagonal, around a wall, and through a gap rather than the long way round.
        { ["S...G"], 4f },
        { ["S...", "....", "....", "...G"], 3 * MathF.Sqrt(2) },
        { ["S.#..", "..#..", "..#.G", "....."], 4 + 2 * MathF.Sqrt(2) },
        { ["S#....", ".#.##.", ".#.#G.", "...#..", "####.."], 14f },
        // The goal is near in a straight line but far along the only way round.
        { ["S........", "########.", "G........"], 18f },
        // Diagonals may not squeeze between two blocked corners.
        { ["S#", "#G", ".."], float.NaN },
    };

    [Theory]
    [MemberData(nameof(Shortest))]
    public void A_star_finds_a_shortest_chain_or_reports_none(string[] rows, float expected)
    {
        var g = Map(rows, out int s, out int goal);
        var search = new GridSearch();
        var cells = new List<int>();
        bool found = search.Find(g, s, goal, cells);
        if (float.IsNaN(expected))
        {
            Assert.False(found);
            Assert.Empty(cells);
            // Different areas fail without a search.
            Assert.Equal(0, search.expanded);
            return;
        }
        Assert.True(found);
        Assert.Equal(s, cells[0]);
        Assert.Equal(goal, cells[^1]);
        Assert.Equal(expected, CostOf(g, cells), 3);
        // Reusing the search gives the same answer.
        Assert.True(search.Find(g, s, goal, cells));
        Assert.Equal(expected, CostOf(g, cells), 3);
    }

    [Fact]
    public void A_remembered_chain_is_what_a_fresh_search_finds_until_the_grid_changes()
    {
        var g = Map(["S.#....", "..#.##.", "..#..#.", "....#G.", ".##...."], out _, out _);
        var remembering = new GridSearch();
        var fresh = new GridSearch { remember = false };
        var a = new List<int>();
        var b = new List<int>();
        // Every cell serves as a start, blocked ones included, so failed searches are compared as
        // well.
        for (int from = 0; from < g.cellCount; from++)
            for (int to = 0; to < g.cellCount; to += 3)
            {
                // Asked twice: the second answer comes from memory and must not differ.
                for (int round = 0; round < 2; round++)
                {
                    bool found = remembering.Find(g, from, to, a);
                    Assert.Equal(fresh.Find(g, from, to, b), found);
                    Assert.Equal(b, a);
                }
            }
        // expanded describes the latest Find, which was a repeated question, so no cell was
        // visited for it.
        Assert.Equal(0, remembering.expanded);

        // Painting a cell open changes the grid: the long way round is forgotten.
        int s = g.Index(0, 0), goal = g.Index(3, 0);
        Assert.True(remembering.Find(g, s, goal, a));
        Assert.True(CostOf(g, a) > 4);
        // Opens cell (2, 0) in the wall between start and goal, leaving three straight steps; a
        // remembered route would still cost more than 4.
        g.PaintStrip(new Vector3(2.5f, 0, 0.5f), new Vector3(2.5f, 0, 0.5f), 0.2f);
        g.Seal();
        Assert.True(remembering.Find(g, s, goal, a));
        Assert.Equal(3f, CostOf(g, a), 3);
    }

    [Fact]
    public void An_enclosed_target_is_unreachable()
    {
        var g = Map(["S....", "..###", "..#G#", "..###"], out int s, out int goal);
        Assert.False(new GridSearch().Find(g, s, goal, new List<int>()));
    }

    [Fact]
    public void Smoothing_keeps_only_the_corners_that_cannot_be_cut()
    {
        // An L-shaped corridor two cells wide: one corner, legs free of zig-zags.
        var g = new NavGrid();
        g.Reset(0, 0, 20, 20, 0.5f);
        g.PaintStrip(new Vector3(1, 0, 1), new Vector3(18, 0, 1), 1.0f);
        g.PaintStrip(new Vector3(18, 0, 1), new Vector3(18, 0, 18), 1.0f);
        g.Seal();
        var search = new GridSearch();
        var cells = new List<int>();
        var start = new Vector3(1.1f, 0, 1.1f);
        var end = new Vector3(17.9f, 0, 17.6f);
        Assert.True(search.Find(g, g.NearestWalkable(start, 1), g.NearestWalkable(end, 1), cells));
        var pts = new List<Vector3>();
        // The cells run between the nearest walkable ones, but Smooth gets the true ends, so the
        // result begins and ends exactly there and not at cell centres.
        search.Smooth(g, cells, start, end, pts);
        Assert.Equal(start, pts[0]);
        Assert.Equal(end, pts[^1]);
        // Both ends and one corner make 3 points; a fourth is allowed where the turn takes two.
        Assert.InRange(pts.Count, 3, 4);
        for (int i = 1; i < pts.Count; i++) Assert.True(g.LineWalkable(pts[i - 1], pts[i]));

        // On open ground the path is one straight leg.
        g.Reset(0, 0, 20, 20, 0.5f);
        g.PaintStrip(new Vector3(10, 0, 0), new Vector3(10, 0, 20), 20f);
        g.Seal();
        Assert.True(search.Find(g, g.NearestWalkable(start, 1), g.NearestWalkable(end, 1), cells));
        search.Smooth(g, cells, start, end, pts);
        Assert.Equal([start, end], pts);
    }

    [Fact]
    public void Ends_off_the_grid_are_snapped_and_heights_follow_the_strips()
    {
        var g = new NavGrid();
        g.Reset(-5, -5, 5, 5, 0.25f);
        g.PaintStrip(new Vector3(-4, 0.6f, 0), new Vector3(4, 0, 0), 1f);
        g.Seal();
        // The strip is 1 wide around z = 0 and so reaches z 0.5; from z 2 the nearest cell is the
        // outermost row, centred at 0.375.
        int c = g.NearestWalkable(new Vector3(0, 0, 2f), 3);
        Assert.True(c >= 0);
        Assert.InRange(g.CellCenter(c).Z, 0.25f, 0.5f);
        // The strip's edge is 4 away, beyond the search distance of 1, which gives -1.
        Assert.Equal(-1, g.NearestWalkable(new Vector3(0, 0, 4.5f), 1));
        // Height falls from 0.6 at x −4 to 0 at x 4, so near x −3.9 it is about 0.59, whatever y
        // was asked for.
        Assert.True(g.CellCenter(g.NearestWalkable(new Vector3(-3.9f, 0, 0), 1)).Y > 0.5f);
    }
}
