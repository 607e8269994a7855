using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace corvane;

/// <summary>
/// The light of the weapon showcase: one per process, spawned through the pool on the first request and set
/// to each scene record's angle, colour and strength. Low-end devices go without it.
/// </summary>
public sealed class WeaponBakeLight : PersistentSingleton<WeaponBakeLight>
{
    /// <summary>The spawned light, or null before the first request and after it went back to the pool.</summary>
    public GameObject? light;

    public void SetLight(SceneType type, bool able)
    {
        if (DevicePerformanceUtil.Level == DevicePerformanceLevel.Low) return;
        if (!able)
        {
            if (light != null && !light.IsDestroyed) PoolManager.ReleaseObject(light);
            light = null;
            return;
        }
        var template = Global.instance?.WeaponModeLight;
        if (template == null) return;
        if (light == null || light.IsDestroyed) light = PoolManager.SpawnObject(template);
        var scene = Global.GetSceneConfig(type);
        if (scene == null) return;
        light.Transform.EulerAngles = scene.weaponModleEulerAngles;
        var component = light.GetComponent<Light>();
        if (component == null) return;
        Vector4 c = scene.weaponModleColor;
        component.Color = new Color(c.X, c.Y, c.Z, c.W);
        component.Intensity = scene.weaponModleIntensity;
    }
}
