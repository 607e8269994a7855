namespace Corvane.Engine.Rendering.Effects;

/// <summary>The marks in the decal atlas; bullet holes come one per kind of surface.</summary>
public enum DecalKind
{
    BulletConcrete,
    BulletMetal,
    BulletWood,
    BulletDirt,
    Scorch,
    Blood,
}
