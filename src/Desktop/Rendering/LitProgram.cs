using System.Numerics;
using Corvane.Engine.Rendering;
using Raylib_cs;
using EngineColor = Corvane.Engine.Rendering.Color;
using Material = Corvane.Engine.Rendering.Material;

namespace Corvane.Desktop.Rendering;

/// <summary>One variant of the lit world shader with its uniform locations and the material it was last set up for.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    readonly int sunDirection, sunColor, ambientSky, ambientGround, cameraPosition, fogColor, fogParams, surface, uvTransform, brightness;
    readonly int pointCount, pointPosition, pointColour;
    readonly Vector4[] pointPositions = new Vector4[PointLights.MaxActive];
    readonly Vector3[] pointColours = new Vector3[PointLights.MaxActive];
    int lastMaterialId = -1, lastLightMask = -1;

    public LitProgram(LitVariant variant)
    {
        Variant = variant;
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant));
        if ((variant & LitVariant.Instanced) != 0 && Shader.Locs != null)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        surface = Raylib.GetShaderLocation(Shader, "surface");
        uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        brightness = Raylib.GetShaderLocation(Shader, "brightness");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        pointColour = Raylib.GetShaderLocation(Shader, "pointColour");
    }

    public LitVariant Variant { get; }
    public Shader Shader { get; }

    /// <summary>The camera pass whose sun, fog and position the uniforms hold.</summary>
    public int Pass { get; private set; } = -1;
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>The sun, ambient light and fog of the current scene, and the camera's position for fog distance.</summary>
    public void SetCamera(Vector3 position, int pass)
    {
        Pass = pass;
        var sun = Light.Sun;
        var dir = sun != null ? sun.Direction : RenderSettings.DefaultSunDirection;
        var col = sun != null ? sun.Color.Scaled(sun.Intensity) : RenderSettings.DefaultSunColor;
        Vec3(sunDirection, Vector3.Normalize(dir));
        Vec3(sunColor, Rgb(col));
        Vec3(ambientSky, Rgb(RenderSettings.AmbientSky));
        Vec3(ambientGround, Rgb(RenderSettings.AmbientGround));
        Vec3(cameraPosition, position);
        Vec3(fogColor, Rgb(RenderSettings.FogColor));
        // Linear fog as distance · scale + offset; exponential fog as 1 - 2^(-k · distance²). Materials that
        // ignore fog take a variant without it.
        float scale = 1f / MathF.Max(RenderSettings.FogEnd - RenderSettings.FogStart, 0.001f);
        float density = RenderSettings.FogDensity;
        Raylib.SetShaderValue(Shader, fogParams, new Vector4(scale, -RenderSettings.FogStart * scale, density * density * 1.4426950f, 0f), ShaderUniformDataType.Vec4);
        lastMaterialId = -1;
        lastLightMask = -1;
    }

    /// <summary>Sets the material's surface uniforms unless they already are; true when anything changed.</summary>
    public bool Use(Material material)
    {
        if (material.Id == lastMaterialId) return false;
        lastMaterialId = material.Id;
        Raylib.SetShaderValue(Shader, surface, new Vector4(material.Unlit ? 1f : 0f, material.Emission, material.AlphaCutoff, material.NoFog ? 1f : 0f), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, uvTransform, new Vector4(material.TextureScale, material.TextureOffset.X, material.TextureOffset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, brightness, material.Brightness, ShaderUniformDataType.Float);
        return true;
    }

    /// <summary>Hands the shader the camera's point lights whose bits are set in <paramref name="mask"/>, unless it already has them.</summary>
    public void SetPointLights(int mask)
    {
        if (mask == lastLightMask) return;
        lastLightMask = mask;
        var lights = PointLights.Active;
        int n = 0;
        for (int i = 0; i < lights.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var l = lights[i];
            pointPositions[n] = new Vector4(l.Position, 1f / (l.Range * l.Range));
            pointColours[n++] = l.Radiance;
        }
        Raylib.SetShaderValue(Shader, pointCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(Shader, pointPosition, pointPositions.AsSpan(0, n), ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(Shader, pointColour, pointColours.AsSpan(0, n), ShaderUniformDataType.Vec3, n);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    void Vec3(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
