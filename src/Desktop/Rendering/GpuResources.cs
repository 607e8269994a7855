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
    public int Version;
    public bool Empty;
}

/// <summary>The GPU copy of an engine texture.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
}

/// <summary>Uploads meshes and textures on first use and after they change.</summary>
internal static unsafe class GpuResources
{
    const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static GpuMesh Get(EngineMesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu && gpu.Version == mesh.Version) return gpu;
        if (mesh.BackendData is GpuMesh stale) Free(stale);
        gpu = Upload(mesh);
        mesh.BackendData = gpu;
        return gpu;
    }

    public static GpuTexture Get(EngineTexture texture)
    {
        if (texture.BackendData is GpuTexture gpu)
        {
            if (gpu.Version != texture.Version)
            {
                Raylib.UpdateTexture(gpu.Texture, (ReadOnlySpan<Color32>)texture.Pixels);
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
        bool mip = texture.Filter == Corvane.Engine.Rendering.TextureFilter.Bilinear && texture.Width >= 16 && texture.Height >= 16;
        if (mip) Raylib.GenTextureMipmaps(ref gpu.Texture);
        Raylib.SetTextureFilter(gpu.Texture, texture.Filter == Corvane.Engine.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : gpu.Texture.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, texture.Wrap == Corvane.Engine.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
        texture.BackendData = gpu;
        return gpu;
    }

    public static void Release(EngineMesh mesh)
    {
        if (mesh.BackendData is GpuMesh gpu) Free(gpu);
        mesh.BackendData = null;
    }

    public static void Release(EngineTexture texture)
    {
        if (texture.BackendData is GpuTexture gpu && gpu.Texture.Id != 0) Rlgl.UnloadTexture(gpu.Texture.Id);
        texture.BackendData = null;
    }

    static void Free(GpuMesh gpu)
    {
        if (!gpu.Empty) Raylib.UnloadMesh(gpu.Mesh);
        gpu.Empty = true;
    }

    static GpuMesh Upload(EngineMesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version };
        if (mesh.TriangleCount == 0) { gpu.Empty = true; return gpu; }

        // raylib indexes with 16 bits; a bigger mesh goes up unindexed, one vertex per corner.
        bool indexed = mesh.VertexCount <= MaxIndexedVertices;
        int vertexCount = indexed ? mesh.VertexCount : mesh.Indices.Length;
        var rm = new RlMesh { VertexCount = vertexCount, TriangleCount = mesh.TriangleCount };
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
        Raylib.UploadMesh(ref rm, false);
        if (rm.VaoId == 0 && rm.VboId == null) Log.Warning($"Renderer: mesh '{mesh.Name}' did not upload");
        gpu.Mesh = rm;
        return gpu;
    }
}
