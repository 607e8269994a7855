using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Agents bucketed by a coarse grid cell, rebuilt once per frame, to find neighbours for separation
/// without visiting every pair. Arrays grow with the agent count and are reused after that.
/// </summary>
internal sealed class AgentSpatialHash
{
    const int BucketCount = 1024;

    readonly int[] bucketHead = new int[BucketCount];
    int[] next = new int[32];
    Vector3[] position = new Vector3[32];
    float[] radius = new float[32];
    int[] serial = new int[32];
    int count;
    float cellSize = 1f;

    public void Build(List<NavAgent> agents)
    {
        Array.Fill(bucketHead, -1);
        count = 0;
        float widest = 0.5f;
        for (int i = 0; i < agents.Count; i++) widest = MathF.Max(widest, agents[i].SeparationReach);
        cellSize = widest * 2f;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.TakesPartInSeparation) continue;
            if (count == next.Length)
            {
                int size = count * 2;
                Array.Resize(ref next, size);
                Array.Resize(ref position, size);
                Array.Resize(ref radius, size);
                Array.Resize(ref serial, size);
            }
            var p = a.NextPosition;
            position[count] = p;
            radius[count] = a.Radius;
            serial[count] = a.Serial;
            int b = Bucket(Cell(p.X), Cell(p.Z));
            next[count] = bucketHead[b];
            bucketHead[b] = count;
            count++;
        }
    }

    int Cell(float v) => (int)MathF.Floor(v / cellSize);

    static int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & (BucketCount - 1));

    /// <summary>
    /// Summed push away from every other agent closer than the two radii plus <paramref name="padding"/>,
    /// each scaled from 1 (touching centres) to 0 (at that distance). Horizontal only.
    /// </summary>
    public Vector3 Push(int self, Vector3 p, float selfRadius, float padding)
    {
        int cx = Cell(p.X), cz = Cell(p.Z);
        Span<int> visited = stackalloc int[9];
        int visitedCount = 0;
        Vector3 push = Vector3.Zero;
        for (int dz = -1; dz <= 1; dz++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int b = Bucket(cx + dx, cz + dz);
            // Two neighbouring cells may share a bucket; visit each bucket once.
            if (visited[..visitedCount].Contains(b)) continue;
            visited[visitedCount++] = b;
            for (int i = bucketHead[b]; i >= 0; i = next[i])
            {
                if (serial[i] == self) continue;
                float ox = p.X - position[i].X, oz = p.Z - position[i].Z;
                if (MathF.Abs(p.Y - position[i].Y) > 1.5f) continue;
                float range = selfRadius + radius[i] + padding;
                float d2 = ox * ox + oz * oz;
                if (d2 >= range * range) continue;
                float d = MathF.Sqrt(d2);
                Vector3 dir;
                if (d > 1e-4f) dir = new Vector3(ox / d, 0f, oz / d);
                else
                {
                    // Same spot: the pair agrees on a direction and each takes one end of it.
                    int lo = Math.Min(self, serial[i]), hi = Math.Max(self, serial[i]);
                    float angle = (uint)(lo * 2654435761u ^ hi * 40503u) * (MathF.Tau / uint.MaxValue);
                    dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    if (self == hi) dir = -dir;
                }
                push += dir * (1f - d / range);
            }
        }
        return push;
    }
}
