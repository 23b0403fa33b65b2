namespace Lumo.Content.Models.Island;

/// <summary>
/// Where everything on island 0 stands. The island runs up the screen (+Z); region 0 is nearest the
/// landing at the bottom. Lots stand in rows of two either side of a central avenue, each row facing the
/// cross path in front of it; lot i of a region is row i / 2, left (even) or right (odd).
/// </summary>
public static class IslandLayout
{
    public const float RowPitch = 12f;
    public const float RegionDepth = 3 * RowPitch;
    public const float LotX = 8f;
    public const float AvenueHalfWidth = 1.6f;
    public const float PathHalfWidth = 1.15f;
    /// <summary>The cross path runs this far in front of a row's lot centres.</summary>
    public const float PathOffset = -6f;
    public const float HalfWidth = 15.5f;
    public const float SouthEnd = -28f;
    public const float NorthEnd = 2 * RegionDepth + 2 * RowPitch + 9.5f;

    /// <summary>
    /// The island view's camera: pitched down 40°, its eye this far back along the line of sight, which
    /// is half its depth range (near 1, far 201), so the farthest view's top edge still lies inside it.
    /// </summary>
    public const float CameraPitch = 40f;
    public const float CameraDistance = 100f;
    public const float CameraNear = 1f;
    public const float CameraFar = CameraNear + 2 * CameraDistance;

    /// <summary>The closest view's half-height: one ride lot fills the portrait view's width.</summary>
    public const float ClosestView = 11f;
    /// <summary>The game's picture is always 9:16.</summary>
    public const float ViewAspect = 9f / 16f;
    /// <summary>The views keep within ±this of the avenue: both columns of lots and a strip of shore.</summary>
    public const float ShownHalfWidth = 14f;
    /// <summary>The views reach down to the boats at the landing.</summary>
    public const float ShownSouth = SouthEnd - 14f;

    /// <summary>
    /// How far north the views reach while <paramref name="region"/> is the highest open one: over most
    /// of the next region, so there is something to drag to and the player sees what opening it brings.
    /// </summary>
    public static float ShownNorth(int region) => region >= 2 ? NorthEnd + 1 : RegionBand(region).north + 0.75f * RegionDepth;

    /// <summary>Centre of lot <paramref name="lot"/> (0–4) of region <paramref name="region"/> (0–2).</summary>
    public static Vector3 Lot(int region, int lot) =>
        new((lot & 1) == 0 ? -LotX : LotX, 0, region * RegionDepth + (lot / 2) * RowPitch);

    public static float RowZ(int region, int row) => region * RegionDepth + row * RowPitch;

    /// <summary>South and north edge of a region's ground (region 0 also holds the landing and the power chain).</summary>
    public static (float south, float north) RegionBand(int region)
    {
        float s = region == 0 ? SouthEnd - 20 : region * RegionDepth + PathOffset - PathHalfWidth - 0.1f;
        float n = region == 2 ? NorthEnd + 20 : (region + 1) * RegionDepth + PathOffset - PathHalfWidth - 0.1f;
        return (s, n);
    }

    public static readonly Vector3 CoalMine = new(-LotX, 0, -RowPitch);
    public static readonly Vector3 PowerHouse = new(LotX, 0, -RowPitch);
    public static readonly Vector3 Office = new(-8.5f, 0, -22f);
    public static readonly Vector3 Plaza = new(0, 0, -21.5f);
    /// <summary>The landing deck reaching out to sea; boats berth at its south edge.</summary>
    public const float DeckNorth = -25.5f;
    public const float DeckSouth = -35.5f;
    public const float DeckWest = -2.2f;
    public const float DeckEast = 6.4f;
    public static readonly Vector3 Berth = new(0.6f, 0, -37.2f);
    public static readonly Vector3 SetOffPoint = new(-0.9f, 0, -33.5f);
    public static readonly Vector3 BoatTurnSetOff = new(-30f, 0, -60f);
    public static readonly Vector3 BoatTurnSetOn = new(30f, 0, -60f);

    /// <summary>Island half-width at a given z for the left (−1) or right (+1) shore, gently wavy, round at both ends.</summary>
    public static float ShoreX(float z, int side)
    {
        const float cap = 13f;
        float w = HalfWidth + 0.9f * MathF.Sin(z * 0.21f + side * 1.7f) + 0.6f * MathF.Sin(z * 0.53f + side * 0.4f);
        if (side > 0 && z > 30 && z < 50) w += 1.6f * MathF.Sin((z - 30) / 20 * MathF.PI);
        if (side < 0 && z > 60 && z < 84) w += 1.8f * MathF.Sin((z - 60) / 24 * MathF.PI);
        float e = 1;
        if (z < SouthEnd + cap) e = MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((SouthEnd + cap - z) / cap, 2)));
        if (z > NorthEnd - cap) e = MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow((z - (NorthEnd - cap)) / cap, 2)));
        return MathF.Max(0.5f, w * (0.25f + 0.75f * e));
    }
}
