using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// A path as corner points on the walkable surface, start first and end last; straight walking
/// between consecutive corners stays on the surface. Reused between queries, so it allocates only when a
/// path longer than any before it arrives.
/// </summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new(64);

    public IReadOnlyList<Vector3> Corners => CornerList;

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    /// <summary>Summed length of the segments between corners, in metres.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < CornerList.Count; i++) sum += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return sum;
        }
    }

    public void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        CornerList.Clear();
        for (int i = 0; i < other.CornerList.Count; i++) CornerList.Add(other.CornerList[i]);
        Status = other.Status;
    }
}
