/*
 * Sets up a lit floor for model scenes and returns the main camera. The camera gets a field of
 * view but no position or aim, so the caller has to place it. Ambient colours go into the shared
 * RenderSettings, while sun, ground and camera are new objects on each call.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>The plain yard the model scenes stand their subjects in: soft ambient light, a sun, a 30 m floor and the main camera.</summary>
static class StudioYard
{
    public static Camera Build(string name, Color ambientSky, Color ambientGround, Color floor, float fieldOfView)
    {
        // Comes before the ambient colours, which a later reset would discard.
        RenderSettings.Reset();
        RenderSettings.AmbientSky = ambientSky;
        RenderSettings.AmbientGround = ambientGround;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(40f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.95f;

        var plane = new MeshBuilder();
        plane.AddPlane(Vector3.Zero, 30f, 30f, floor);
        var ground = new GameObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = plane.ToMesh(name + "Ground");
        renderer.Material = new Material("Ground");

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
