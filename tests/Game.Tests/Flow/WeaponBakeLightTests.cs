/*
 * Checks WeaponBakeLight against two scene records and a template that counts its builds. The
 * constructor puts both into a Global, and each test sets the device level before calling
 * SetLight, since that level decides whether a light appears. Turning the light off returns it to
 * the pool inactive, and the next request takes the same object out again.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Flow;

/// <summary>The weapon showcase light: spawned once through the pool, set from the scene record, put back, skipped on weak devices.</summary>
public class WeaponBakeLightTests : CoreFixture
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the level from before the
    /// test. The level is static and would otherwise carry over into other tests; Dispose puts it
    /// back.
    /// </summary>
    readonly DevicePerformanceLevel levelBefore = DevicePerformanceUtil.Level;
    int built;

    public WeaponBakeLightTests()
    {
        var scenes = new SceneInfo();
        scenes.scenes.Add(new SceneItemData
        {
            type = SceneType.Dust2,
            weaponModleEulerAngles = new Vector3(30f, 60f, 0f),
            weaponModleColor = new Vector4(1f, 0.5f, 0.25f, 1f),
            weaponModleIntensity = 1.4f,
        });
        scenes.scenes.Add(new SceneItemData { type = SceneType.Blood, weaponModleIntensity = 0.6f });
        var template = new Template("WeaponModeLight", () =>
        {
            // Runs only when a new object is made, which tells a fresh light from a reused one.
            built++;
            var go = new GameObject("WeaponModeLight");
            go.AddComponent<Light>();
            return go;
        });
        Global.instance = new Global { sceneData = scenes, WeaponModeLight = template };
    }

    public override void Dispose()
    {
        DevicePerformanceUtil.Level = levelBefore;
        base.Dispose();
    }

    [Fact]
    public void TheLightIsSpawnedOnceAndTakesEachSceneRecordsAngleColourAndStrength()
    {
        DevicePerformanceUtil.Level = DevicePerformanceLevel.High;
        var bake = WeaponBakeLight.Instance;

        bake.SetLight(SceneType.Dust2, true);
        // Kept in a local because bake.light becomes null once the light is put back, while the
        // test still has to look at the object.
        var light = bake.light!.GetComponent<Light>()!;
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), light.Color);
        Assert.Equal(1.4f, light.Intensity);
        // Turning the +Z axis by the record's angles gives the expected direction. Comparing
        // directions within a small distance allows for float rounding.
        var forward = Vector3.Transform(Vector3.UnitZ, Corvane.Engine.Mathematics.Quat.Euler(30f, 60f, 0f));
        Assert.True(Vector3.Distance(forward, light.Transform.Forward) < 1e-4f);

        bake.SetLight(SceneType.Blood, true);
        Assert.Equal(1, built);
        Assert.Same(light, bake.light!.GetComponent<Light>());
        Assert.Equal(0.6f, light.Intensity);

        bake.SetLight(SceneType.Blood, false);
        Assert.Null(bake.light);
        Assert.False(light.GameObject.ActiveSelf);
        bake.SetLight(SceneType.Dust2, true);
        Assert.Equal(1, built);
        Assert.True(light.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWeakDeviceGetsNoLight()
    {
        DevicePerformanceUtil.Level = DevicePerformanceLevel.Low;
        WeaponBakeLight.Instance.SetLight(SceneType.Dust2, true);
        Assert.Null(WeaponBakeLight.Instance.light);
        Assert.Equal(0, built);
    }
}
