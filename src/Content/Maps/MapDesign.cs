using System.Numerics;
using corvane;
using Corvane.Engine.Rendering;

namespace Corvane.Content.Maps;

/// <summary>
/// One scene of the game laid out in code: its light, its playable square, where the two sides start,
/// where the overview camera stands, and the pieces placed through a <see cref="MapKit"/>.
/// </summary>
public abstract class MapDesign
{
    public abstract SceneType Type { get; }

    /// <summary>The engine scene name the scene records load.</summary>
    public string SceneName => Global.GetSceneNameByEditor(Type);

    public abstract MapLook Look { get; }

    /// <summary>Half the edge of the square inside the outer walls.</summary>
    public abstract float HalfExtent { get; }

    /// <summary>Where the player starts (south side) and where the terrorists come from (north side).</summary>
    public abstract Vector3 PlayerStart { get; }
    public abstract Vector3 EnemyStart { get; }

    /// <summary>The overview camera: a point and what it looks at.</summary>
    public abstract (Vector3 Position, Vector3 Target) Overview { get; }

    /// <summary>Points in the middle of each lane from one side to the other (arenas only).</summary>
    public virtual IReadOnlyList<Vector3> LaneMarks => [];

    /// <summary>Where level records laid out on the 60 m planning square are scaled to on this map.</summary>
    public virtual float PlanScale => (HalfExtent - 2f) / 30f;

    /// <summary>Materials of the map; vertex colours carry the palette, so most stay white.</summary>
    public virtual Material CreateMaterial(MapMaterial material) => material switch
    {
        MapMaterial.Glow => new Material("Map Glow") { Unlit = true, NoFog = false },
        MapMaterial.Cloth => new Material("Map Cloth") { DoubleSided = true },
        MapMaterial.Foliage => new Material("Map Foliage") { DoubleSided = true },
        _ => new Material("Map " + material),
    };

    protected abstract void Layout(MapKit kit);

    public MapLayout Build()
    {
        var kit = new MapKit();
        Layout(kit);
        kit.Symmetry = MapSymmetry.None;
        return new MapLayout(this, kit);
    }
}
