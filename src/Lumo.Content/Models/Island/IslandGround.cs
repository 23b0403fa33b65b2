/*
 * Turns the measurements in IslandLayout into meshes for the island's land and the water around
 * it. Region gathers one region's grass, sand and paving into a single MeshKit, while Foam and Sea
 * cover the whole island in one go. Grass samples ShoreX directly, but the sand and the foam walk
 * the closed ring from Outline and push it outwards, so both depend on the direction in which that
 * ring runs. No mutable state is kept between calls, and colour seeds come from positions and
 * indices.
 */
using Lumo.Engine.Rendering;

namespace Lumo.Content.Models.Island;

/// <summary>The island's ground: grass, sandy shore and paved paths, cut into the three regions' bands, and the sea.</summary>
public static class IslandGround
{
    /// <summary>
    /// Upper limit for the spacing, not the spacing itself: counts are rounded up and the length
    /// divided evenly. The outline's 133.5 units give 47.7, so 48 steps of about 2.78.
    /// </summary>
    private const float Step = 2.8f;
    public const float SeaLevel = -0.45f;

    /// <summary>The outline counter-clockwise seen from above: right shore northward, then the left shore southward.</summary>
    public static List<Vector3> Outline()
    {
        var pts = new List<Vector3>();
        int n = (int)MathF.Ceiling((IslandLayout.NorthEnd - IslandLayout.SouthEnd) / Step);
        for (int i = 0; i <= n; i++)
        {
            float z = IslandLayout.SouthEnd + (IslandLayout.NorthEnd - IslandLayout.SouthEnd) * i / n;
            pts.Add(new Vector3(IslandLayout.ShoreX(z, 1), 0, z));
        }
        // Starts again at n, so both shores have a point at each end of the island. The short
        // edges between those pairs close the ring across the north and south tips.
        for (int i = n; i >= 0; i--)
        {
            float z = IslandLayout.SouthEnd + (IslandLayout.NorthEnd - IslandLayout.SouthEnd) * i / n;
            pts.Add(new Vector3(-IslandLayout.ShoreX(z, -1), 0, z));
        }
        return pts;
    }

    /// <summary>
    /// Tests only northern edges, 28.75 and then 64.75, so a z south of the island still counts as
    /// region 0. A z exactly on an edge belongs to the region north of it.
    /// </summary>
    public static int RegionOf(float z)
    {
        for (int r = 0; r < 3; r++)
            if (z < IslandLayout.RegionBand(r).north) return r;
        return 2;
    }

    /// <summary>Grass, shore and paths of one region.</summary>
    public static MeshKit Region(int region)
    {
        var k = new MeshKit();
        var (south, north) = IslandLayout.RegionBand(region);
        // The outer bands run 20 units past the island's ends, so they are clamped here. The inner
        // edges stay as they are, which makes neighbouring regions' grass meet at the same z.
        Grass(k, MathF.Max(south, IslandLayout.SouthEnd), MathF.Min(north, IslandLayout.NorthEnd), region);
        Shore(k, region);
        Paths(k, south, north);
        return k;
    }

    private static void Grass(MeshKit k, float z0, float z1, int region)
    {
        int rows = Math.Max(1, (int)MathF.Ceiling((z1 - z0) / Step));
        const int cols = 6;
        for (int j = 0; j < rows; j++)
        {
            // A row's zb is computed exactly as the next row's za, so the rows share their edge
            // without a gap.
            float za = z0 + (z1 - z0) * j / rows, zb = z0 + (z1 - z0) * (j + 1) / rows;
            float la = -IslandLayout.ShoreX(za, -1), ra = IslandLayout.ShoreX(za, 1);
            float lb = -IslandLayout.ShoreX(zb, -1), rb = IslandLayout.ShoreX(zb, 1);
            for (int i = 0; i < cols; i++)
            {
                float u0 = (float)i / cols, u1 = (float)(i + 1) / cols;
                var a = new Vector3(MathEx.Lerp(la, ra, u0), 0, za);
                var b = new Vector3(MathEx.Lerp(lb, rb, u0), 0, zb);
                var c = new Vector3(MathEx.Lerp(lb, rb, u1), 0, zb);
                var d = new Vector3(MathEx.Lerp(la, ra, u1), 0, za);
                // Dappled rather than chequered: most cells plain, a few lighter or darker.
                int seed = i * 7919 + (int)(za * 13) + region * 104729;
                // The multiplication binds before the shift, so h is the top byte of the scrambled
                // seed, 0 to 255. Below 56 is light (56 of 256 values, about 22%) and above 230 is
                // dark (25 values, about 10%).
                uint h = (uint)seed * 2654435761u >> 24;
                var baseColor = h < 56 ? Palette.GrassLight : h > 230 ? Palette.GrassDark : Palette.Grass;
                k.Quad(a, b, c, d, Palette.Jitter(baseColor, seed, 0.035f));
            }
        }
    }

    /// <summary>
    /// Cross-section of the beach as distance out from the outline and height. The third ring, at
    /// -0.42, lies just above SeaLevel and the last well below it, so the slope meets the water
    /// about 2.27 units out.
    /// </summary>
    private static readonly (float off, float y)[] ShoreRings =
        [(0, 0), (0.5f, -0.06f), (2.2f, -0.42f), (3.8f, -1.1f)];

    private static void Shore(MeshKit k, int region)
    {
        var pts = Outline();
        int n = pts.Count;
        var normals = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var prev = pts[(i - 1 + n) % n];
            var next = pts[(i + 1) % n];
            var t = next - prev;
            // A quarter turn of the tangent. Going north on the right shore, (0, 0, 1) becomes (1,
            // 0, 0), which points out to sea; reversing the outline would fold the beach inwards.
            // UnitX stands in when the two neighbours coincide and there is no direction to
            // normalise.
            var nn = new Vector3(t.Z, 0, -t.X);
            normals[i] = nn.LengthSquared() > 1e-8f ? Vector3.Normalize(nn) : Vector3.UnitX;
        }
        // One colour for each strip between two rings, so a new ring needs a new entry here too.
        var colors = new[] { Palette.Sand, Palette.Sand, Palette.SandWet };
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // An edge goes whole to the region holding its midpoint, so no edge is drawn twice or
            // left out. The beach is therefore not cut exactly at the band: the edge from z 27.63
            // to 30.41 has its middle at 29.02 and falls to region 1, whose grass starts at 28.75.
            if (RegionOf((pts[i].Z + pts[j].Z) * 0.5f) != region) continue;
            for (int r = 0; r < ShoreRings.Length - 1; r++)
            {
                var (oa, ya) = ShoreRings[r];
                var (ob, yb) = ShoreRings[r + 1];
                var a = pts[i] + normals[i] * oa + new Vector3(0, ya, 0);
                var b = pts[j] + normals[j] * oa + new Vector3(0, ya, 0);
                var c = pts[j] + normals[j] * ob + new Vector3(0, yb, 0);
                var d = pts[i] + normals[i] * ob + new Vector3(0, yb, 0);
                k.Quad(a, b, c, d, Palette.Jitter(colors[r], i * 31 + r, 0.04f));
            }
        }
    }

    /// <summary>The surf: a translucent band where the sand slope meets the water.</summary>
    public static MeshKit Foam()
    {
        var k = new MeshKit();
        var pts = Outline();
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ni = Normal(pts, i); var nj = Normal(pts, j);
            // The band lies flat at -0.42, the height of the third shore ring. Its inner edge, 1.9
            // out, is under the sand, which is still at about -0.36 there, so the foam emerges
            // from the slope at 2.2 and ends over water at 2.7.
            var y = new Vector3(0, SeaLevel + 0.03f, 0);
            k.Quad(pts[i] + ni * 1.9f + y, pts[j] + nj * 1.9f + y, pts[j] + nj * 2.7f + y, pts[i] + ni * 2.7f + y, Palette.Foam);
        }
        return k;
    }

    /// <summary>
    /// Same outward normal as in Shore, and it relies on the outline's direction in the same way.
    /// </summary>
    private static Vector3 Normal(List<Vector3> pts, int i)
    {
        int n = pts.Count;
        var t = pts[(i + 1) % n] - pts[(i - 1 + n) % n];
        var nn = new Vector3(t.Z, 0, -t.X);
        return nn.LengthSquared() > 1e-8f ? Vector3.Normalize(nn) : Vector3.UnitX;
    }

    /// <summary>The open sea around the island, turquoise in the shallows and deep blue further out.</summary>
    public static Mesh Sea()
    {
        var k = new MeshKit();
        float zc = (IslandLayout.SouthEnd + IslandLayout.NorthEnd) * 0.5f;
        k.SmoothGrid(new Vector3(-130, SeaLevel, zc - 150), new Vector2(260, 300), 34, 40, (x, z) =>
        {
            float d = ShoreDistance(x, z);
            // Shallow colour up to 2 units out, blended to the plain sea colour at 6, then to the
            // deep one at 36. Both branches give Palette.Sea at 6, so no ring shows where they
            // meet.
            if (d < 6) return Palette.Mix(Palette.SeaShallow, Palette.Sea, MathEx.Clamp01((d - 2) / 4));
            return Palette.Mix(Palette.Sea, Palette.SeaDeep, MathEx.Clamp01((d - 6) / 30));
        });
        return k.ToMesh("sea");
    }

    /// <summary>Rough distance from the shore, out to sea.</summary>
    public static float ShoreDistance(float x, float z)
    {
        float zc = Math.Clamp(z, IslandLayout.SouthEnd, IslandLayout.NorthEnd);
        float w = IslandLayout.ShoreX(zc, x >= 0 ? 1 : -1);
        float dx = MathF.Abs(x) - w;
        float dz = MathF.Max(IslandLayout.SouthEnd - z, z - IslandLayout.NorthEnd);
        // Negative on land, where both parts are below zero. Past a corner it takes the larger
        // part rather than the true diagonal, and beyond the ends the width is that of the tip:
        // (0, -40) gives 12.
        return MathF.Max(dx, dz);
    }

    // --- paths -----------------------------------------------------------------------------------------

    private static void Paths(MeshKit k, float south, float north)
    {
        foreach (var (x0, x1, z0, z1) in PavedRects())
        {
            // Clips the rectangle to the band, so the avenue is shared out among the three
            // regions. A rectangle outside the band gives b below a and is dropped, as are
            // slivers.
            float a = MathF.Max(z0, south), b = MathF.Min(z1, north);
            if (b - a > 0.01f) Paving(k, x0, x1, a, b);
        }
    }

    /// <summary>Every paved rectangle (x0, x1, z0, z1): avenue, cross paths, plaza and the office path.</summary>
    public static IEnumerable<(float x0, float x1, float z0, float z1)> PavedRects()
    {
        float h = IslandLayout.PathHalfWidth, av = IslandLayout.AvenueHalfWidth;
        float top = IslandLayout.RowZ(2, 2) + IslandLayout.PathOffset;
        yield return (-av, av, IslandLayout.DeckNorth + 6.3f, top + h);
        for (int r = 0; r < 3; r++)
            for (int row = 0; row < 3; row++)
            {
                float z = IslandLayout.RowZ(r, row) + IslandLayout.PathOffset;
                const float reach = IslandLayout.LotX + 5.2f;
                // Cross paths stop at the avenue's edges instead of running through it, which
                // would lay two pavings at the same height. Their south edge in row 0 is 0.1 north
                // of the region's band, so a band edge never cuts one.
                yield return (-reach, -av, z - h, z + h);
                yield return (av, reach, z - h, z + h);
            }
        float zp = -IslandLayout.RowPitch + IslandLayout.PathOffset;
        yield return (-13.2f, -av, zp - h, zp + h);
        yield return (av, 13.2f, zp - h, zp + h);
        yield return (-6f, 6f, IslandLayout.DeckNorth, zp - h);
        yield return (-10.2f, -6f, -24.9f, -23.1f);
    }

    private static void Paving(MeshKit k, float x0, float x1, float z0, float z1)
    {
        const float tile = 1.9f, curb = 0.16f, y = 0.025f;
        k.Block(new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f), new Vector3(x1 - x0, y, z1 - z0), Palette.PavingEdge);
        // Fits a whole number of tiles and stretches them to fill the space. A cross path 11.6
        // long leaves 11.28 inside the curbs, giving 6 tiles of 1.88. Both sides must be longer
        // than 0.38, two curbs and a joint, for tiles to have a positive size.
        int nx = Math.Max(1, (int)MathF.Round((x1 - x0 - 2 * curb) / tile));
        int nz = Math.Max(1, (int)MathF.Round((z1 - z0 - 2 * curb) / tile));
        float tx = (x1 - x0 - 2 * curb) / nx, tz = (z1 - z0 - 2 * curb) / nz;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                float ax = x0 + curb + i * tx + 0.03f, bx = ax + tx - 0.06f;
                float az = z0 + curb + j * tz + 0.03f, bz = az + tz - 0.06f;
                // The chequer follows world position, not the tile's index in its rectangle, so
                // the pattern does not restart with each path. The & 1 test also works for
                // negative cells.
                int gx = (int)MathF.Floor(ax / tile), gz = (int)MathF.Floor(az / tile);
                var col = Palette.Jitter(((gx + gz) & 1) == 0 ? Palette.Paving : Palette.PavingAlt, gx * 73856093 ^ gz * 19349663, 0.03f);
                k.Quad(new Vector3(ax, y + 0.012f, az), new Vector3(ax, y + 0.012f, bz), new Vector3(bx, y + 0.012f, bz), new Vector3(bx, y + 0.012f, az), col);
            }
    }
}
