/*
 * Runs a soldier's animator through a timetable that restarts after 20 seconds. Update advances a
 * clock and derives the lasting parameters (speed, crouch, aim, strafe) from it on every frame,
 * while one-off events hang on the whole second just entered. At the end of a round the clock and
 * step are reset and both animator layers are put back to their resting states. Without an
 * Animator on the same object it does nothing.
 */
using Corvane.Engine.Animation;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Puts one soldier on the full soldier controller through a round of its parameters, the way the AI would:
/// walk, run, stop, crouch, aim and shoot, reload, take a hit, strafe, die, and get up again.
/// </summary>
public sealed class AnimSoldierDriver : Component
{
    static readonly int Speed = NameHash.Of(SoldierController.Speed), Strafe = NameHash.Of(SoldierController.Strafe);
    static readonly int Crouch = NameHash.Of(SoldierController.Crouch), Aim = NameHash.Of(SoldierController.Aim);
    static readonly int Fire = NameHash.Of(SoldierController.Fire), Reload = NameHash.Of(SoldierController.Reload);
    static readonly int Hit = NameHash.Of(SoldierController.Hit), HitId = NameHash.Of(SoldierController.HitId);
    static readonly int Die = NameHash.Of(SoldierController.Die), DeathId = NameHash.Of(SoldierController.DeathId);
    static readonly int Locomotion = NameHash.Of(SoldierController.Locomotion), UpperEmpty = NameHash.Of(SoldierController.UpperEmpty);

    const float Round = 20f;
    Animator? animator;
    float clock, speed, nextShot;
    /// <summary>
    /// The last whole second handled; -1 makes second 0 count as new.
    /// </summary>
    int step = -1;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        var a = animator;
        if (a == null) return;
        clock += Time.DeltaTime;
        if (clock >= Round)
        {
            clock = 0f;
            step = -1;
            // The soldier has been down since second 17, so both layers are set directly to their
            // starting states to stand it up again.
            a.Play(Locomotion, SoldierController.BaseLayer, 0f);
            a.Play(UpperEmpty, SoldierController.UpperBodyLayer, 0f);
        }
        // What the soldier is after, second by second.
        float target = clock < 2f ? 0f : clock < 5f ? HumanoidClips.WalkSpeed : clock < 8f ? HumanoidClips.RunSpeed : 0f;
        // The target jumps at 2, 5 and 8 seconds, but the speed moves by at most 2.5 a second,
        // about 0.04 per frame at 60 Hz, so the gaits blend.
        speed = MathUtil.MoveTowards(speed, target, 2.5f * Time.DeltaTime);
        a.SetFloat(Speed, speed);
        a.SetBool(Crouch, clock is > 9f and < 12f);
        // Overlaps the crouch from 10 to 12 and outlasts it until 14, so aiming is seen both
        // crouched and standing.
        a.SetBool(Aim, clock is > 10f and < 14f);
        a.SetFloat(Strafe, clock is > 15f and < 17f ? -1f : 0f);
        if (clock is > 10.5f and < 12.5f && clock >= nextShot)
        {
            a.SetTrigger(Fire);
            nextShot = clock + 0.3f;
        }
        // Truncates, so 13.0 to 13.99 all give 13 and the check below lets each case run once, on
        // the first frame of its second. A frame that jumps over a whole second skips its case.
        int at = (int)clock;
        if (at == step) return;
        step = at;
        switch (at)
        {
            case 13: a.SetTrigger(Reload); break;
            // The id goes in before the trigger so that the reaction is chosen with the right
            // value; the death below does the same.
            case 14: a.SetInteger(HitId, 2); a.SetTrigger(Hit); break;
            case 17: a.SetInteger(DeathId, 0); a.SetTrigger(Die); break;
        }
    }
}
