using System.Numerics;

namespace Corvane.Content.Soldiers;

/// <summary>
/// One hit box: the bone it rides (a path under the body's root), its shape in bone space, the damage factor and
/// reaction id it stamps, and the mass of the part once the body falls as a ragdoll. A zero <see cref="Radius"/>
/// means a box of <see cref="Size"/>; otherwise a capsule along the bone (or a sphere when the height is zero).
/// </summary>
public readonly record struct HitBoxShape(
    HitBoxPart Part,
    string Bone,
    Vector3 Center,
    Vector3 Size,
    float Radius,
    float Height,
    float DamageFactor,
    int ReactionId,
    float Mass);
