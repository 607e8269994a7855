using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// One arrow of a guide path: it glides from its segment's start along its forward at <see cref="startSpeed"/>
/// and starts over each <see cref="lifetime"/> seconds, so a chain of them flows along the path.
/// </summary>
public sealed class PathArrow : Component
{
    public float startSpeed = 2f;
    public float lifetime = 1f;
    /// <summary>The visible arrow, hidden while stopped.</summary>
    public GameObject? visual;

    Vector3 origin;
    float age;
    bool playing;

    public bool IsPlaying => playing;

    public void Play()
    {
        origin = Transform.Position;
        age = 0f;
        playing = true;
        visual?.SetActive(true);
    }

    public void Stop()
    {
        if (playing) Transform.Position = origin;
        playing = false;
        visual?.SetActive(false);
    }

    protected override void Update()
    {
        if (!playing) return;
        age += Time.DeltaTime;
        if (age >= lifetime) age -= lifetime * MathF.Floor(age / MathF.Max(1e-3f, lifetime));
        Transform.Position = origin + Transform.Forward * (startSpeed * age);
    }
}
