/*
 * Keeps a wall under fire: Update counts down two clocks, one for shots and one for explosions on
 * the ground before the wall. Shoot picks a section of the wall and a point on it, then spawns the
 * muzzle flash, tracer, hit effect and decal. The section's Mark decides both the decal and the
 * effect. Awake creates the pools that Update and Shoot use, hence their null-forgiving marks.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.TestScenes;

/// <summary>Fires at random points of the decal scene's wall and shows what each hit leaves, by the surface it hits.</summary>
public sealed class FxShootingRange : Component
{
    /// <summary>
    /// Hits are placed at exactly this depth, so the wall's face has to stand here for decals to
    /// lie on it.
    /// </summary>
    public const float WallZ = 6f;

    public readonly record struct Section(string Label, float CenterX, float Width, Color Color, DecalKind Mark, bool Sparks);

    /// <summary>
    /// Four sections 4 wide, centred 4 apart, cover x = -8 to 8 without gaps. Shoot spreads hits
    /// 1.8 either side of a centre, which stops 0.2 short of each edge; a narrower section would
    /// need a smaller spread.
    /// </summary>
    public static readonly Section[] Sections =
    [
        new("Concrete", -6f, 4f, Color.Hex("#9a968c"), DecalKind.BulletConcrete, false),
        new("Steel", -2f, 4f, Color.Hex("#5d6d78"), DecalKind.BulletMetal, true),
        new("Timber", 2f, 4f, Color.Hex("#a27546"), DecalKind.BulletWood, false),
        new("Tiles", 6f, 4f, Color.Hex("#c9c4b8"), DecalKind.Blood, false),
    ];

    readonly RandomSource rng = new(17);
    TracerPool? tracers;
    DecalPool? decals;
    EffectPool? muzzle, sparks, dust, chips, blood, blast;
    float shotClock, blastClock = 1.2f;

    public float ShotsPerSecond { get; set; } = 9f;

    protected override void Awake()
    {
        var fx = new GameObject("Effects");
        tracers = fx.AddComponent(new TracerPool(64));
        tracers.Lifetime = 0.1f;
        tracers.Width = 0.05f;
        decals = new GameObject("Decals").AddComponent(new DecalPool(160));
        // Shares the one seeded source, so draws made by the pool also shift where later shots
        // land.
        decals.Random = rng;
        decals.DefaultLifetime = 12f;
        muzzle = new EffectPool(EffectPresets.MuzzleFlash(), 6, 2);
        sparks = new EffectPool(EffectPresets.SparkBurst(), 8, 2);
        dust = new EffectPool(EffectPresets.DustPuff(new Color(0.7f, 0.68f, 0.62f)), 8, 2);
        chips = new EffectPool(EffectPresets.DustPuff(new Color(0.75f, 0.55f, 0.33f)), 8, 2);
        blood = new EffectPool(EffectPresets.BloodBurst(), 8, 2);
        blast = new EffectPool(EffectPresets.Explosion(), 2, 1);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        shotClock -= dt;
        // A loop, so a long frame still fires each shot it owes: at 9 a second, a 0.5 s frame
        // yields four or five. ShotsPerSecond must stay above zero, as a negative rate would push
        // the clock further down and the loop would not end.
        while (shotClock <= 0f)
        {
            shotClock += 1f / ShotsPerSecond;
            Shoot();
        }
        blastClock -= dt;
        // At most one blast a frame, the first after 1.2 s and then every 4 s; adding 4 rather
        // than assigning it carries the overshoot on, so the rhythm doesn't drift.
        if (blastClock <= 0f)
        {
            blastClock += 4f;
            var at = new Vector3(rng.Range(-5f, 5f), 0f, rng.Range(2.5f, 4.5f));
            blast!.Spawn(at, Quaternion.Identity);
            decals!.Place(DecalKind.Scorch, at, Vector3.UnitY, rng.Range(2.4f, 3.2f));
        }
    }

    void Shoot()
    {
        var section = Sections[rng.Range(0, Sections.Length)];
        var hit = new Vector3(section.CenterX + rng.Range(-1.8f, 1.8f), rng.Range(0.3f, 3.7f), WallZ);
        var muzzlePoint = Transform.Position;
        var dir = Vector3.Normalize(hit - muzzlePoint);
        var look = Quat.LookRotation(dir);
        muzzle!.Spawn(muzzlePoint, look);
        tracers!.Fire(muzzlePoint + dir * 0.3f, hit);
        var normal = -Vector3.UnitZ;
        // Leans the spray from the wall's normal towards the ricochet. A shot along (0.6, 0, 0.8)
        // reflects to (0.6, 0, -0.8); 0.6 of that plus the normal is (0.36, 0, -1.48), about 14
        // degrees off the wall's normal instead of 37.
        var away = Quat.LookRotation(Vector3.Normalize(normal + Vector3.Reflect(dir, normal) * 0.6f));
        switch (section.Mark)
        {
            case DecalKind.Blood:
                blood!.Spawn(hit, away);
                decals!.Place(DecalKind.Blood, hit, normal, rng.Range(0.5f, 0.9f));
                break;
            case DecalKind.BulletMetal:
                sparks!.Spawn(hit, away);
                decals!.Place(section.Mark, hit, normal, 0.2f);
                break;
            case DecalKind.BulletWood:
                chips!.Spawn(hit, away);
                decals!.Place(section.Mark, hit, normal, 0.26f);
                break;
            // Takes BulletConcrete, and any mark added to Sections without a case of its own.
            default:
                dust!.Spawn(hit, away);
                decals!.Place(section.Mark, hit, normal, 0.26f);
                break;
        }
    }
}
