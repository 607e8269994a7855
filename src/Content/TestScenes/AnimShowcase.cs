using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Keeps one clip on show: replays a one-shot after a short pause, and carries a moving clip over the ground at
/// its own speed (wrapping back after a few metres) so planted feet can be checked for sliding.
/// </summary>
public sealed class AnimShowcase : Component
{
    Animator? animator;
    float wait;
    Vector3 start;
    float travelled;

    public int StateHash { get; set; }
    public bool OneShot { get; set; }
    public float Pause { get; set; } = 0.8f;

    /// <summary>Metres per second in the object's own axes.</summary>
    public Vector3 Velocity { get; set; }
    public float Track { get; set; } = 2.5f;

    /// <summary>Seconds into the clip to start at (for screenshots of one moment).</summary>
    public float StartSeconds { get; set; }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        start = Transform.LocalPosition;
        if (animator == null) return;
        animator.Play(StateHash, 0, 0f);
        float length = animator.GetCurrentStateInfo().Length;
        if (StartSeconds > 0f && length > 0f) animator.Play(StateHash, 0, StartSeconds / length);
    }

    protected override void Update()
    {
        if (animator == null) return;
        if (Velocity != Vector3.Zero)
        {
            travelled += Velocity.Length() * Time.DeltaTime;
            if (travelled > Track) travelled = 0f;
            Transform.LocalPosition = start + Vector3.Transform(Vector3.Normalize(Velocity), Transform.LocalRotation) * travelled;
        }
        if (!OneShot) return;
        if (animator.GetCurrentStateInfo().NormalizedTime < 1f) return;
        wait += Time.DeltaTime;
        if (wait < Pause) return;
        wait = 0f;
        animator.Play(StateHash, 0, 0f);
    }
}
