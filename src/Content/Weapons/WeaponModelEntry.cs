using Corvane.Engine.Core;

namespace Corvane.Content.Weapons;

/// <summary>
/// The two models of one weapon: the first-person one for the arms and the world one for the showcase,
/// drops and soldiers. Both come from one design, built on first use and shared by every copy.
/// </summary>
public sealed class WeaponModelEntry
{
    /// <summary>World copies stop drawing beyond this distance; a gun is a few pixels long by then.</summary>
    public const float WorldDrawDistance = 90f;

    readonly Lazy<WeaponModelDesign> design;

    public WeaponModelEntry(string key, string label, WeaponHold hold, bool scoped, Func<WeaponModelDesign> build)
    {
        Key = key;
        Label = label;
        Hold = hold;
        Scoped = scoped;
        design = new Lazy<WeaponModelDesign>(build);
        FirstPerson = new Template(FirstPersonId, () => Design.Build(FirstPersonId));
        World = new Template(WorldId, () => Design.Build(WorldId, WorldDrawDistance));
    }

    /// <summary>The weapon's lower-case name: the part after "fp_" and "showcase_" in the catalogue's ids.</summary>
    public string Key { get; }
    public string Label { get; }
    public WeaponHold Hold { get; }
    public bool Scoped { get; }
    public WeaponModelDesign Design => design.Value;
    public Template FirstPerson { get; }
    public Template World { get; }

    public string FirstPersonId => WeaponModelCatalog.FirstPersonPrefix + Key;
    public string ShowcaseId => WeaponModelCatalog.ShowcasePrefix + Key;
    public string WorldId => WeaponModelCatalog.WorldPrefix + Key;

    public override string ToString() => Key;
}
