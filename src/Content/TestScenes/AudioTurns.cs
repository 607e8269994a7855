/*
 * Starts a list of audio sources one after another on a fixed beat while the listener turns, so
 * panning and distance can be heard and read together. Add fills two lists that share an index.
 * Update moves the clock, fades the pulse of the current speaker and, when the beat is due, steps
 * to the next one; DrawOverlay reads the same index to print the name, distance, side and gains.
 * Until the first sound the index is -1, and the code that uses it checks for that first.
 */
using System.Numerics;
using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Plays the room's speakers one after another, turns the listener slowly, keeps the music going, makes the
/// speaker that plays jump, and shows what plays with its distance, side and left/right gains.
/// </summary>
public sealed class AudioTurns : Component, IOverlayDrawer
{
    const float Spacing = 1.6f;
    /// <summary>
    /// At this rate a full turn of the listener takes 24 seconds, or 15 beats of Spacing.
    /// </summary>
    const float TurnDegreesPerSecond = 15f;

    readonly List<(AudioSource Source, string Sound)> speakers = [];
    /// <summary>
    /// Runs parallel to speakers: entry i holds the renderer and the material that speaker i had
    /// when it was added, so the glow can be taken off again.
    /// </summary>
    readonly List<(MeshRenderer? Renderer, Material? Material)> looks = [];
    readonly char[] line = new char[160];
    /// <summary>
    /// Starts half a second short of Spacing, so the first sound comes after about 0.5 s instead of
    /// 1.6 s.
    /// </summary>
    float clock = Spacing - 0.5f;
    int current = -1;
    float pulse;
    float yaw;

    public Transform? Listener { get; set; }
    public AudioSource? Music { get; set; }

    /// <summary>Worn by the speaker while its sound starts, so the eye finds what the ear hears.</summary>
    public Material? Glow { get; set; }

    /// <summary>Sounds started so far.</summary>
    public int Played { get; private set; }

    public string? Playing => current >= 0 ? speakers[current].Sound : null;

    public int OverlayOrder => 60;

    public static Rect LabelRect => new(16f, Screen.Height - 92f, 640f, 70f);

    public void Add(AudioSource source, string sound)
    {
        speakers.Add((source, sound));
        var r = source.GetComponent<MeshRenderer>();
        looks.Add((r, r?.Material));
    }

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Start() => Music?.Play();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        yaw += TurnDegreesPerSecond * dt;
        if (Listener != null) Listener.Rotation = Quat.Euler(0f, yaw, 0f);

        if (current >= 0)
        {
            // The pulse falls from 1 to 0 in 0.4 s. The scale shrinks from 1.25 to 1 with it, and
            // the glow lasts while it is above 0.2, about 0.32 s.
            pulse = MathF.Max(0f, pulse - dt * 2.5f);
            speakers[current].Source.Transform.LocalScale = new Vector3(1f + pulse * 0.25f);
            var (renderer, material) = looks[current];
            if (renderer != null) renderer.Material = pulse > 0.2f && Glow != null ? Glow : material;
        }
        clock += dt;
        // With no speakers the clock keeps growing, so one added late starts on the next update.
        if (clock < Spacing || speakers.Count == 0) return;
        clock = 0f;
        if (current >= 0)
        {
            // The outgoing speaker is restored before the index moves, because the pulse code
            // touches only the current one. Its scale goes to one, so speakers are expected to
            // have unit scale.
            speakers[current].Source.Transform.LocalScale = Vector3.One;
            var (renderer, material) = looks[current];
            if (renderer != null) renderer.Material = material;
        }
        // From -1 this gives 0, and after the last speaker it wraps to the first.
        current = (current + 1) % speakers.Count;
        speakers[current].Source.Play();
        pulse = 1f;
        Played++;
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        var box = LabelRect;
        canvas.FillRect(box, EngineInfoOverlay.PanelColor);
        var text = new Color(0.95f, 0.92f, 0.85f);
        var s = line.AsSpan();
        int n;
        float left = 0f, right = 0f;
        if (current >= 0)
        {
            var (source, sound) = speakers[current];
            var pose = AudioListener.CurrentPose;
            source.ComputeGains(1f, pose, out left, out right);
            float distance = Listener == null ? 0f : Vector3.Distance(source.Transform.Position, Listener.Position);
            n = PhysicsText.Put(s, 0, "Playing ");
            n = PhysicsText.Put(s, n, sound);
            n = PhysicsText.Put(s, n, "  ·  ");
            n = PhysicsText.Put(s, n, distance, "0.0");
            n = PhysicsText.Put(s, n, " m  ·  ");
            // A side is named only when its gain is over 15% louder: 0.5 against 0.55 reads "ahead
            // or behind", 0.5 against 0.6 names the louder side. Two zero gains also read "ahead
            // or behind".
            n = PhysicsText.Put(s, n, right > left * 1.15f ? "right" : left > right * 1.15f ? "left" : "ahead or behind");
        }
        else n = PhysicsText.Put(s, 0, "Waiting for the first sound");
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 8f), 18f, text);

        // Writing restarts at 0 in the same buffer, so the line above has to be drawn before this.
        n = PhysicsText.Put(s, 0, "Music ");
        n = PhysicsText.Put(s, n, Music?.Clip?.Name ?? "none");
        n = PhysicsText.Put(s, n, Music != null && Music.IsPlaying ? " (looping)" : " (stopped)");
        n = PhysicsText.Put(s, n, "  ·  output ");
        n = PhysicsText.Put(s, n, AudioSystem.Backend.Name);
        n = PhysicsText.Put(s, n, "  ·  L");
        canvas.DrawText(s[..n], new Vector2(box.X + 12f, box.Y + 38f), 18f, text);
        // Left and right gain bars after the text.
        float x = box.X + 20f + OverlayCanvas.MeasureText(s[..n], 18f).X;
        Bar(canvas, new Rect(x, box.Y + 42f, 80f, 14f), left, new Color(0.23f, 0.48f, 0.84f));
        canvas.DrawText("R", new Vector2(x + 88f, box.Y + 38f), 18f, text);
        Bar(canvas, new Rect(x + 104f, box.Y + 42f, 80f, 14f), right, new Color(0.84f, 0.29f, 0.23f));
    }

    static void Bar(OverlayCanvas canvas, Rect r, float gain, Color color)
    {
        canvas.FillRect(r, new Color(0f, 0f, 0f, 0.5f));
        // The clamp keeps the fill inside its dark track when the gain is above 1.
        canvas.FillRect(new Rect(r.X, r.Y, r.Width * Math.Clamp(gain, 0f, 1f), r.Height), color);
    }
}
