using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The arrows of one guide path segment: chevrons a little apart that glide from the segment's start along the
/// arrow's forward at <see cref="startSpeed"/> and start over at its end, every <see cref="lifetime"/> seconds,
/// so the segment looks like a stream flowing towards the goal.
/// </summary>
public sealed class PathArrow : Component
{
    public float startSpeed = 2f;
    public float lifetime = 1f;
    /// <summary>Distance between two chevrons on the segment.</summary>
    public float spacing = 1.5f;
    /// <summary>The chevrons, children of the arrow; as many as fit the segment are shown.</summary>
    public List<GameObject> chevrons = [];

    float age;
    int shown;
    bool playing;

    public bool IsPlaying => playing;

    public void Play()
    {
        age = 0f;
        playing = true;
        float length = lifetime * startSpeed;
        shown = Math.Clamp((int)(length / MathF.Max(0.1f, spacing)), 1, Math.Max(1, chevrons.Count));
        for (int i = 0; i < chevrons.Count; i++) chevrons[i].SetActive(i < shown);
        Place();
    }

    public void Stop()
    {
        playing = false;
        for (int i = 0; i < chevrons.Count; i++) chevrons[i].SetActive(false);
    }

    protected override void Update()
    {
        if (!playing) return;
        age += Time.DeltaTime;
        if (age >= lifetime) age -= lifetime * MathF.Floor(age / MathF.Max(1e-3f, lifetime));
        Place();
    }

    void Place()
    {
        float length = MathF.Max(1e-3f, lifetime * startSpeed);
        for (int i = 0; i < shown && i < chevrons.Count; i++)
        {
            float d = (age * startSpeed + i * spacing) % length;
            chevrons[i].Transform.LocalPosition = new Vector3(0f, 0f, d);
        }
    }
}
