using Lumo.Engine.Navigation;
using Lumo.Engine.Rendering;

namespace Lumo;

/// <summary>
/// What visitors may walk on: the island's paths, each as wide as it is laid out, minus the ground that
/// built rides' queue fences stand on and every <see cref="NavObstacle"/>. Water and lawns are never
/// painted, so they stay blocked.
/// </summary>
public static class QuoWalkableArea
{
    /// <summary>Fine enough that a ticket point beside a fence lies on its own cells.</summary>
    public const float CellSize = 0.5f;

    /// <summary>Space around the paths' extent, so the grid's edge never cuts a path's rounded end.</summary>
    private const float Border = 3f;

    /// <summary>Rebuilds the active path finder's grid from the island as it stands (creating the finder on first use).</summary>
    public static PathFinder? Scan(QuoGameSystem game)
    {
        var ways = game.islandSystem?.curIsland?.view?.wayRoot;
        if (ways == null)
        {
            Util.LogWarning("The island has no paths to walk on; the walkable grid is not scanned.");
            return null;
        }
        return Scan(ways, game.playlotSystem);
    }

    /// <summary>Rebuilds the grid from the paths under <paramref name="ways"/> and the fences of <paramref name="rides"/>.</summary>
    public static PathFinder Scan(Transform ways, QuoPlaylotSystem? rides)
    {
        var finder = PathFinder.active ?? new PathFinder();
        finder.graphSource = grid => Paint(grid, ways, rides);
        finder.Scan();
        return finder;
    }

    private static void Paint(NavGrid grid, Transform ways, QuoPlaylotSystem? rides)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var path in Paths(ways))
            for (int i = 0; i < path.transform.childCount; i++)
            {
                var p = path.transform.GetChild(i).position;
                float r = path.width * 0.5f;
                x0 = MathF.Min(x0, p.X - r); x1 = MathF.Max(x1, p.X + r);
                z0 = MathF.Min(z0, p.Z - r); z1 = MathF.Max(z1, p.Z + r);
            }
        if (x0 > x1)
        {
            // No points at all: a one-cell grid that nothing can walk on.
            grid.Reset(0, 0, CellSize, CellSize, CellSize);
            return;
        }
        grid.Reset(x0 - Border, z0 - Border, x1 + Border, z1 + Border, CellSize);
        foreach (var path in Paths(ways))
        {
            var t = path.transform;
            if (t.childCount == 1) grid.PaintStrip(t.GetChild(0).position, t.GetChild(0).position, path.width);
            for (int i = 1; i < t.childCount; i++) grid.PaintStrip(t.GetChild(i - 1).position, t.GetChild(i).position, path.width);
        }
        if (rides == null) return;
        foreach (var ride in rides.playlots.Values)
        {
            var fence = ride.fenceView;
            if (fence == null || !fence.gameObject.activeInHierarchy) continue;
            BlockRenderers(grid, fence.transform);
        }
    }

    private static IEnumerable<QuoWayPath> Paths(Transform ways)
    {
        for (int i = 0; i < ways.childCount; i++)
        {
            var path = ways.GetChild(i).gameObject.GetComponent<QuoWayPath>();
            if (path != null && path.gameObject.activeInHierarchy) yield return path;
        }
    }

    // The ground under what is drawn there: rails, the queue's paving, the booth, the gate.
    private static void BlockRenderers(NavGrid grid, Transform root)
    {
        foreach (var r in root.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null) continue;
            var b = r.bounds;
            grid.BlockRect(b.min.X, b.min.Z, b.max.X, b.max.Z);
        }
    }
}
