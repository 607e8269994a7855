/*
 * Builds ready-made cameras and flat-coloured meshes, each a new GameObject with one configured
 * component, for tests to place in a scene.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace Corvane.Render.Tests.Support;

internal static class TestHelpers
{
    public static Camera Camera(string name, Vector3 position, Vector3 euler, CameraClear clear = CameraClear.SolidColor)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(euler);
        var cam = go.AddComponent<Camera>();
        cam.ClearFlags = clear;
        cam.BackgroundColor = Color.Black;
        return cam;
    }

    public static GameObject Unlit(string name, Mesh mesh, Color color, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // Unlit keeps scene lights out of the screen colour. Each call makes its own material, so
        // objects that should share one must have it assigned afterwards.
        r.Material = new Material(name) { Color = color, Unlit = true };
        return go;
    }
}
