using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// One box cut out of a walkable surface at run time: the floors under its footprint, grown by a radius, that
/// the box stands in the way of are blocked until it is removed. Boxes overlap freely (each floor counts the
/// boxes over it). Placing again moves it; nothing is allocated once the surface has carved its first box.
/// </summary>
public sealed class NavCarving
{
    // The footprint as placed: centre, the box's horizontal axis u (v is u turned a quarter), half lengths
    // along u and v, the vertical span and the growth, plus the columns it was tested over.
    internal float X, Z, Ux, Uz, HalfU, HalfV, MinY, MaxY, Radius;
    internal int X0, Z0, X1, Z1;

    /// <summary>The surface the box is carved into; null while it is not placed.</summary>
    public NavSurface? Surface { get; private set; }

    public bool IsPlaced => Surface != null;

    /// <summary>Floors the box blocked when placed, its own count whether or not other boxes also cover them.</summary>
    public int CoveredFloors { get; internal set; }

    /// <summary>
    /// Carves a box (centre, half edge lengths and rotation in world space) into <paramref name="surface"/>,
    /// grown by <paramref name="radius"/> (below 0: the surface's agent radius); lifts any earlier placement
    /// first. False, and nothing carved, for input that is not a number.
    /// </summary>
    public bool Place(NavSurface surface, Vector3 centre, Vector3 halfExtents, Quaternion rotation, float radius = -1f)
    {
        Remove();
        if (!Finite(centre) || !Finite(halfExtents) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || float.IsNaN(radius))
            return false;
        if (rotation.LengthSquared() < 1e-12f) rotation = Quaternion.Identity;
        rotation = Quaternion.Normalize(rotation);
        halfExtents = Vector3.Abs(halfExtents);
        var ax = Vector3.Transform(Vector3.UnitX, rotation) * halfExtents.X;
        var ay = Vector3.Transform(Vector3.UnitY, rotation) * halfExtents.Y;
        var az = Vector3.Transform(Vector3.UnitZ, rotation) * halfExtents.Z;
        // The footprint follows the box's turn about the vertical; a tilted box gets the rectangle that holds its shadow.
        var heading = Vector3.Transform(Vector3.UnitX, rotation);
        float len = MathF.Sqrt(heading.X * heading.X + heading.Z * heading.Z);
        float ux = len > 1e-3f ? heading.X / len : 1f, uz = len > 1e-3f ? heading.Z / len : 0f;
        float vx = -uz, vz = ux;
        X = centre.X;
        Z = centre.Z;
        Ux = ux;
        Uz = uz;
        HalfU = MathF.Abs(ax.X * ux + ax.Z * uz) + MathF.Abs(ay.X * ux + ay.Z * uz) + MathF.Abs(az.X * ux + az.Z * uz);
        HalfV = MathF.Abs(ax.X * vx + ax.Z * vz) + MathF.Abs(ay.X * vx + ay.Z * vz) + MathF.Abs(az.X * vx + az.Z * vz);
        float halfY = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        MinY = centre.Y - halfY;
        MaxY = centre.Y + halfY;
        Radius = radius < 0f ? surface.Settings.AgentRadius : MathF.Min(radius, 1000f);
        Surface = surface;
        surface.ApplyCarve(this, 1);
        return true;
    }

    /// <summary>Lifts the box from its surface, freeing the floors no other box covers. Nothing when not placed.</summary>
    public void Remove()
    {
        if (Surface is not { } surface) return;
        Surface = null;
        surface.ApplyCarve(this, -1);
        CoveredFloors = 0;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
