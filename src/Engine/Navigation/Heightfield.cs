using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Solid spans per grid column, built by clipping every face of the level against the column it
/// crosses. Each span remembers whether its top is a walkable face. Spans are kept in arrays linked
/// per column, lowest first, so a level of a hundred thousand columns costs a few flat arrays.
/// </summary>
internal sealed class Heightfield
{
    public readonly int Width;
    public readonly int Depth;
    public readonly float OriginX;
    public readonly float OriginZ;
    public readonly float CellSize;

    readonly float mergeThreshold;
    readonly float minWalkableNormalY;
    readonly int[] head;
    float[] spanMin = new float[1024];
    float[] spanMax = new float[1024];
    bool[] spanWalkable = new bool[1024];
    int[] spanNext = new int[1024];
    int spanCount;
    int freeList = -1;

    // A box is solid: its faces are gathered per column first and the column gets one span from its lowest
    // to its highest point, so the space between a box's bottom and top faces never reads as open.
    bool gatheringBox;
    int boxX0, boxZ0, boxW, boxD;
    float[] boxMin = [];
    float[] boxTop = [];
    bool[] boxWalkable = [];
    bool[] boxUsed = [];

    public Heightfield(int width, int depth, float originX, float originZ, float cellSize, float mergeThreshold, float maxSlopeDegrees)
    {
        Width = width;
        Depth = depth;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        this.mergeThreshold = mergeThreshold;
        minWalkableNormalY = MathF.Cos(maxSlopeDegrees * MathF.PI / 180f) - 1e-4f;
        head = new int[width * depth];
        Array.Fill(head, -1);
    }

    public int FirstSpan(int column) => head[column];
    public int NextSpan(int span) => spanNext[span];
    public float Min(int span) => spanMin[span];
    public float Max(int span) => spanMax[span];
    public bool Walkable(int span) => spanWalkable[span];

    public void AddBox(Vector3 center, Vector3 half, Quaternion rotation)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        var box = new Geometry.StaticGeometry.Box(center, half, rotation, 0);
        Geometry.StaticGeometry.BoxCorners(box, c);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in c)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        boxX0 = Math.Max(0, (int)MathF.Floor((minX - OriginX) / CellSize));
        boxZ0 = Math.Max(0, (int)MathF.Floor((minZ - OriginZ) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - OriginX) / CellSize));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - OriginZ) / CellSize));
        if (boxX0 > x1 || boxZ0 > z1) return;
        boxW = x1 - boxX0 + 1;
        boxD = z1 - boxZ0 + 1;
        int cells = boxW * boxD;
        if (boxUsed.Length < cells)
        {
            int size = Math.Max(cells, boxUsed.Length * 2);
            boxMin = new float[size];
            boxTop = new float[size];
            boxWalkable = new bool[size];
            boxUsed = new bool[size];
        }
        else Array.Clear(boxUsed, 0, cells);

        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Span<Vector3> face = stackalloc Vector3[4];
        gatheringBox = true;
        Face(c, face, 0, 1, 2, 3, -up);
        Face(c, face, 4, 5, 6, 7, up);
        Face(c, face, 0, 1, 5, 4, -forward);
        Face(c, face, 1, 2, 6, 5, right);
        Face(c, face, 2, 3, 7, 6, forward);
        Face(c, face, 3, 0, 4, 7, -right);
        gatheringBox = false;

        for (int z = 0; z < boxD; z++)
            for (int x = 0; x < boxW; x++)
            {
                int i = x + z * boxW;
                if (boxUsed[i]) AddSpan(boxX0 + x + (boxZ0 + z) * Width, boxMin[i], boxTop[i], boxWalkable[i]);
            }
    }

    void Face(ReadOnlySpan<Vector3> c, Span<Vector3> face, int a, int b, int d, int e, Vector3 outward)
    {
        face[0] = c[a]; face[1] = c[b]; face[2] = c[d]; face[3] = c[e];
        AddPolygon(face, outward);
    }

    /// <summary>
    /// Adds a triangle of a soup. Soups carry no reliable winding, so either side may face up, and they are read
    /// as surfaces: a closed soup is not filled in, but its walls cut its hollow inside off from everything else.
    /// </summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-12f) return;
        n /= len;
        if (n.Y < 0f) n = -n;
        Span<Vector3> poly = stackalloc Vector3[3];
        poly[0] = a; poly[1] = b; poly[2] = c;
        AddPolygon(poly, n);
    }

    /// <summary>Rasterises one convex planar polygon whose outward normal is <paramref name="normal"/>.</summary>
    void AddPolygon(ReadOnlySpan<Vector3> poly, Vector3 normal)
    {
        bool walkable = normal.Y >= minWalkableNormalY;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in poly)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
        }
        float cs = CellSize;
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - OriginZ) / cs));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - OriginZ) / cs));
        int xLow = Math.Max(0, (int)MathF.Floor((minX - OriginX) / cs));
        int xHigh = Math.Min(Width - 1, (int)MathF.Floor((maxX - OriginX) / cs));
        if (z0 > z1 || xLow > xHigh) return;

        int cap = poly.Length + 4;
        Span<Vector3> tmp = stackalloc Vector3[cap];
        Span<Vector3> row = stackalloc Vector3[cap];
        Span<Vector3> tmp2 = stackalloc Vector3[cap];
        Span<Vector3> cell = stackalloc Vector3[cap];
        // The plane gives the floor height at a cell's centre, which beats the cell's highest point on slopes.
        var p0 = poly[0];
        bool usePlane = walkable && normal.Y > 1e-3f;

        for (int z = z0; z <= z1; z++)
        {
            float cz0 = OriginZ + z * cs;
            int n = Clip(poly, poly.Length, tmp, true, cz0, 1f);
            n = Clip(tmp, n, row, true, cz0 + cs, -1f);
            if (n < 3) continue;
            float rMinX = float.MaxValue, rMaxX = float.MinValue;
            for (int i = 0; i < n; i++) { rMinX = MathF.Min(rMinX, row[i].X); rMaxX = MathF.Max(rMaxX, row[i].X); }
            int x0 = Math.Max(xLow, (int)MathF.Floor((rMinX - OriginX) / cs));
            int x1 = Math.Min(xHigh, (int)MathF.Floor((rMaxX - OriginX) / cs));
            for (int x = x0; x <= x1; x++)
            {
                float cx0 = OriginX + x * cs;
                int m = Clip(row, n, tmp2, false, cx0, 1f);
                m = Clip(tmp2, m, cell, false, cx0 + cs, -1f);
                if (m < 3 || gatheringBox && OnCellSide(cell, m, cx0, cz0)) continue;
                float yMin = float.MaxValue, yMax = float.MinValue;
                for (int i = 0; i < m; i++) { yMin = MathF.Min(yMin, cell[i].Y); yMax = MathF.Max(yMax, cell[i].Y); }
                float top = yMax;
                if (usePlane)
                {
                    float cx = cx0 + cs * 0.5f, cz = cz0 + cs * 0.5f;
                    float planeY = p0.Y - (normal.X * (cx - p0.X) + normal.Z * (cz - p0.Z)) / normal.Y;
                    top = Math.Clamp(planeY, yMin, yMax);
                }
                if (gatheringBox) Gather(x, z, yMin, top, walkable);
                else AddSpan(x + z * Width, yMin, top, walkable);
            }
        }
    }

    /// <summary>
    /// True when what is left of a box's face only lies along one side of the cell: the box itself stops at
    /// that line, so it takes nothing of this cell. (A lone soup face on a cell line still counts, or it would
    /// vanish altogether.)
    /// </summary>
    bool OnCellSide(ReadOnlySpan<Vector3> poly, int n, float x0, float z0)
    {
        float eps = CellSize * 1e-4f;
        float x1 = x0 + CellSize, z1 = z0 + CellSize;
        bool left = true, right = true, near = true, far = true;
        for (int i = 0; i < n; i++)
        {
            var p = poly[i];
            left &= MathF.Abs(p.X - x0) <= eps;
            right &= MathF.Abs(p.X - x1) <= eps;
            near &= MathF.Abs(p.Z - z0) <= eps;
            far &= MathF.Abs(p.Z - z1) <= eps;
        }
        return left || right || near || far;
    }

    void Gather(int x, int z, float min, float top, bool walkable)
    {
        int i = x - boxX0 + (z - boxZ0) * boxW;
        if (!boxUsed[i])
        {
            boxUsed[i] = true;
            boxMin[i] = min;
            boxTop[i] = top;
            boxWalkable[i] = walkable;
            return;
        }
        boxMin[i] = MathF.Min(boxMin[i], min);
        float cur = boxTop[i];
        if (MathF.Abs(cur - top) <= mergeThreshold) boxWalkable[i] |= walkable;
        else if (top > cur) boxWalkable[i] = walkable;
        boxTop[i] = MathF.Max(cur, top);
    }

    /// <summary>Keeps the part of a convex polygon on one side of an axis plane (sign +1: coordinate ≥ value).</summary>
    static int Clip(ReadOnlySpan<Vector3> src, int n, Span<Vector3> dst, bool alongZ, float value, float sign)
    {
        int m = 0;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var a = src[j];
            var b = src[i];
            float da = ((alongZ ? a.Z : a.X) - value) * sign;
            float db = ((alongZ ? b.Z : b.X) - value) * sign;
            if ((da >= 0f) != (db >= 0f))
            {
                float t = da / (da - db);
                dst[m++] = a + (b - a) * t;
            }
            if (db >= 0f) dst[m++] = b;
        }
        return m;
    }

    /// <summary>Adds a solid span to a column, merging it with every span it touches.</summary>
    public void AddSpan(int column, float min, float max, bool walkable)
    {
        int prev = -1;
        int cur = head[column];
        while (cur != -1)
        {
            if (spanMin[cur] > max) break;
            if (spanMax[cur] < min)
            {
                prev = cur;
                cur = spanNext[cur];
                continue;
            }
            float curTop = spanMax[cur];
            // The top face decides walkability; tops that nearly meet count as one surface.
            if (MathF.Abs(curTop - max) <= mergeThreshold) walkable |= spanWalkable[cur];
            else if (curTop > max) walkable = spanWalkable[cur];
            if (spanMin[cur] < min) min = spanMin[cur];
            if (curTop > max) max = curTop;
            int next = spanNext[cur];
            Free(cur);
            if (prev == -1) head[column] = next; else spanNext[prev] = next;
            cur = next;
        }
        int s = Allocate();
        spanMin[s] = min;
        spanMax[s] = max;
        spanWalkable[s] = walkable;
        spanNext[s] = cur;
        if (prev == -1) head[column] = s; else spanNext[prev] = s;
    }

    int Allocate()
    {
        if (freeList != -1)
        {
            int f = freeList;
            freeList = spanNext[f];
            return f;
        }
        if (spanCount == spanMin.Length)
        {
            int size = spanCount * 2;
            Array.Resize(ref spanMin, size);
            Array.Resize(ref spanMax, size);
            Array.Resize(ref spanWalkable, size);
            Array.Resize(ref spanNext, size);
        }
        return spanCount++;
    }

    void Free(int s)
    {
        spanNext[s] = freeList;
        freeList = s;
    }
}
