using System.Numerics;
using corvane;
using Corvane.Engine.Geometry;

namespace Corvane.Content.Maps;

/// <summary>A built map without a window: its static geometry, drawn pieces and the design's key points.</summary>
public sealed class MapLayout
{
    public MapLayout(MapDesign design, MapKit kit)
    {
        Design = design;
        Kit = kit;
    }

    public MapDesign Design { get; }
    public MapKit Kit { get; }
    public SceneType Type => Design.Type;
    public StaticGeometry Geometry => Kit.Geometry;
    public Vector3 PlayerStart => Design.PlayerStart;
    public Vector3 EnemyStart => Design.EnemyStart;
    public float HalfExtent => Design.HalfExtent;
    public IReadOnlyList<Vector3> LaneMarks => Design.LaneMarks;

    /// <summary>True when a point lies inside the playable square (with a margin).</summary>
    public bool Inside(Vector3 p, float margin = 0f) =>
        MathF.Abs(p.X) <= HalfExtent - margin && MathF.Abs(p.Z) <= HalfExtent - margin;
}
