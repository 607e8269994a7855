namespace Corvane.Engine.Animation.Rigs;

/// <summary>
/// Ready-made controllers for <see cref="ArmsRig"/>, one per kind of weapon, each carrying all the weapon
/// parameters below (so a weapon may set any of them on any arms) and the state names the weapons test.
/// </summary>
public static class ArmsController
{
    /// <summary>The weapons' animator parameters, by name; their values are NameHash.Of(name).</summary>
    public static readonly IReadOnlyList<(string Name, AnimatorParameterType Type)> Parameters =
    [
        ("ReadySpeed", AnimatorParameterType.Float),
        ("Fire", AnimatorParameterType.Trigger),
        ("Reload", AnimatorParameterType.Trigger),
        ("FireSpeed", AnimatorParameterType.Float),
        ("PullBoltSpeed", AnimatorParameterType.Float),
        ("ReloadSpeed", AnimatorParameterType.Float),
        ("InstallSilencerSpeed", AnimatorParameterType.Float),
        ("UninstallSilencerSpeed", AnimatorParameterType.Float),
        ("InstallSilencer", AnimatorParameterType.Trigger),
        ("UninstallSilencer", AnimatorParameterType.Trigger),
        ("IsLeftFire", AnimatorParameterType.Bool),
        ("ResetToAim", AnimatorParameterType.Trigger),
        ("EndReload", AnimatorParameterType.Trigger),
        ("ReloadSingleSpeed", AnimatorParameterType.Float),
        ("MeleeIdle", AnimatorParameterType.Trigger),
        ("MeleeIdleSpeed", AnimatorParameterType.Float),
        ("MeleeAttack", AnimatorParameterType.Trigger),
        ("MeleeAttackSpeed", AnimatorParameterType.Float),
        ("MeleeThumpAttackSpeed", AnimatorParameterType.Float),
        ("MeleeAttackId", AnimatorParameterType.Int),
        ("MeleeReadySpeed", AnimatorParameterType.Float),
        ("ThrowReady", AnimatorParameterType.Trigger),
        ("ThrowAttack", AnimatorParameterType.Trigger),
        ("ThrowCancel", AnimatorParameterType.Trigger),
        ("ThrowAttackSpeed", AnimatorParameterType.Float),
    ];

    static AnimatorController WithParameters(string name)
    {
        var c = new AnimatorController(name);
        foreach (var (n, type) in Parameters)
        {
            switch (type)
            {
                case AnimatorParameterType.Float: c.AddFloat(n, 1f); break;
                case AnimatorParameterType.Int: c.AddInt(n); break;
                case AnimatorParameterType.Bool: c.AddBool(n); break;
                default: c.AddTrigger(n); break;
            }
        }
        return c;
    }

    /// <summary>
    /// A long gun: "Ready" (draw, at "ReadySpeed") then "Aim" (idle); "Fire" on its trigger at "FireSpeed",
    /// again on every shot; with <paramref name="boltAction"/>, each shot runs on into "PullBlot" at
    /// "PullBoltSpeed"; "Reload" at "ReloadSpeed"; "ResetToAim" returns to aiming from anywhere.
    /// </summary>
    public static AnimatorController Firearm(bool boltAction = false, ArmsClips? clips = null)
    {
        clips ??= ArmsClips.Shared;
        var c = WithParameters(boltAction ? "ArmsBoltRifle" : "ArmsFirearm");
        var layer = c.AddLayer("Base");
        var ready = layer.AddState("Ready", clips.Ready).SetSpeedParameter("ReadySpeed");
        var aim = layer.AddState("Aim", clips.Idle);
        var fire = layer.AddState("Fire", clips.Fire).SetSpeedParameter("FireSpeed");
        var reload = layer.AddState("Reload", clips.Reload).SetSpeedParameter("ReloadSpeed");
        ready.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        aim.AddTransition(fire).When("Fire").Fade(0.02f);
        fire.AddTransition(fire).When("Fire").Fade(0.02f);
        aim.AddTransition(reload).When("Reload").Fade(0.12f);
        fire.AddTransition(reload).When("Reload").Fade(0.12f);
        reload.AddTransition(aim).AtExitTime(1f).Fade(0.15f);
        if (boltAction)
        {
            var bolt = layer.AddState("PullBlot", clips.PullBolt).SetSpeedParameter("PullBoltSpeed");
            fire.AddTransition(bolt).AtExitTime(1f).Fade(0.05f);
            bolt.AddTransition(reload).When("Reload").Fade(0.12f);
            bolt.AddTransition(aim).AtExitTime(1f).Fade(0.12f);
        }
        else fire.AddTransition(aim).AtExitTime(1f).Fade(0.08f);
        layer.AddAnyStateTransition(aim).When("ResetToAim").Fade(0.1f);
        return c;
    }

    /// <summary>
    /// A knife: "Ready" (at "MeleeReadySpeed") then "Aim"; "MeleeAttack" plays "Attack" (at "MeleeAttackSpeed")
    /// or, with "MeleeAttackId" 1, "ThumpAttack" (at "MeleeThumpAttackSpeed"); "MeleeIdle" plays the flourish
    /// state "Idle" (at "MeleeIdleSpeed").
    /// </summary>
    public static AnimatorController Melee(ArmsClips? clips = null)
    {
        clips ??= ArmsClips.Shared;
        var c = WithParameters("ArmsMelee");
        var layer = c.AddLayer("Base");
        var ready = layer.AddState("Ready", clips.MeleeReady).SetSpeedParameter("MeleeReadySpeed");
        var aim = layer.AddState("Aim", clips.MeleeAim);
        var idle = layer.AddState("Idle", clips.MeleeIdle).SetSpeedParameter("MeleeIdleSpeed");
        var attack = layer.AddState("Attack", clips.MeleeAttack).SetSpeedParameter("MeleeAttackSpeed");
        var thump = layer.AddState("ThumpAttack", clips.MeleeThump).SetSpeedParameter("MeleeThumpAttackSpeed");
        ready.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        foreach (var from in new[] { aim, idle })
        {
            from.AddTransition(attack).When("MeleeAttack").When("MeleeAttackId", AnimatorConditionMode.Equals, 0f).Fade(0.04f);
            from.AddTransition(thump).When("MeleeAttack").When("MeleeAttackId", AnimatorConditionMode.Equals, 1f).Fade(0.06f);
        }
        aim.AddTransition(idle).When("MeleeIdle").Fade(0.15f);
        idle.AddTransition(aim).AtExitTime(1f).Fade(0.15f);
        attack.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        thump.AddTransition(aim).AtExitTime(1f).Fade(0.12f);
        return c;
    }

    /// <summary>
    /// A grenade: "Ready" (at "ReadySpeed") then "Aim"; "ThrowReady" pulls the pin ("AttackReady") and holds it
    /// back ("AttackAim"); "ThrowAttack" throws (at "ThrowAttackSpeed") and the next grenade is drawn;
    /// "ThrowCancel" lowers it again.
    /// </summary>
    public static AnimatorController Throw(ArmsClips? clips = null)
    {
        clips ??= ArmsClips.Shared;
        var c = WithParameters("ArmsThrow");
        var layer = c.AddLayer("Base");
        var ready = layer.AddState("Ready", clips.ThrowDraw).SetSpeedParameter("ReadySpeed");
        var aim = layer.AddState("Aim", clips.ThrowIdle);
        var attackReady = layer.AddState("AttackReady", clips.ThrowReady);
        var attackAim = layer.AddState("AttackAim", clips.ThrowHold);
        var toss = layer.AddState("Throw", clips.Throw).SetSpeedParameter("ThrowAttackSpeed");
        var cancel = layer.AddState("Cancel", clips.ThrowCancel);
        ready.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        aim.AddTransition(attackReady).When("ThrowReady").Fade(0.08f);
        // Released during the wind-up, the throw still waits for the arm to be back.
        attackReady.AddTransition(toss).When("ThrowAttack").AtExitTime(0.7f).Fade(0.06f);
        attackReady.AddTransition(cancel).When("ThrowCancel").Fade(0.08f);
        attackReady.AddTransition(attackAim).AtExitTime(1f).Fade(0.1f);
        attackAim.AddTransition(toss).When("ThrowAttack").Fade(0.06f);
        attackAim.AddTransition(cancel).When("ThrowCancel").Fade(0.08f);
        aim.AddTransition(toss).When("ThrowAttack").Fade(0.1f);
        toss.AddTransition(ready).AtExitTime(1f).Fade(0.05f);
        cancel.AddTransition(aim).AtExitTime(1f).Fade(0.1f);
        return c;
    }
}
