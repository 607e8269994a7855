using System.Numerics;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Weapons;

/// <summary>
/// Every weapon model of the game by weapon type and by the catalogue's template ids: "fp_&lt;key&gt;" is the
/// first-person model (weaponPrefab), "showcase_&lt;key&gt;" and "world_&lt;key&gt;" the world model (weaponModel,
/// drops). Soldiers carry the world models of their guns.
/// </summary>
public static class WeaponModelCatalog
{
    public const string FirstPersonPrefix = "fp_";
    public const string ShowcasePrefix = "showcase_";
    public const string WorldPrefix = "world_";

    static readonly Dictionary<FPSShooterWeaponType, WeaponModelEntry> firearms = new()
    {
        [FPSShooterWeaponType.P2000] = Gun(FPSShooterWeaponType.P2000, "P2000", () => WeaponDesigns.ServicePistol("P2000", silencer: false)),
        [FPSShooterWeaponType.USP] = Gun(FPSShooterWeaponType.USP, "USP", () => WeaponDesigns.ServicePistol("USP", silencer: true)),
        [FPSShooterWeaponType.DesertEagle] = Gun(FPSShooterWeaponType.DesertEagle, "Desert Eagle", () => WeaponDesigns.DesertEagle(gold: false)),
        [FPSShooterWeaponType.DesertEagle_G] = Gun(FPSShooterWeaponType.DesertEagle_G, "Desert Eagle Gold", () => WeaponDesigns.DesertEagle(gold: true)),
        [FPSShooterWeaponType.BerettaElite] = new("berettaelite", "Dual Berettas", WeaponHold.DualPistols, false, WeaponDesigns.DualPistols),
        [FPSShooterWeaponType.P90] = Gun(FPSShooterWeaponType.P90, "P90", () => WeaponDesigns.P90(gold: false)),
        [FPSShooterWeaponType.P90_G] = Gun(FPSShooterWeaponType.P90_G, "P90 Gold", () => WeaponDesigns.P90(gold: true)),
        [FPSShooterWeaponType.MP5] = Gun(FPSShooterWeaponType.MP5, "MP5", WeaponDesigns.Mp5),
        [FPSShooterWeaponType.AK47] = Gun(FPSShooterWeaponType.AK47, "AK-47", WeaponDesigns.Ak47),
        [FPSShooterWeaponType.M4A1] = Gun(FPSShooterWeaponType.M4A1, "M4A1", () => WeaponDesigns.M4A1(flame: false)),
        [FPSShooterWeaponType.M4A1_F] = Gun(FPSShooterWeaponType.M4A1_F, "M4A1 Flame", () => WeaponDesigns.M4A1(flame: true)),
        [FPSShooterWeaponType.SG550] = Gun(FPSShooterWeaponType.SG550, "SG550", WeaponDesigns.Sg550, scoped: true),
        [FPSShooterWeaponType.AWP] = Gun(FPSShooterWeaponType.AWP, "AWP", WeaponDesigns.Awp, scoped: true),
        [FPSShooterWeaponType.Scout] = Gun(FPSShooterWeaponType.Scout, "Scout", WeaponDesigns.Scout, scoped: true),
        [FPSShooterWeaponType.Barrett] = Gun(FPSShooterWeaponType.Barrett, "Barrett", WeaponDesigns.Barrett, scoped: true),
        [FPSShooterWeaponType.S1897] = Gun(FPSShooterWeaponType.S1897, "S1897", WeaponDesigns.S1897),
        [FPSShooterWeaponType.M249] = Gun(FPSShooterWeaponType.M249, "M249", WeaponDesigns.M249),
        [FPSShooterWeaponType.Gatlin] = Gun(FPSShooterWeaponType.Gatlin, "Gatling", WeaponDesigns.Gatling),
        [FPSShooterWeaponType.RPG] = Gun(FPSShooterWeaponType.RPG, "RPG", WeaponDesigns.Rpg),
    };

    static readonly WeaponModelEntry dagger = new("dagger", "Dagger", WeaponHold.RightHand, false, WeaponDesigns.Dagger);
    static readonly WeaponModelEntry m67 = new("m67", "M67", WeaponHold.RightHand, false, WeaponDesigns.Grenade);
    static readonly Dictionary<string, (WeaponModelEntry Entry, bool FirstPerson)> byId = BuildIndex();
    static WeaponModelEntry? fallback;

    static WeaponModelEntry Gun(FPSShooterWeaponType type, string label, Func<WeaponModelDesign> build, bool scoped = false) =>
        new(type.ToString().ToLowerInvariant(), label, WeaponHold.Firearm, scoped, build);

    /// <summary>Every entry: the firearms in type order, then the knife and the grenade.</summary>
    public static IReadOnlyList<WeaponModelEntry> All { get; } = BuildList();

    public static WeaponModelEntry? Get(FPSShooterWeaponType type) => firearms.GetValueOrDefault(type);
    public static WeaponModelEntry? Get(FPSMeleeWeaponType type) => type == FPSMeleeWeaponType.Dagger ? dagger : null;
    public static WeaponModelEntry? Get(FPSThrowWeaponType type) => type == FPSThrowWeaponType.M67 ? m67 : null;

    /// <summary>The gun a soldier carries: the world model of its firearm; none for "None" and an unresolved "Random".</summary>
    public static WeaponModelEntry? ForSoldier(AIWeaponType type) => type switch
    {
        AIWeaponType.AK47 => firearms[FPSShooterWeaponType.AK47],
        AIWeaponType.AWP => firearms[FPSShooterWeaponType.AWP],
        AIWeaponType.P2000 => firearms[FPSShooterWeaponType.P2000],
        AIWeaponType.S1897 => firearms[FPSShooterWeaponType.S1897],
        AIWeaponType.M249 => firearms[FPSShooterWeaponType.M249],
        _ => null,
    };

    /// <summary>The template a catalogue id names, or false for an id no model answers.</summary>
    public static bool TryResolve(string? id, out Template template)
    {
        if (id != null && byId.TryGetValue(id, out var hit))
        {
            template = hit.FirstPerson ? hit.Entry.FirstPerson : hit.Entry.World;
            return true;
        }
        template = null!;
        return false;
    }

    /// <summary>
    /// The template a catalogue id names; an unknown or empty id logs a warning and gives a plain grey
    /// placeholder gun, so a typing slip in the catalogue shows up on screen instead of stopping the battle.
    /// </summary>
    public static Template Resolve(string? id)
    {
        if (TryResolve(id, out var template)) return template;
        Log.Warning($"Weapon models: no model has the id '{id}'; showing the placeholder gun.");
        return id != null && id.StartsWith(FirstPersonPrefix, StringComparison.Ordinal) ? Placeholder.FirstPerson : Placeholder.World;
    }

    /// <summary>The stand-in for ids no model answers: a grey block of a gun with a muzzle.</summary>
    public static WeaponModelEntry Placeholder => fallback ??= new("placeholder", "Missing model", WeaponHold.Firearm, false, () =>
    {
        var kit = new WeaponModelKit("Placeholder");
        kit.Root.Box(WeaponSurface.Accent, new Vector3(0f, 0.06f, 0.1f), new Vector3(0.05f, 0.07f, 0.45f), Color.Hex("#9a9a9a"))
            .Box(WeaponSurface.Accent, new Vector3(0f, -0.02f, 0f), new Vector3(0.035f, 0.11f, 0.05f), Color.Hex("#7a7a7a"));
        kit.Root.Marker(WeaponPart.Muzzle, new Vector3(0f, 0.06f, 0.33f));
        return kit.Bake();
    });

    /// <summary>
    /// Puts a first-person copy of <paramref name="entry"/> on the arms: a gun on the free mount, the knife and the
    /// grenade in the right palm, the dual pistols split between the mount and the left palm. Returns the copy's root.
    /// </summary>
    public static GameObject MountFirstPerson(WeaponModelEntry entry, ArmsRig rig)
    {
        var mount = entry.Hold == WeaponHold.RightHand ? rig.MountRight : rig.WeaponMount;
        var model = entry.FirstPerson.Instantiate(mount);
        if (entry.Hold == WeaponHold.DualPistols)
        {
            var left = model.Transform.Find(WeaponPart.PistolLeft);
            if (left != null)
            {
                left.SetParent(rig.MountLeft, false);
                left.LocalPosition = Vector3.Zero;
                // The clips roll the left hand 80 degrees onto a handguard; undo that so the pistol stands upright.
                left.LocalRotation = Quat.Euler(0f, 0f, 80f);
            }
        }
        return model;
    }

    static List<WeaponModelEntry> BuildList()
    {
        var list = new List<WeaponModelEntry>();
        foreach (var type in Enum.GetValues<FPSShooterWeaponType>())
            if (firearms.TryGetValue(type, out var e)) list.Add(e);
        list.Add(dagger);
        list.Add(m67);
        return list;
    }

    static Dictionary<string, (WeaponModelEntry, bool)> BuildIndex()
    {
        var index = new Dictionary<string, (WeaponModelEntry, bool)>(StringComparer.Ordinal);
        foreach (var e in firearms.Values.Append(dagger).Append(m67))
        {
            index[e.FirstPersonId] = (e, true);
            index[e.ShowcaseId] = (e, false);
            index[e.WorldId] = (e, false);
        }
        return index;
    }
}
