/*
 * Builds the planting of one lot as a single tree of props, fixed entirely by ride type and stage.
 * The stage tests overlap on purpose: each later one adds to the earlier planting, and only the
 * bushes go away after stage 1.
 */
namespace Lumo.Content.Models.Lots;

/// <summary>The planting around a lot: a few bushes while empty, trees, flower beds and lamps as the ride grows.</summary>
public static class LotTrees
{
    public static GameObject Build(int rideType, int variant)
    {
        var root = new GameObject("tree_lv" + variant);
        var t = root.transform;
        // Picks one of three tree kinds: types 0 to 5 give 0, 1, 2, 1, 0, 2. The later plantings
        // step on from it modulo 3, so a full lot shows all three kinds.
        int kind = rideType % 3 == 2 ? 2 : rideType % 2;
        // A repeatable offset of 0 to 0.36, so type 3 gives 111 % 10 = 1 and 0.04.
        float jitter = (rideType * 37 % 10) * 0.04f;
        if (variant <= 1)
        {
            Decor.Place(t, Decor.Bush, new Vector3(-4.5f, 0, 4.3f - jitter), rideType * 40);
            Decor.Place(t, Decor.Bush, new Vector3(4.4f, 0, 4.4f), rideType * 70 + 20, 0.9f);
        }
        if (variant >= 1)
        {
            Decor.PlaceTree(t, kind, new Vector3(-4.3f, 0, 3.2f + jitter), rideType * 23, 1.0f);
            Decor.PlaceTree(t, (kind + 1) % 3, new Vector3(4.3f, 0, 3.4f), rideType * 51, 0.9f);
        }
        if (variant >= 2)
        {
            Decor.Place(t, Decor.FlowerBed, new Vector3(4.0f, 0, 0.9f), 90);
        }
        if (variant >= 3)
        {
            Decor.PlaceTree(t, (kind + 2) % 3, new Vector3(-4.6f, 0, 0.4f), rideType * 29, 0.9f);
            Decor.PlaceLamp(t, new Vector3(-4.75f, 0, -4.45f));
        }
        return root;
    }
}
