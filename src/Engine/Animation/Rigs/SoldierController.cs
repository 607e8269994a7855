namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// The ready-made controller of a <see cref="HumanoidRig"/> soldier. Base layer: ground movement by
/// <see cref="Speed"/> (idle, walk, run), side steps by <see cref="Strafe"/>, crouching, jumps, rolls, hit
/// reactions and deaths. Upper-body layer (chest, arms and head only): aiming, firing and reloading over
/// whatever the legs do. Deaths hold both layers until the soldier is reset (Play of <see cref="Locomotion"/> on
/// the base layer and of <see cref="UpperEmpty"/> on the upper one).
/// </summary>
public static class SoldierController
{
    // Parameter names (address them by NameHash.Of(name)).
    /// <summary>Float, metres per second over the ground.</summary>
    public const string Speed = "Speed";
    /// <summary>Float, −1 (full step left) to 1 (full step right).</summary>
    public const string Strafe = "Strafe";
    public const string Crouch = "Crouch";
    public const string Aim = "Aim";
    public const string Fire = "Fire";
    public const string FireSpeed = "FireSpeed";
    public const string Reload = "Reload";
    public const string ReloadSpeed = "ReloadSpeed";
    public const string Hit = "Hit";
    /// <summary>Int: 0 head, 1 body, 2 from the left, 3 from the right.</summary>
    public const string HitId = "HitId";
    public const string Die = "Die";
    /// <summary>Int: 0 falls forward, 1 backward.</summary>
    public const string DeathId = "DeathId";
    public const string Jump = "Jump";
    public const string Roll = "Roll";

    // State names.
    public const string Locomotion = "Locomotion";
    public const string Strafing = "Strafing";
    public const string Crouching = "Crouching";
    public const string Dead = "Dead";
    public const string UpperEmpty = "Empty";

    public const int BaseLayer = 0;
    public const int UpperBodyLayer = 1;

    public static AnimatorController Create(HumanoidClips? clips = null)
    {
        clips ??= HumanoidClips.Shared;
        var c = new AnimatorController("Soldier");
        c.AddFloat(Speed);
        c.AddFloat(Strafe);
        c.AddBool(Crouch);
        c.AddBool(Aim);
        c.AddTrigger(Fire);
        c.AddFloat(FireSpeed, 1f);
        c.AddTrigger(Reload);
        c.AddFloat(ReloadSpeed, 1f);
        c.AddTrigger(Hit);
        c.AddInt(HitId, 1);
        c.AddTrigger(Die);
        c.AddInt(DeathId);
        c.AddTrigger(Jump);
        c.AddTrigger(Roll);

        var baseLayer = c.AddLayer("Base");
        var move = baseLayer.AddState(Locomotion, new BlendTree1D(Speed)
            .Add(0f, clips.Idle).Add(HumanoidClips.WalkSpeed, clips.Walk).Add(HumanoidClips.RunSpeed, clips.Run));
        var strafe = baseLayer.AddState(Strafing, new BlendTree1D(Strafe)
            .Add(-1f, clips.StrafeLeft).Add(0f, clips.Idle).Add(1f, clips.StrafeRight));
        var crouch = baseLayer.AddState(Crouching, new BlendTree1D(Speed)
            .Add(0f, clips.CrouchIdle).Add(HumanoidClips.CrouchWalkSpeed, clips.CrouchWalk));
        var jump = baseLayer.AddState("Jump", clips.Jump);
        var roll = baseLayer.AddState("Roll", clips.Roll);
        var hits = new[]
        {
            baseLayer.AddState("HitHead", clips.HitHead), baseLayer.AddState("HitBody", clips.HitBody),
            baseLayer.AddState("HitLeft", clips.HitLeft), baseLayer.AddState("HitRight", clips.HitRight),
        };
        var deaths = new[] { baseLayer.AddState("DeathForward", clips.DeathForward), baseLayer.AddState("DeathBackward", clips.DeathBackward) };
        foreach (var d in deaths)
        {
            d.IgnoreAnyState = true;
            d.Tag = Dead;
        }

        move.AddTransition(strafe).When(Strafe, AnimatorConditionMode.Greater, 0.1f).Fade(0.2f);
        move.AddTransition(strafe).When(Strafe, AnimatorConditionMode.Less, -0.1f).Fade(0.2f);
        move.AddTransition(crouch).When(Crouch).Fade(0.25f);
        strafe.AddTransition(crouch).When(Crouch).Fade(0.25f);
        strafe.AddTransition(move).When(Strafe, AnimatorConditionMode.Greater, -0.1f).When(Strafe, AnimatorConditionMode.Less, 0.1f).Fade(0.2f);
        crouch.AddTransition(move).When(Crouch, AnimatorConditionMode.IfNot).Fade(0.25f);

        // From anywhere, most urgent first.
        for (int i = 0; i < deaths.Length; i++)
            baseLayer.AddAnyStateTransition(deaths[i]).When(Die).When(DeathId, AnimatorConditionMode.Equals, i).Fade(0.1f);
        for (int i = 0; i < hits.Length; i++)
        {
            var t = baseLayer.AddAnyStateTransition(hits[i]).When(Hit).When(HitId, AnimatorConditionMode.Equals, i).Fade(0.05f);
            t.CanTransitionToSelf = true;
            hits[i].AddTransition(move).AtExitTime(0.85f).Fade(0.2f);
        }
        baseLayer.AddAnyStateTransition(roll).When(Roll).Fade(0.1f);
        baseLayer.AddAnyStateTransition(jump).When(Jump).Fade(0.08f);
        roll.AddTransition(move).AtExitTime(0.92f).Fade(0.15f);
        jump.AddTransition(move).AtExitTime(0.92f).Fade(0.15f);

        var upper = c.AddLayer("UpperBody");
        upper.Mask.Add(HumanoidRig.Chest);
        var empty = upper.AddState(UpperEmpty);
        var aim = upper.AddState("Aim", clips.Aim);
        var fire = upper.AddState("Fire", clips.Fire).SetSpeedParameter(FireSpeed);
        var reload = upper.AddState("Reload", clips.Reload).SetSpeedParameter(ReloadSpeed);
        empty.AddTransition(aim).When(Aim).Fade(0.2f);
        aim.AddTransition(empty).When(Aim, AnimatorConditionMode.IfNot).Fade(0.25f);
        // The dead stop aiming for good; a soldier taken back from the pool is reset with Play(Locomotion) and Play(UpperEmpty).
        var lowered = upper.AddState(Dead);
        lowered.IgnoreAnyState = true;
        upper.AddAnyStateTransition(lowered).When(Die).Fade(0.1f);
        var shot = upper.AddAnyStateTransition(fire).When(Fire).Fade(0.03f);
        shot.CanTransitionToSelf = true;
        upper.AddAnyStateTransition(reload).When(Reload).Fade(0.15f);
        fire.AddTransition(aim).AtExitTime(1f).Fade(0.08f);
        reload.AddTransition(empty).AtExitTime(0.95f).Fade(0.2f);
        return c;
    }
}
