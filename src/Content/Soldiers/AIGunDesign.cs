using corvane;

namespace Corvane.Content.Soldiers;

/// <summary>
/// What the designer sets on a soldier's gun beyond the weapon catalogue: its template id, its rate within a burst
/// and the catalogue values used when the catalogue has no entry for it.
/// </summary>
public sealed record AIGunDesign(AIWeaponType Type, string TemplateId, float ShotInterval, AIWeaponDataItem Fallback);
