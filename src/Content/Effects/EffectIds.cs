namespace Corvane.Content.Effects;

/// <summary>Template ids of the pooled effects and marks; the surface ones end in the surface's lower-case tag.</summary>
public static class EffectIds
{
    public const string ImpactPrefix = "fx_impact_";
    public const string DecalPrefix = "decal_";
    public const string Blood = "fx_blood";
    public const string Explosion = "fx_explosion";
    public const string GrenadeExplosion = "fx_explosion_grenade";

    /// <summary>The surface tags that take bullet holes and impact effects, as the map and prop objects carry them.</summary>
    public static readonly IReadOnlyList<string> SurfaceTags = ["Concrete", "Metal", "Wood", "Sand", "Snow", "Flesh"];

    public static string Impact(string surfaceTag) => ImpactPrefix + surfaceTag.ToLowerInvariant();
    public static string Decal(string surfaceTag) => DecalPrefix + surfaceTag.ToLowerInvariant();
}
