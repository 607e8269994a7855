using Corvane.Content.Effects;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Content.Weapons;

/// <summary>
/// Registers every weapon template under the catalogues' ids: the first-person weapons ("fp_ak47"), the world
/// models ("world_ak47", "showcase_ak47"), the rocket and grenade bodies, and the weapons' effects and marks.
/// </summary>
public static class WeaponTemplates
{
    public static void RegisterAll()
    {
        EffectTemplates.RegisterAll();
        ProjectileTemplates.RegisterAll();
        foreach (var type in Enum.GetValues<FPSShooterWeaponType>())
        {
            var entry = WeaponModelCatalog.Get(type);
            if (entry == null) continue;
            var t = type;
            TemplateLibrary.Register(new Template(entry.FirstPersonId, () => FirstPersonWeaponBuilder.Firearm(t)));
            RegisterWorld(entry);
        }
        var dagger = WeaponModelCatalog.Get(FPSMeleeWeaponType.Dagger)!;
        TemplateLibrary.Register(new Template(dagger.FirstPersonId, FirstPersonWeaponBuilder.Knife));
        RegisterWorld(dagger);
        var m67 = WeaponModelCatalog.Get(FPSThrowWeaponType.M67)!;
        TemplateLibrary.Register(new Template(m67.FirstPersonId, FirstPersonWeaponBuilder.Grenade));
        RegisterWorld(m67);
    }

    static void RegisterWorld(WeaponModelEntry entry)
    {
        TemplateLibrary.Register(entry.WorldId, entry.World);
        TemplateLibrary.Register(entry.ShowcaseId, entry.World);
    }
}
