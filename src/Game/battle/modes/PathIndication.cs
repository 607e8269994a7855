using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// Arrows along the first segments of a path: arrow i starts at corner i, points at corner i + 1 and glides the
/// segment's length; arrows past the last segment, or on a segment shorter than half a unit, stay off.
/// </summary>
public sealed class PathIndication
{
    public const float MinSegment = 0.5f;

    public int arrowMax = 4;
    public Template? arrowPrefab;
    public List<PathArrow> arrows = [];

    public PathIndication(Template? prefab, int max = 4)
    {
        arrowPrefab = prefab;
        arrowMax = max;
    }

    public void InitPath()
    {
        ReleasePath();
        if (arrowPrefab == null) return;
        for (int i = 0; i < arrowMax; i++)
        {
            var obj = PoolManager.SpawnObject(arrowPrefab);
            var arrow = obj.GetComponent<PathArrow>() ?? obj.AddComponent<PathArrow>();
            arrow.Stop();
            arrows.Add(arrow);
        }
    }

    public void UpdatePath(IReadOnlyList<Vector3> corners)
    {
        for (int i = 0; i < arrows.Count; i++)
        {
            var arrow = arrows[i];
            arrow.Stop();
            if (i + 1 >= corners.Count) continue;
            Vector3 from = corners[i], to = corners[i + 1];
            var segment = to - from;
            float length = segment.Length();
            arrow.Transform.Position = from;
            var flat = new Vector3(segment.X, 0f, segment.Z);
            if (flat.LengthSquared() > 1e-6f) arrow.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(segment));
            if (length < MinSegment) continue;
            arrow.lifetime = length / MathF.Max(1e-3f, arrow.startSpeed);
            arrow.Play();
        }
    }

    public void ReleasePath()
    {
        for (int i = 0; i < arrows.Count; i++)
        {
            var arrow = arrows[i];
            if (arrow.IsDestroyed) continue;
            arrow.Stop();
            FPSLevelControl.ReleaseObject(arrow.GameObject, true);
        }
        arrows.Clear();
    }
}
