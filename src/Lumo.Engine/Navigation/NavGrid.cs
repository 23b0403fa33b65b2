using System.Numerics;

namespace Lumo.Engine.Navigation;

/// <summary>
/// A walkable grid on the ground plane: square cells of <see cref="cellSize"/> over a rectangle of x and z,
/// each blocked or walkable, with the height of the walking surface. Painted by the scan: walkable strips
/// first, obstacles after. Cells connected to each other share an area number, so a search between two
/// areas fails at once instead of flooding the whole island.
/// </summary>
public sealed class NavGrid
{
    private byte[] _walkable = [];
    private float[] _height = [];
    private int[] _area = [];
    private int[] _flood = [];
    private byte[] _steps = [];
    internal readonly GridLandmarks landmarks = new();

    public float cellSize { get; private set; } = 1;
    public float minX { get; private set; }
    public float minZ { get; private set; }
    public int width { get; private set; }
    public int depth { get; private set; }
    public int cellCount => width * depth;

    /// <summary>Walkable cells after the last <see cref="Seal"/>.</summary>
    public int walkableCount { get; private set; }

    /// <summary>Rises with every change to the cells: what was found on the grid before holds only while it stays.</summary>
    public int version { get; private set; }

    /// <summary>Covers the rectangle with cells, all blocked. Keeps the storage when the size stays.</summary>
    public void Reset(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        if (!(maxX > minX && maxZ > minZ)) throw new ArgumentException("The grid's rectangle is empty.");
        version++;
        this.cellSize = cellSize;
        this.minX = minX;
        this.minZ = minZ;
        width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        int n = width * depth;
        if (_walkable.Length != n)
        {
            _walkable = new byte[n];
            _height = new float[n];
            _area = new int[n];
            _flood = new int[n];
            _steps = new byte[n];
        }
        else
        {
            Array.Clear(_walkable);
            Array.Clear(_height);
            Array.Clear(_area);
            Array.Clear(_steps);
        }
        walkableCount = 0;
    }

    public int Index(int x, int z) => z * width + x;
    public int X(int index) => index % width;
    public int Z(int index) => index / width;

    public bool InGrid(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth;

    public bool IsWalkable(int index) => _walkable[index] != 0;

    public bool IsWalkable(int x, int z) => InGrid(x, z) && _walkable[Index(x, z)] != 0;

    /// <summary>The connected area of a cell: 0 = blocked, equal numbers reach each other.</summary>
    public int Area(int index) => _area[index];

    public float Height(int index) => _height[index];

    public (int x, int z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - minX) / cellSize), (int)MathF.Floor((p.Z - minZ) / cellSize));

    public Vector3 CellCenter(int index)
    {
        int x = X(index), z = Z(index);
        return new Vector3(minX + (x + 0.5f) * cellSize, _height[index], minZ + (z + 0.5f) * cellSize);
    }

    /// <summary>Makes walkable every cell whose centre lies within <paramref name="width"/>/2 of the segment a–b; heights follow the segment.</summary>
    public void PaintStrip(Vector3 a, Vector3 b, float width)
    {
        version++;
        float r = width * 0.5f;
        var (x0, z0) = CellOf(new Vector3(MathF.Min(a.X, b.X) - r, 0, MathF.Min(a.Z, b.Z) - r));
        var (x1, z1) = CellOf(new Vector3(MathF.Max(a.X, b.X) + r, 0, MathF.Max(a.Z, b.Z) + r));
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        float len2 = ab.LengthSquared();
        for (int z = Math.Max(0, z0); z <= Math.Min(depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(this.width - 1, x1); x++)
            {
                var c = new Vector2(minX + (x + 0.5f) * cellSize - a.X, minZ + (z + 0.5f) * cellSize - a.Z);
                float t = len2 > 1e-12f ? Math.Clamp(Vector2.Dot(c, ab) / len2, 0, 1) : 0;
                if ((c - ab * t).LengthSquared() > r * r) continue;
                int i = Index(x, z);
                float h = a.Y + (b.Y - a.Y) * t;
                _height[i] = _walkable[i] != 0 ? MathF.Max(_height[i], h) : h;
                _walkable[i] = 1;
            }
    }

    /// <summary>Blocks every cell whose centre lies inside the box of <paramref name="size"/> at <paramref name="center"/> in the space of <paramref name="localToWorld"/> (its height is ignored), grown by <paramref name="margin"/>.</summary>
    public void BlockBox(in Matrix4x4 localToWorld, Vector3 center, Vector3 size, float margin = 0)
    {
        version++;
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return;
        var half = size * 0.5f;
        float lo = float.MaxValue, hiX = float.MinValue, loZ = float.MaxValue, hiZ = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            var corner = center + new Vector3((k & 1) == 0 ? -half.X : half.X, 0, (k & 2) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, localToWorld);
            lo = MathF.Min(lo, w.X); hiX = MathF.Max(hiX, w.X);
            loZ = MathF.Min(loZ, w.Z); hiZ = MathF.Max(hiZ, w.Z);
        }
        var (x0, z0) = CellOf(new Vector3(lo - margin, 0, loZ - margin));
        var (x1, z1) = CellOf(new Vector3(hiX + margin, 0, hiZ + margin));
        // The margin is measured in world units: scale it into the box's own axes.
        var sx = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length();
        var sz = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length();
        float mx = sx > 1e-6f ? margin / sx : 0, mz = sz > 1e-6f ? margin / sz : 0;
        for (int z = Math.Max(0, z0); z <= Math.Min(depth - 1, z1); z++)
            for (int x = Math.Max(0, x0); x <= Math.Min(width - 1, x1); x++)
            {
                int i = Index(x, z);
                if (_walkable[i] == 0) continue;
                var l = Vector3.Transform(new Vector3(minX + (x + 0.5f) * cellSize, _height[i], minZ + (z + 0.5f) * cellSize), toLocal) - center;
                if (MathF.Abs(l.X) <= half.X + mx && MathF.Abs(l.Z) <= half.Z + mz) _walkable[i] = 0;
            }
    }

    /// <summary>Blocks the cells whose centres lie in a world rectangle of x and z.</summary>
    public void BlockRect(float x0, float z0, float x1, float z1) =>
        BlockBox(Matrix4x4.Identity, new Vector3((x0 + x1) * 0.5f, 0, (z0 + z1) * 0.5f), new Vector3(MathF.Abs(x1 - x0), 0, MathF.Abs(z1 - z0)));

    /// <summary>
    /// The moves allowed out of a cell after <see cref="Seal"/>, one bit per direction of <see cref="Dx"/>/<see cref="Dz"/>;
    /// the search reads this instead of testing neighbours and grid edges.
    /// </summary>
    public byte Steps(int index) => _steps[index];

    /// <summary>Index offset of a move in each direction.</summary>
    public int StepOffset(int direction) => Dz[direction] * width + Dx[direction];

    /// <summary>Finishes painting: the allowed moves of every cell, and numbers for the connected areas.</summary>
    public void Seal()
    {
        version++;
        for (int i = 0; i < _walkable.Length; i++)
        {
            byte m = 0;
            if (_walkable[i] != 0)
            {
                int x = X(i), z = Z(i);
                for (int d = 0; d < 8; d++)
                    if (CanStep(x, z, x + Dx[d], z + Dz[d])) m |= (byte)(1 << d);
            }
            _steps[i] = m;
        }
        Array.Clear(_area);
        int areas = 0, count = 0;
        for (int i = 0; i < _walkable.Length; i++)
        {
            if (_walkable[i] == 0) continue;
            count++;
            if (_area[i] != 0) continue;
            areas++;
            int top = 0;
            _flood[top++] = i;
            _area[i] = areas;
            while (top > 0)
            {
                int c = _flood[--top];
                int cx = X(c), cz = Z(c);
                for (int d = 0; d < 8; d++)
                {
                    int nx = cx + Dx[d], nz = cz + Dz[d];
                    if (!CanStep(cx, cz, nx, nz)) continue;
                    int n = Index(nx, nz);
                    if (_area[n] != 0) continue;
                    _area[n] = areas;
                    _flood[top++] = n;
                }
            }
        }
        walkableCount = count;
        landmarks.Build(this);
    }

    internal static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>A step to a neighbour; a diagonal step needs both cells beside it free, so it never cuts a corner.</summary>
    public bool CanStep(int x, int z, int nx, int nz)
    {
        if (!IsWalkable(nx, nz)) return false;
        if (nx != x && nz != z) return IsWalkable(nx, z) && IsWalkable(x, nz);
        return true;
    }

    /// <summary>The walkable cell nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, or −1.</summary>
    public int NearestWalkable(Vector3 p, float maxDistance)
    {
        var (cx, cz) = CellOf(p);
        if (IsWalkable(cx, cz)) return Index(cx, cz);
        int rings = (int)MathF.Ceiling(maxDistance / cellSize);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int ring = 1; ring <= rings; ring++)
        {
            for (int z = cz - ring; z <= cz + ring; z++)
                for (int x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Abs(x - cx) != ring && Math.Abs(z - cz) != ring) continue;
                    if (!IsWalkable(x, z)) continue;
                    int i = Index(x, z);
                    var c = CellCenter(i);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d <= bestD) { bestD = d; best = i; }
                }
            // Every centre of the next ring is at least (ring + 0.5) cells away.
            if (best >= 0 && (ring + 0.5f) * cellSize > MathF.Sqrt(bestD)) break;
        }
        return best;
    }

    /// <summary>
    /// Whether a walker can go straight from <paramref name="a"/> to <paramref name="b"/>: every cell the segment
    /// passes through is walkable, and where it crosses a cell corner both cells beside the corner are.
    /// </summary>
    public bool LineWalkable(Vector3 a, Vector3 b)
    {
        float ax = (a.X - minX) / cellSize, az = (a.Z - minZ) / cellSize;
        float bx = (b.X - minX) / cellSize, bz = (b.Z - minZ) / cellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tdx = sx != 0 ? MathF.Abs(1 / dx) : float.PositiveInfinity;
        float tdz = sz != 0 ? MathF.Abs(1 / dz) : float.PositiveInfinity;
        float tx = sx > 0 ? (x + 1 - ax) * tdx : sx < 0 ? (ax - x) * tdx : float.PositiveInfinity;
        float tz = sz > 0 ? (z + 1 - az) * tdz : sz < 0 ? (az - z) * tdz : float.PositiveInfinity;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        while ((x != ex || z != ez) && guard-- > 0)
        {
            if (MathF.Abs(tx - tz) < 1e-5f)
            {
                // Through a corner: the three cells ahead must all be free.
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz; tx += tdx; tz += tdz;
            }
            else if (tx < tz) { x += sx; tx += tdx; }
            else { z += sz; tz += tdz; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
