/*
 * Builds a room open on the camera's side, stands a speaker at each place in the Speakers table,
 * and puts a listener's head at the centre with a music source beside it. Each speaker gets its
 * own 3D audio source with a clip from SoundLibrary. The sources, the head's transform and the
 * music are all handed to one AudioTurns component, which is created first so that the loop can
 * add to it. SpeakerMesh and Spawn are helpers for the geometry.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// A listener's head turning slowly in the middle of a room, with speakers round it at different distances
/// playing synthesised sounds one after another (heard in 3D: quieter far off, panned to the side they are on)
/// over a quiet music loop; a label names what plays, where, and the left and right gains it gets. Without a
/// sound device everything runs the same on the null audio backend.
/// </summary>
public sealed class AudioRoomScene : ITestScene
{
    public const string SceneName = "AudioRoom";

    static readonly Color FloorColor = Color.Hex("#6d5a48");
    static readonly Color FloorLight = Color.Hex("#7b6754");
    static readonly Color WallColor = Color.Hex("#c9bca6");
    static readonly Color Cabinet = Color.Hex("#2d2a28");
    static readonly Color Cone = Color.Hex("#8c8a86");

    /// <summary>Where each speaker stands and what it plays.</summary>
    public static readonly (string Sound, Vector3 Position)[] Speakers =
    [
        ("shot_rifle", new Vector3(-5f, 0f, 4f)),
        ("impact_metal_1", new Vector3(6f, 0f, 3f)),
        ("explosion", new Vector3(0f, 0f, 9f)),
        ("step_concrete_1", new Vector3(-2.5f, 0f, -2.5f)),
        ("reload_mag_in", new Vector3(3f, 0f, -5f)),
        ("coin", new Vector3(-8f, 0f, -6f)),
    ];

    public const string Music = "music_menu";

    public string Name => SceneName;
    public string Description => "3D sound: speakers round a turning listener play synthesised sounds in turn over a music loop.";

    public void Build(Scene scene)
    {
        // The settings are shared by all scenes, so they are reset before this one sets its own;
        // resetting later would wipe the values below.
        RenderSettings.Reset();
        RenderSettings.SkyTop = Color.Hex("#2c3444");
        RenderSettings.SkyHorizon = Color.Hex("#5c5a58");
        RenderSettings.AmbientSky = new Color(0.45f, 0.45f, 0.5f);
        RenderSettings.AmbientGround = new Color(0.3f, 0.26f, 0.22f);
        var sun = new GameObject("Lamp");
        sun.Transform.Rotation = Quat.Euler(65f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.82f);
        light.Intensity = 0.9f;

        var room = new MeshBuilder();
        // Twelve by eleven tiles at a spacing of 2 cover X from -12 to 12 and Z from -10 to 12.
        // Each is 1.96 wide, leaving a 0.04 joint, and the parity test also works for negative
        // indices.
        for (int x = -6; x < 6; x++)
            for (int z = -5; z < 6; z++)
                room.AddBox(new Vector3(x * 2f + 1f, -0.1f, z * 2f + 1f), new Vector3(1.96f, 0.2f, 1.96f), ((x + z) & 1) == 0 ? FloorColor : FloorLight);
        // A darker slab whose top lies at -0.15, below the tiles' surface at 0 but above their
        // underside at -0.2, so the joints show as dark lines instead of holes.
        room.AddBox(new Vector3(0f, -0.25f, 1f), new Vector3(24.4f, 0.2f, 22.4f), FloorColor.Scaled(0.6f));
        // The inner face is at 12, flush with the floor's edge. Only the back and the two sides
        // get walls, as one at the front would block the camera.
        room.AddBox(new Vector3(0f, 1.5f, 12.2f), new Vector3(24.4f, 3f, 0.4f), WallColor);
        room.AddBox(new Vector3(-12.2f, 1.5f, 1f), new Vector3(0.4f, 3f, 22.4f), WallColor);
        room.AddBox(new Vector3(12.2f, 1.5f, 1f), new Vector3(0.4f, 3f, 22.4f), WallColor);
        Spawn("Room", room.ToMesh("Room"), new Material("Room"), Vector3.Zero, Quaternion.Identity);

        var speakerMesh = SpeakerMesh();
        var speakerMaterial = new Material("Speaker");
        var player = new GameObject("Player").AddComponent<AudioTurns>();
        player.Glow = new Material("Speaker playing") { Color = new Color(1f, 0.85f, 0.5f), Emission = 0.6f };
        foreach (var (sound, position) in Speakers)
        {
            // Turns the speaker's +Z side, where the cones are, toward the centre: one at (6, 0,
            // 3) faces (-6, 0, -3). Y is left at 0 to keep it upright. A speaker placed exactly at
            // the centre would have no direction to face.
            var go = Spawn("Speaker " + sound, speakerMesh, speakerMaterial, position, Quat.LookRotation(new Vector3(-position.X, 0f, -position.Z)));
            go.GetComponent<MeshRenderer>()!.CastBlobShadow = true;
            var source = go.AddComponent<AudioSource>();
            source.SpatialBlend = 1f;
            // Measured from the head at height 1.6, the speakers are about 3.9 to 10.1 away, so
            // they all lie between the two distances and differ in loudness.
            source.MinDistance = 2f;
            source.MaxDistance = 30f;
            source.RolloffMode = AudioRolloffMode.Logarithmic;
            source.Clip = SoundLibrary.Get(sound);
            // A name the library doesn't know is reported but not fatal: the speaker is still
            // built and added with a null clip.
            if (source.Clip == null) Log.Warning($"AudioRoom: no synthesised sound named '{sound}'; that speaker stays silent.");
            player.Add(source, sound);
        }

        // The listener: a head with a nose, so which way it faces (and so which side is left) can be seen.
        var head = new GameObject("Listener");
        head.Transform.Position = new Vector3(0f, 1.6f, 0f);
        // Enlarged so that the head's facing can be read from the distant camera; the sphere's
        // radius becomes 0.63.
        head.Transform.LocalScale = new Vector3(1.8f);
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.35f, 14, 9, Color.Hex("#d2a27c"));
        // The nose is on +Z, the way the head faces; the blue ear at -X is its left and the red
        // one at +X its right.
        b.AddBox(new Vector3(0f, -0.02f, 0.36f), new Vector3(0.1f, 0.14f, 0.14f), Color.Hex("#c08f6a"));
        b.AddBox(new Vector3(-0.36f, 0f, 0f), new Vector3(0.08f, 0.2f, 0.14f), Color.Hex("#3a7bd5"));
        b.AddBox(new Vector3(0.36f, 0f, 0f), new Vector3(0.08f, 0.2f, 0.14f), Color.Hex("#d5493a"));
        var hr = head.AddComponent<MeshRenderer>();
        hr.Mesh = b.ToMesh("Head");
        hr.Material = new Material("Head");
        hr.CastBlobShadow = true;
        // Sits on the head itself, so turning the head changes which side each speaker is heard
        // on.
        head.AddComponent<AudioListener>();
        player.Listener = head.Transform;

        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = SoundLibrary.Get(Music);
        music.Loop = true;
        // No 3D placement, so the music stays even while the head turns; the low volume keeps the
        // speakers clear above it.
        music.SpatialBlend = 0f;
        music.Volume = 0.25f;
        player.Music = music;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Stands outside the open front, whose floor ends at Z = -10, and looks down into the
        // room.
        cam.Transform.Position = new Vector3(0f, 11f, -12.5f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 1.5f));

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    static Mesh SpeakerMesh()
    {
        var b = new MeshBuilder();
        // Centred at half its height, the cabinet runs from 0 to 1.2, so a speaker positioned at Y
        // = 0 stands on the floor.
        b.AddBevelBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.55f), 0.04f, Cabinet);
        // Turns the cylinder's axis from Y to Z and places it at 0.28, just beyond the cabinet's
        // front face at 0.275, so the cone isn't buried.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.8f, 0.28f);
        b.AddCylinder(Vector3.Zero, 0.22f, 0.04f, 16, Cone);
        // Replaces the first transform instead of adding to it, so 0.3 is measured from the floor.
        // The cones span 0.18 to 0.42 and 0.58 to 1.02 and don't touch.
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.3f, 0.28f);
        b.AddCylinder(Vector3.Zero, 0.12f, 0.04f, 12, Cone);
        return b.ToMesh("Speaker");
    }

    /// <summary>
    /// Always adds a MeshRenderer, which is why Build can fetch it from the returned object without
    /// a null check.
    /// </summary>
    static GameObject Spawn(string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
