using Lumo.Content.Models;
using Lumo.Content.Models.Island;

namespace Lumo.Content.Templates;

/// <summary>The walkable paths: the avenue, every cross path, the plaza, the landing deck and the office path.</summary>
public static class IslandWays
{
    public static Transform Build(Transform island)
    {
        var root = Parts.Node(island, "wayRoot").transform;
        root.gameObject.AddComponent<QuoWayView>();
        int n = 0;
        void Way(float width, params Vector3[] points)
        {
            var way = Parts.Node(root, "way" + n++);
            way.AddComponent<QuoWayPath>().width = width;
            for (int i = 0; i < points.Length; i++) Parts.Node(way.transform, i.ToString(), points[i]);
        }
        float top = IslandLayout.RowZ(2, 2) + IslandLayout.PathOffset;
        Way(IslandLayout.AvenueHalfWidth * 2, new(0, 0, IslandLayout.DeckNorth), new(0, 0, top));
        float reach = IslandLayout.LotX + 5.0f;
        float zp = -IslandLayout.RowPitch + IslandLayout.PathOffset;
        Way(IslandLayout.PathHalfWidth * 2, new(-13.0f, 0, zp), new(13.0f, 0, zp));
        for (int r = 0; r < ConstStr.RegionNum; r++)
            for (int row = 0; row < 3; row++)
            {
                float z = IslandLayout.RowZ(r, row) + IslandLayout.PathOffset;
                Way(IslandLayout.PathHalfWidth * 2, new(-reach, 0, z), new(reach, 0, z));
            }
        Way(7.5f, new(-5.5f, 0, -21.5f), new(5.5f, 0, -21.5f));
        Way(1.8f, new(-10.0f, 0, -24.0f), new(-6.0f, 0, -24.0f));
        // The deck: from the boats' landing point up to the plaza, and across to the ferry queue's entrance.
        Way(1.8f, IslandLayout.SetOffPoint + new Vector3(0, LandingModel.Top, 0), new(-0.9f, LandingModel.Top, IslandLayout.DeckNorth), new(0, 0, -24.5f));
        Way(1.6f, new(0, 0, -24.5f), new(5.3f, 0, -25.0f));
        return root;
    }
}
