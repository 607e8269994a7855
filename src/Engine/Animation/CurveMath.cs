using System.Numerics;

namespace Corvane.Engine.Animation;

internal static class CurveMath
{
    /// <summary>Index i with times[i] &lt;= time &lt; times[i + 1]; the caller has checked time lies inside.</summary>
    public static int Segment(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>
    /// The keys beside segment i for a spline. On a loop whose first key sits at 0 and last at its length (the
    /// same pose twice), the ends look across the seam, so the motion does not stall where the loop wraps.
    /// </summary>
    public static void Neighbours(float[] times, int i, float wrapLength, out int before, out int after)
    {
        int n = times.Length;
        bool seam = wrapLength > 0f && n >= 3 && times[0] <= 1e-4f && MathF.Abs(times[n - 1] - wrapLength) <= 1e-4f;
        before = i > 0 ? i - 1 : seam ? n - 2 : 0;
        after = i + 2 < n ? i + 2 : seam ? 1 : n - 1;
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    public static Vector4 CatmullRom(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
