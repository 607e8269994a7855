using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// A wall of concrete, steel, timber and tiles being shot from the left: tracers fly from the muzzle, holes of
/// the right kind appear where the rounds land, sparks or dust fly off, blood marks the tiles, and every few
/// seconds a blast scorches the ground. The decal pool is small enough that its oldest marks are seen being reused.
/// </summary>
public sealed class FxDecalsScene : ITestScene
{
    public const string SceneName = "FxDecals";

    public string Name => SceneName;
    public string Description => "A wall being shot: tracers, muzzle flashes, bullet holes per surface, sparks and dust, blood, scorch marks.";

    public void Build(Scene scene)
    {
        FxSceneKit.Lighting();
        FxSceneKit.Ground();
        new GameObject("Light flashes").AddComponent<LightFlashes>();

        var wall = new MeshBuilder();
        foreach (var section in FxShootingRange.Sections)
            wall.AddBox(new Vector3(section.CenterX, 2f, FxShootingRange.WallZ + 0.25f), new Vector3(section.Width - 0.05f, 4f, 0.5f), section.Color);
        wall.AddBox(new Vector3(0f, 4.1f, FxShootingRange.WallZ + 0.25f), new Vector3(16.4f, 0.2f, 0.6f), FxSceneKit.Rust);
        FxSceneKit.Spawn("Wall", wall.ToMesh("Wall"), new Material("Wall"), Vector3.Zero);

        var gun = new GameObject("Shooter");
        gun.Transform.Position = new Vector3(-3.6f, 1.4f, -0.8f);
        gun.AddComponent<FxShootingRange>();
        var labels = new GameObject("Labels").AddComponent<SceneLabels>();
        foreach (var section in FxShootingRange.Sections)
        {
            var mark = new GameObject(section.Label);
            mark.Transform.Position = new Vector3(section.CenterX, 4.6f, FxShootingRange.WallZ);
            labels.Add(mark.Transform, section.Label, Vector3.Zero);
        }

        FxSceneKit.MainCamera(new Vector3(0.8f, 2.2f, -4.2f), new Vector3(0.3f, 1.8f, FxShootingRange.WallZ), 62f);
        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }
}
