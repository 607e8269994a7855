using System.Numerics;

namespace corvane;

/// <summary>The scene catalogue: one entry per scene with its engine name and lighting.</summary>
public sealed class SceneInfo
{
    public List<SceneItemData> scenes = [];

    /// <summary>The first entry of that scene type, or none.</summary>
    public SceneItemData? GetSceneData(SceneType type)
    {
        foreach (var s in scenes)
            if (s.type == type) return s;
        return null;
    }
}

public sealed class SceneItemData
{
    public SceneType type;
    public float lightIns = 0.1f;
    public string sceneDisplayName = "";
    /// <summary>The engine scene to load.</summary>
    public string sceneName = "";
    // The last four light the first-person weapon model in this scene.
    public Vector4 lightDir;
    public Vector3 weaponModleEulerAngles;
    /// <summary>Colour as red, green, blue, alpha in 0..1.</summary>
    public Vector4 weaponModleColor = Vector4.One;
    public float weaponModleIntensity;
}
