/*
 * Tests interface panels that follow objects in the world. Build puts the camera at the centre of
 * a ground slab and creates eight box soldiers, each paired with a health bar on the shared
 * canvas. A Walker on each soldier moves it round the camera and changes its bar's fill, while a
 * WorldSpacePanel on the bar takes the soldier's transform as its target.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.UI;

namespace Corvane.Content.TestScenes;

/// <summary>Health bars pinned over soldiers walking around the camera: they follow on screen and vanish behind the camera.</summary>
public sealed class UIWorldScene : ITestScene
{
    public string Name => "UIWorld";
    public string Description => "World-space panels: health bars over posts circling the camera, hidden when behind it.";

    /// <summary>Walks an object around a circle and drains its bar.</summary>
    sealed class Walker : Component
    {
        /// <summary>
        /// Speed is in radians a second. Angle 0 lies straight ahead on +Z and grows towards +X.
        /// </summary>
        public float Radius, Speed, Angle;
        public Image? Bar;

        protected override void Update()
        {
            Angle += Speed * Time.DeltaTime;
            // The height of 0.9 is half the 1.8 box, so its base rests on the ground's top face at
            // zero.
            Transform.Position = new Vector3(MathF.Sin(Angle) * Radius, 0.9f, MathF.Cos(Angle) * Radius);
            // The fill swings between 0.25 and 1, three times a lap, so the bar never empties.
            if (Bar != null) Bar.FillAmount = 0.25f + 0.75f * (0.5f + 0.5f * MathF.Sin(Angle * 3f));
        }
    }

    public void Build(Scene scene)
    {
        RenderSettings.Reset();
        var canvas = UITestSceneKit.Begin(Name, "World-space panels", out var camera);
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        camera.Transform.Rotation = Quat.Euler(8f, 0f, 0f);
        camera.FieldOfView = 70f;
        // Has to come after Begin, which sets the camera to a solid colour.
        camera.ClearFlags = CameraClear.Sky;

        var ground = new GameObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Meshes.Box(new Vector3(60f, 0.1f, 60f), Color.Hex("#6b5a44"));
        groundRenderer.Material = new Material("Ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);

        var warmMesh = Meshes.Box(new Vector3(0.6f, 1.8f, 0.6f), UITestSceneKit.Warm);
        var coolMesh = Meshes.Box(new Vector3(0.6f, 1.8f, 0.6f), UITestSceneKit.Cool);
        var material = new Material("Soldier");
        for (int i = 0; i < 8; i++)
        {
            var post = new GameObject("Soldier " + i);
            bool warm = i % 2 == 0;
            var renderer = post.AddComponent<MeshRenderer>();
            renderer.Mesh = warm ? warmMesh : coolMesh;
            renderer.Material = material;

            var panel = Widgets.Rect(canvas.Transform, "Health " + i);
            panel.SizeDelta = new Vector2(140f, 22f);
            // Y grows downwards on the canvas, so this pivot is the middle of the panel's bottom
            // edge and the bar sits above its anchor point.
            panel.Pivot = new Vector2(0.5f, 1f);
            var back = Widgets.Image(panel.Transform, "Back", new Color(0f, 0f, 0f, 0.6f), UISprites.RoundedBox);
            back.RectTransform.Stretch();
            var bar = Widgets.Image(panel.Transform, "Bar", warm ? Color.Hex("#e04a3a") : Color.Hex("#52a8e0"));
            bar.RectTransform.Stretch(4f);
            // FillAmount, which Walker changes, needs the filled image type to show as a shorter
            // bar.
            bar.Type = ImageType.Filled;
            var world = panel.GameObject.AddComponent<WorldSpacePanel>();
            world.Target = post.Transform;
            // Measured from the soldier's centre: 0.9 + 1.15 puts the point at 2.05, a quarter
            // unit above the box's top at 1.8.
            world.WorldOffset = new Vector3(0f, 1.15f, 0f);

            var walker = post.AddComponent<Walker>();
            // Radii cycle through 6, 9 and 12, speeds rise from 0.25 to 0.6, and starts are 45
            // degrees apart. Soldier 4 gets radius 9, speed 0.45 and half a turn, so it begins
            // behind the camera.
            walker.Radius = 6f + (i % 3) * 3f;
            walker.Speed = 0.25f + 0.05f * i;
            walker.Angle = i * MathF.Tau / 8f;
            walker.Bar = bar;
        }
    }
}
