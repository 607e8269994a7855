using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// The relay on each weapon object through which the weapon manager drives the weapon; the weapon's template
/// binds these events to the weapon's own operations.
/// </summary>
public sealed class FPSAttackControl : Component
{
    /// <summary>One attack frame (a firearm's shot, a knife swing, a throw).</summary>
    public Action? onAttack;
    public Action? onAttackBegin;
    public Action? onAttackEnd;
    /// <summary>The weapon is shown and ready.</summary>
    public Action? onActiveWeapon;
    /// <summary>The weapon is put away.</summary>
    public Action? onDisableWeapon;
    /// <summary>A frame without an attack: continuous fire stops.</summary>
    public Action? onStopAttack;

    public void Attack() => onAttack?.Invoke();

    public void StopAttack() => onStopAttack?.Invoke();

    public void AttackBegin() => onAttackBegin?.Invoke();

    public void AttackEnd() => onAttackEnd?.Invoke();

    public void SetActiveWeapon(bool able)
    {
        if (able) onActiveWeapon?.Invoke();
        else onDisableWeapon?.Invoke();
    }
}
