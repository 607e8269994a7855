using System.Numerics;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// On a soldier body's root: which design and variant it is, its rig, the gear it ended up with, its hit boxes
/// (in <see cref="HitBoxPart"/> order) and its ragdoll. The root carries the team's tag and layer ("Enemy" on
/// layer 9, "CompanionAI" on layer 10) for the soldiers' own shots and sight; the hit boxes sit on
/// <see cref="HitBoxLayer"/> with the team's tag, where the player's weapons look for them.
/// </summary>
public sealed class SoldierBody : Component
{
    /// <summary>The layer of every body part's hit box: the one the player's shots test.</summary>
    public const int HitBoxLayer = corvane.HitLayers.PlayerWeaponTest;

    readonly HitBox[] hitBoxes = new HitBox[HitBoxTable.Parts.Length];

    public SoldierDesign Design { get; internal set; } = SoldierDesigns.GSG9;
    public SoldierTeam Team => Design.Team;
    public int Seed { get; internal set; }
    public int Variant { get; internal set; }
    public SoldierGear Gear { get; internal set; }
    public HumanoidRig Rig { get; internal set; } = null!;
    public SoldierMaterials Materials { get; internal set; } = null!;
    public SoldierRagdoll Ragdoll { get; internal set; } = null!;

    /// <summary>The hit boxes, indexed by <see cref="HitBoxPart"/>.</summary>
    public IReadOnlyList<HitBox> HitBoxes => hitBoxes;

    public HitBox HitBox(HitBoxPart part) => hitBoxes[(int)part];

    internal void SetHitBox(HitBoxPart part, HitBox box) => hitBoxes[(int)part] = box;

    /// <summary>The tag the game gives this team's soldiers.</summary>
    public static string TeamTag(SoldierTeam team) => team == SoldierTeam.T ? corvane.HitTags.Enemy : corvane.HitTags.CompanionAI;

    public static int TeamLayer(SoldierTeam team) => team == SoldierTeam.T ? corvane.HitLayers.TSoldier : corvane.HitLayers.CTSoldier;

    /// <summary>Tags the root and every hit box (the team's tag while alive, "DeadAI" once dead).</summary>
    public void SetTag(string tag)
    {
        GameObject.Tag = tag;
        foreach (var box in hitBoxes) box.GameObject.Tag = tag;
    }

    /// <summary>The death: tagged "DeadAI", the body falls as a ragdoll carrying <paramref name="velocity"/> and pushed along <paramref name="push"/>.</summary>
    public void Die(Vector3 velocity, Vector3 push = default)
    {
        SetTag(corvane.HitTags.DeadAI);
        Ragdoll.Activate(velocity, push);
    }

    /// <summary>Ready for a new life (a body taken back from the pool): standing under animation, in the team's tag.</summary>
    public void ResetForSpawn()
    {
        if (Ragdoll.IsRagdolled) Ragdoll.Restore();
        SetTag(TeamTag(Team));
        SetHitBoxesEnabled(true);
        Rig.Animator.Play(SoldierController.Locomotion, SoldierController.BaseLayer, 0f);
        Rig.Animator.Play(SoldierController.UpperEmpty, SoldierController.UpperBodyLayer, 0f);
    }

    /// <summary>Switches every hit box's collider on or off (a pooled body put away).</summary>
    public void SetHitBoxesEnabled(bool enabled)
    {
        foreach (var box in hitBoxes)
            if (box.Collider is Collider c) c.Enabled = enabled;
    }
}
