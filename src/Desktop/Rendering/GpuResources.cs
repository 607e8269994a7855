/*
 * Keeps GPU buffers and textures in step with engine meshes and textures. Get returns the copy
 * held in the object's BackendData and uploads or updates it when it is absent or its Version
 * differs. Each new copy is also listed, since BackendData cannot be reached once its owner is
 * collected. Release frees a copy at once but leaves its list entry for Sweep, while ReleaseAll
 * clears both lists. Empty and Freed stop a copy from being freed twice. All of this needs the
 * thread that owns the GL context.
 */
using System.Numerics;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Corvane.Engine.Rendering.Mesh;
using EngineTexture = Corvane.Engine.Rendering.Texture;
using RlMesh = Raylib_cs.Mesh;

namespace Corvane.Desktop.Rendering;

/// <summary>The GPU copy of an engine mesh.</summary>
internal sealed class GpuMesh
{
    public RlMesh Mesh;
    /// <summary>
    /// The engine mesh's Version at the last upload or refresh; any difference, not just a higher
    /// number, counts as stale.
    /// </summary>
    public int Version;
    /// <summary>
    /// True for a mesh without triangles and also after Free. Either way there are no buffers to
    /// draw or unload.
    /// </summary>
    public bool Empty;
    public bool Indexed;
}

/// <summary>The GPU copy of an engine texture.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
    public bool Freed;
}

/// <summary>
/// Uploads meshes and textures on first use and after they change. Each upload is remembered with a weak
/// reference to its engine object; <see cref="Sweep"/> frees the GPU copies of objects the game has let go
/// of, so loading level after level does not fill video memory.
/// </summary>
internal static unsafe class GpuResources
{
    /// <summary>
    /// 65,536 vertices, because 16-bit indices run from 0 to 65,535.
    /// </summary>
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    static readonly List<(WeakReference<EngineMesh> Owner, GpuMesh Gpu)> meshes = [];
    static readonly List<(WeakReference<EngineTexture> Owner, GpuTexture Gpu)> textures = [];

    /// <summary>
    /// Counts copies that still hold buffers, including those whose owner is already collected but
    /// not yet swept.
    /// </summary>
    public static int LiveMeshCount
    {
        get
        {
            int n = 0;
            foreach (var (_, gpu) in meshes) if (!gpu.Empty) n++;
            return n;
        }
    }

    /// <summary>Frees the GPU copies whose engine objects are gone; returns how many it freed.</summary>
    public static int Sweep()
    {
        int freed = 0;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = meshes[i];
            // A living owner is not enough: after Release or a new upload its BackendData no
            // longer points to this copy, and the entry is obsolete.
            bool alive = owner.TryGetTarget(out var mesh) && ReferenceEquals(mesh.BackendData, gpu);
            if (alive && !gpu.Empty) continue;
            // Copies that are already empty lose their entry but are not counted as freed.
            if (!gpu.Empty) { Free(gpu); freed++; }
            meshes.RemoveAt(i);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var (owner, gpu) = textures[i];
            bool alive = owner.TryGetTarget(out var texture) && ReferenceEquals(texture.BackendData, gpu);
            if (alive && !gpu.Freed) continue;
            if (!gpu.Freed) { Free(gpu); freed++; }
            textures.RemoveAt(i);
        }
        return freed;
    }

    /// <summary>Frees every GPU copy (the window is closing).</summary>
    public static void ReleaseAll()
    {
        foreach (var (owner, gpu) in meshes)
        {
            Free(gpu);
            // Clearing BackendData makes a later Get upload again instead of returning deleted
            // buffers.
            if (owner.TryGetTarget(out var m) && ReferenceEquals(m.BackendData, gpu)) m.BackendData = null;
        }
        foreach (var (owner, gpu) in textures)
        {
            Free(gpu);
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.BackendData, gpu)) t.BackendData = null;
        }
        meshes.Clear();
        textures.Clear();
    }

    /// <summary>
    /// May return a copy marked Empty, which has nothing to draw.
    /// </summary>
    public static GpuMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu && gpu.Version == mesh.Version) return gpu;
        if (mesh.BackendData is GpuMesh stale)
        {
            // Same shape, new values (a particle strip, a tracer): refresh the buffers in place.
            if (!stale.Empty && stale.Indexed && stale.Mesh.VertexCount == mesh.VertexCount && stale.Mesh.TriangleCount == mesh.TriangleCount)
            {
                Refresh(stale, mesh);
                return stale;
            }
            // The old entry stays listed, now marked Empty, until the next Sweep drops it.
            Free(stale);
        }
        gpu = Upload(mesh);
        mesh.BackendData = gpu;
        meshes.Add((new WeakReference<EngineMesh>(mesh), gpu));
        return gpu;
    }

    public static GpuTexture Get(EngineTexture texture)
    {
        if (texture.BackendData is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
            {
                // Only the pixels are renewed; size, filter and wrap stay as they were at the
                // first upload.
                Raylib.UpdateTexture(gpu.Texture, (ReadOnlySpan<Color32>)texture.Pixels);
                // The smaller levels are computed from the full-size one and would otherwise keep
                // showing the old image at a distance.
                if (gpu.Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref gpu.Texture);
                gpu.Version = texture.Version;
            }
            return gpu;
        }
        gpu = new GpuTexture { Version = texture.Version };
        fixed (Color32* pixels = texture.Pixels)
        {
            uint id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            gpu.Texture = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // A bilinear 64×64 texture gets mipmaps and trilinear filtering; a 64×8 one stays plain
        // bilinear. Generation updates Mipmaps through the ref, so the filter has to be chosen
        // after it.
        bool mip = texture.Filter == Corvane.Engine.Rendering.TextureFilter.Bilinear && texture.Width >= 16 && texture.Height >= 16;
        if (mip) Raylib.GenTextureMipmaps(ref gpu.Texture);
        Raylib.SetTextureFilter(gpu.Texture, texture.Filter == Corvane.Engine.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : gpu.Texture.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, texture.Wrap == Corvane.Engine.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        texture.BackendData = gpu;
        textures.Add((new WeakReference<EngineTexture>(texture), gpu));
        return gpu;
    }

    public static void Release(EngineMesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu) Free(gpu);
        mesh.BackendData = null;
    }

    public static void Release(EngineTexture texture)
    {
        if (texture.BackendData is GpuTexture gpu) Free(gpu);
        texture.BackendData = null;
    }

    static void Free(GpuTexture gpu)
    {
        // Id 0 means that no GL texture was created.
        if (!gpu.Freed && gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
        gpu.Freed = true;
    }

    static void Free(GpuMesh gpu)
    {
        if (!gpu.Empty) Raylib.UnloadMesh(gpu.Mesh);
        gpu.Empty = true;
    }

    static void Refresh(GpuMesh gpu, EngineMesh mesh)
    {
        // Copies the struct but not the arrays it points to, so the writes below land in the CPU
        // arrays allocated by Upload. Their sizes fit because Get has compared vertex and triangle
        // counts.
        var rm = gpu.Mesh;
        mesh.Positions.CopyTo(rm.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(rm.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(rm.TexCoordsAs<Vector2>());
        mesh.Colors.CopyTo(rm.ColorsAs<Color32>());
        var idx = rm.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        int n = mesh.VertexCount;
        // The numbers 0, 1, 2, 3 and 6 are raylib's buffer slots, and the sizes are in bytes. With
        // 100 vertices and 300 indices, positions take 1200, texture coordinates 800, normals
        // 1200, colours 400 and indices 600.
        Raylib.UpdateMeshBuffer(rm, 0, rm.Vertices, n * 12, 0);
        Raylib.UpdateMeshBuffer(rm, 1, rm.TexCoords, n * 8, 0);
        Raylib.UpdateMeshBuffer(rm, 2, rm.Normals, n * 12, 0);
        Raylib.UpdateMeshBuffer(rm, 3, rm.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(rm, 6, rm.Indices, mesh.Indices.Length * 2, 0);
        gpu.Version = mesh.Version;
    }

    static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version };
        if (mesh.TriangleCount == 0) { gpu.Empty = true; return gpu; }

        // raylib indexes with 16 bits; a bigger mesh goes up unindexed, one vertex per corner.
        bool indexed = mesh.VertexCount <= MaxIndexedVertices;
        // A mesh of 70,000 vertices and 120,000 triangles goes up as 360,000 vertices, with shared
        // ones repeated.
        int vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var rm = new RlMesh { VertexCount = vertexCount, TriangleCount = mesh.TriangleCount };
        // The Alloc calls size their arrays from the counts set just above.
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        rm.AllocColors();
        var pos = rm.VerticesAs<Vector3>();
        var nrm = rm.NormalsAs<Vector3>();
        var uv = rm.TexCoordsAs<Vector2>();
        var col = rm.ColorsAs<Color32>();
        if (indexed)
        {
            mesh.Positions.CopyTo(pos);
            mesh.Normals.CopyTo(nrm);
            mesh.Uvs.CopyTo(uv);
            mesh.Colors.CopyTo(col);
            rm.AllocIndices();
            var idx = rm.IndicesAs<ushort>();
            // The cast loses nothing, as every valid index is below 65,536 in this branch.
            for (int i = 0; i < mesh.Indices.Length; i++) idx[i] = (ushort)mesh.Indices[i];
        }
        else
        {
            for (int i = 0; i < mesh.Indices.Length; i++)
            {
                int v = mesh.Indices[i];
                pos[i] = mesh.Positions[v];
                nrm[i] = mesh.Normals[v];
                uv[i] = mesh.Uvs[v];
                col[i] = mesh.Colors[v];
            }
        }
        gpu.Indexed = indexed;
        // Writes the GL ids into rm, so rm may be stored in gpu.Mesh only afterwards. False marks
        // the buffers as static, which still allows Refresh to update them.
        Raylib.UploadMesh(ref rm, false);
        if (rm.VaoId == 0 && rm.VboId == null) Log.Warning($"Renderer: mesh '{mesh.Name}' did not upload");
        gpu.Mesh = rm;
        return gpu;
    }
}
