using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Drives one benchmark soldier through a loop of walking (back and forth along its lane), standing and
/// firing bursts, on the soldier controller, with a muzzle flash at the rifle for every shot.
/// </summary>
public sealed class RenderBenchSoldier : Component
{
    static readonly int SpeedHash = NameHash.Of(SoldierController.Speed);
    static readonly int AimHash = NameHash.Of(SoldierController.Aim);
    static readonly int FireHash = NameHash.Of(SoldierController.Fire);

    // The rifle's muzzle in the weapon mount's space.
    static readonly Vector3 Muzzle = new(0f, 0.06f, 0.74f);

    const float WalkSeconds = 4f, IdleSeconds = 1.5f, FireSeconds = 2.5f;
    const float ShotSpacing = 0.3f;
    const float Lane = 6f;

    Animator? animator;
    Vector3 start;
    float clock;
    float shotClock;
    float travelled;
    int direction = 1;

    public Transform? WeaponMount { get; set; }
    public EffectPool? Flashes { get; set; }

    /// <summary>Seconds into the loop this soldier starts, so the squad does not move in step.</summary>
    public float Phase { get; set; }

    public bool IsFiring => clock >= WalkSeconds + IdleSeconds;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        start = Transform.Position;
        clock = Phase % (WalkSeconds + IdleSeconds + FireSeconds);
    }

    protected override void Update()
    {
        if (animator == null) return;
        float dt = Time.DeltaTime;
        clock += dt;
        if (clock >= WalkSeconds + IdleSeconds + FireSeconds) clock -= WalkSeconds + IdleSeconds + FireSeconds;

        bool walking = clock < WalkSeconds;
        float speed = MathUtil.MoveTowards(animator.GetFloat(SpeedHash), walking ? HumanoidClips.WalkSpeed : 0f, 3f * dt);
        animator.SetFloat(SpeedHash, speed);
        animator.SetBool(AimHash, IsFiring);

        if (speed > 0.01f)
        {
            travelled += speed * dt * direction;
            if (travelled > Lane || travelled < 0f)
            {
                direction = -direction;
                travelled = Math.Clamp(travelled, 0f, Lane);
            }
            Transform.Position = start + Vector3.UnitZ * travelled;
        }
        var facing = walking ? (direction > 0 ? 0f : 180f) : 90f;
        Transform.Rotation = Quat.RotateTowards(Transform.Rotation, Quat.Euler(0f, facing, 0f), 240f * dt);

        if (!IsFiring || WeaponMount == null) return;
        shotClock -= dt;
        if (shotClock > 0f) return;
        shotClock += ShotSpacing;
        animator.SetTrigger(FireHash);
        Flashes?.Spawn(WeaponMount.TransformPoint(Muzzle), WeaponMount.Rotation);
    }
}
