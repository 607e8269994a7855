using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.TestScenes;

/// <summary>Plays one effect over and over at its object, every <see cref="Interval"/> seconds after a first <see cref="Phase"/>.</summary>
public sealed class FxStation : Component
{
    float clock;
    int shotsLeft;
    float shotClock;

    public EffectPool? Pool { get; set; }
    public float Interval { get; set; } = 2f;
    public float Phase { get; set; }

    /// <summary>Shots per round (a gun's burst); each round starts every interval.</summary>
    public int Shots { get; set; } = 1;
    public float ShotSpacing { get; set; } = 0.1f;

    /// <summary>Called with the effect each time it plays.</summary>
    public Action<EffectInstance>? Played { get; set; }

    // The first round plays Phase seconds in.
    protected override void Start() => clock = Interval - Phase;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        clock += dt;
        if (clock >= Interval)
        {
            clock -= Interval;
            shotsLeft = Shots;
            shotClock = 0f;
        }
        if (shotsLeft <= 0 || Pool == null) return;
        shotClock -= dt;
        if (shotClock > 0f) return;
        shotClock += ShotSpacing;
        shotsLeft--;
        var fx = Pool.Spawn(Transform.Position, Transform.Rotation);
        Played?.Invoke(fx);
    }
}
