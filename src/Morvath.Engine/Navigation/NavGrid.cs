using System.Numerics;

namespace Morvath.Engine.Navigation;

/// <summary>The walkable surface as a grid of square cells on the XZ plane, one floor height per cell.</summary>
internal sealed class NavGrid
{
    public float CellSize = 0.5f;
    public float OriginX, OriginZ;
    public int Width, Depth;
    public float[] Height = [];
    public byte[] Floor = [];     // 1 where an active floor covers the cell and no static blocker does
    public ushort[] Carve = [];   // how many run-time obstacles cover the cell

    /// <summary>Grows whenever walkability changes (rebuild or carving); caches compare it.</summary>
    public int Version;

    public int Count => Width * Depth;

    public void Resize(int width, int depth)
    {
        Width = width;
        Depth = depth;
        int n = width * depth;
        if (Height.Length < n)
        {
            Height = new float[n];
            Floor = new byte[n];
            Carve = new ushort[n];
        }
        Array.Fill(Height, float.NegativeInfinity, 0, n);
        Array.Clear(Floor, 0, n);
        Array.Clear(Carve, 0, n);
    }

    public bool IsFloor(int cell) => Floor[cell] != 0;

    public bool IsWalkable(int cell) => Floor[cell] != 0 && Carve[cell] == 0;

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && IsWalkable(z * Width + x);

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    /// <summary>The cell holding the XZ point, or -1 outside the grid.</summary>
    public int CellOf(float x, float z)
    {
        int cx = CellX(x), cz = CellZ(z);
        return (uint)cx < (uint)Width && (uint)cz < (uint)Depth ? cz * Width + cx : -1;
    }

    public Vector2 CellCenter(int cell)
    {
        int cz = cell / Width, cx = cell - cz * Width;
        return new Vector2(OriginX + (cx + 0.5f) * CellSize, OriginZ + (cz + 0.5f) * CellSize);
    }

    /// <summary>True when every cell the segment touches is walkable (a corner touch needs both side cells).</summary>
    public bool LineClear(Vector2 a, Vector2 b)
    {
        float ax = (a.X - OriginX) / CellSize, az = (a.Y - OriginZ) / CellSize;
        float bx = (b.X - OriginX) / CellSize, bz = (b.Y - OriginZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int tx = (int)MathF.Floor(bx), tz = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(tx, tz)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float tMaxX = dx != 0 ? ((x + (sx > 0 ? 1 : 0)) - ax) / dx : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? ((z + (sz > 0 ? 1 : 0)) - az) / dz : float.PositiveInfinity;
        float tDeltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        int steps = Math.Abs(tx - x) + Math.Abs(tz - z);
        while (steps > 0 && (x != tx || z != tz))
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!IsWalkable(x + sx, z) || !IsWalkable(x, z + sz)) return false;
                x += sx; z += sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ; steps -= 2;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; steps--; }
            else { z += sz; tMaxZ += tDeltaZ; steps--; }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>The nearest walkable point to p within maxDistance (3D, to the top of a cell), searched ring by ring.</summary>
    public bool Nearest(Vector3 p, float maxDistance, out Vector3 best, out float bestDistance)
    {
        best = default;
        bestDistance = float.PositiveInfinity;
        if (Width == 0 || !(maxDistance >= 0f)) return false;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1, Width + Depth + Math.Abs(cx) + Math.Abs(cz));
        // Start no nearer than the grid edge, so a far-away query does not walk empty rings.
        int startRing = Math.Max(0, Math.Max(Math.Max(-cx, cx - (Width - 1)), Math.Max(-cz, cz - (Depth - 1))));
        float maxSq = maxDistance * maxDistance;
        float bestSq = float.PositiveInfinity;
        const float inset = 1e-3f;
        for (int r = startRing; r <= maxRing; r++)
        {
            // Cells on ring r lie at least (r - 1) cells away in XZ.
            float minRingDist = (r - 1) * CellSize;
            if (minRingDist > 0 && minRingDist * minRingDist > MathF.Min(bestSq, maxSq)) break;
            int z0 = Math.Max(cz - r, 0), z1 = Math.Min(cz + r, Depth - 1);
            for (int z = z0; z <= z1; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                int step = edgeRow || r == 0 ? 1 : 2 * r;
                for (int x = cx - r; x <= cx + r; x += step)
                {
                    if ((uint)x >= (uint)Width) continue;
                    int cell = z * Width + x;
                    if (!IsWalkable(cell)) continue;
                    float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
                    float qx = Math.Clamp(p.X, minX + inset, minX + CellSize - inset);
                    float qz = Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset);
                    float h = Height[cell];
                    float d2 = (qx - p.X) * (qx - p.X) + (qz - p.Z) * (qz - p.Z) + (h - p.Y) * (h - p.Y);
                    if (d2 < bestSq && d2 <= maxSq)
                    {
                        bestSq = d2;
                        best = new Vector3(qx, h, qz);
                    }
                }
            }
        }
        if (float.IsPositiveInfinity(bestSq)) return false;
        bestDistance = MathF.Sqrt(bestSq);
        return true;
    }
}
