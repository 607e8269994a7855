using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// On the arms' animated object: hands the clips' events (the blade's hit window, the grenade leaving the hand,
/// the end of a bolt) to the weapon in hand.
/// </summary>
public sealed class FPSArmsEventRelay : Component, IAnimationEventReceiver
{
    public FPSWeaponManager? manager;

    public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent)
    {
        var weapon = manager?.currentWeapon?.weapon;
        switch (animationEvent.Name)
        {
            case "EnabledDamage": (weapon as FPSMeleeWeapon)?.EnabledDamage(); break;
            case "DisabledDamage": (weapon as FPSMeleeWeapon)?.DisabledDamage(); break;
            case "OnThrowWeapon": (weapon as FPSThrowWeapon)?.OnThrowWeapon(); break;
            case "OnThrowWeaponEnd": (weapon as FPSThrowWeapon)?.OnThrowWeaponEnd(); break;
            case "ShotEndAndOpenScope": (weapon as FPSShooterWeaponSniper)?.ShotEndAndOpenScope(); break;
        }
    }
}
