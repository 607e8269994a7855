using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while enabled, active and <see cref="Visible"/>.</summary>
public sealed class MeshRenderer : Component, ISlotted
{
    int ISlotted.RegistrySlot { get; set; } = -1;
    int boundsTransformVersion = -1;
    int boundsMeshVersion = -1;
    Mesh? boundsMesh;
    Bounds worldBounds;
    float worldScale = 1f;

    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>A cheap switch that hides the renderer without the enable/disable hooks.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Draws a soft dark blob on the ground under the object (characters, pick-ups).</summary>
    public bool CastBlobShadow { get; set; }

    /// <summary>Blob size relative to the object's footprint.</summary>
    public float BlobShadowScale { get; set; } = 1f;

    /// <summary>Beyond this many metres from the camera the renderer is skipped; 0 leaves it to the far plane.</summary>
    public float MaxDrawDistance { get; set; }

    /// <summary>World-space box around the mesh, recomputed only after the transform or the mesh changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            if (mesh == null) return new Bounds(Transform.Position, Transform.Position);
            var t = Transform;
            if (boundsTransformVersion != t.Version || boundsMeshVersion != mesh.Version || !ReferenceEquals(boundsMesh, mesh))
            {
                var m = t.LocalToWorldMatrix;
                worldBounds = mesh.Bounds.Transformed(m);
                worldScale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
                    MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
                boundsTransformVersion = t.Version;
                boundsMeshVersion = mesh.Version;
                boundsMesh = mesh;
            }
            return worldBounds;
        }
    }

    /// <summary>The largest stretch of the object's placement along any axis, kept with <see cref="WorldBounds"/>.</summary>
    internal float WorldScale
    {
        get
        {
            _ = WorldBounds;
            return worldScale;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.AddRenderer(this);
    protected internal override void OnDisable() => RenderRegistry.RemoveRenderer(this);
}
