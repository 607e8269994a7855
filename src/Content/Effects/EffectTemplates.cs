using System.Numerics;
using Corvane.Content.Sounds;
using Corvane.Engine.Audio.Synth;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using corvane;

namespace Corvane.Content.Effects;

/// <summary>
/// The pooled effects of the weapons: an impact and a bullet hole per surface tag, the blood burst, the rocket's
/// and the grenade's explosions with debris and smoke. Each goes back to its pool after its own time.
/// </summary>
public static class EffectTemplates
{
    public const float ImpactTime = 1.2f;
    public const float DecalTime = 0.05f;
    public const float BloodTime = 1f;
    public const float ExplosionTime = 3.5f;

    /// <summary>Debris lands on the world but stays out of every shot and sight test.</summary>
    public const int DebrisLayer = 2;

    static readonly Color ConcreteDust = new(0.72f, 0.7f, 0.64f);
    static readonly Color WoodChips = new(0.75f, 0.55f, 0.33f);
    static readonly Color SandDust = new(0.84f, 0.72f, 0.5f);
    static readonly Color SnowPuff = new(0.95f, 0.97f, 1f);

    public static void RegisterAll()
    {
        foreach (var tag in EffectIds.SurfaceTags)
        {
            string impact = EffectIds.Impact(tag), decal = EffectIds.Decal(tag);
            var surface = SurfaceOf(tag);
            TemplateLibrary.Register(new Template(impact, () => Impact(impact, tag, surface)));
            if (tag != "Flesh") TemplateLibrary.Register(new Template(decal, () => Mark(decal, MarkOf(tag))));
        }
        TemplateLibrary.Register(new Template(EffectIds.Blood, () => Pooled(EffectIds.Blood, EffectPresets.BloodBurst(), BloodTime)));
        TemplateLibrary.Register(new Template(EffectIds.Explosion, () => Explosion(EffectIds.Explosion, 1f)));
        TemplateLibrary.Register(new Template(EffectIds.GrenadeExplosion, () => Explosion(EffectIds.GrenadeExplosion, 0.8f)));
    }

    /// <summary>The surface's impact effect: dust, chips, snow or sparks, a blood puff on flesh.</summary>
    public static EffectDefinition ImpactLook(string tag) => tag switch
    {
        "Metal" => EffectPresets.SparkBurst(),
        "Wood" => EffectPresets.DustPuff(WoodChips),
        "Sand" => EffectPresets.DustPuff(SandDust),
        "Snow" => EffectPresets.DustPuff(SnowPuff),
        "Flesh" => EffectPresets.BloodBurst(),
        _ => EffectPresets.DustPuff(ConcreteDust),
    };

    static DecalKind MarkOf(string tag) => tag switch
    {
        "Metal" => DecalKind.BulletMetal,
        "Wood" => DecalKind.BulletWood,
        "Sand" or "Snow" => DecalKind.BulletDirt,
        _ => DecalKind.BulletConcrete,
    };

    static Surface SurfaceOf(string tag) => tag switch
    {
        "Metal" => Surface.Metal,
        "Wood" => Surface.Wood,
        "Sand" => Surface.Sand,
        "Snow" => Surface.Snow,
        "Flesh" => Surface.Flesh,
        _ => Surface.Concrete,
    };

    static GameObject Impact(string id, string tag, Surface surface)
    {
        var root = Pooled(id, ImpactLook(tag), ImpactTime);
        var impact = root.AddComponent<ImpactManager>();
        impact.hitAudios.AddRange(SoundCatalog.Load(SoundCatalog.ImpactList(surface)));
        return root;
    }

    static GameObject Mark(string id, DecalKind kind)
    {
        var root = new GameObject(id);
        root.SetActive(false);
        var mark = root.AddComponent<DecalMark>();
        mark.kind = kind;
        root.AddComponent<TimedRelease>().lifetime = DecalTime;
        return root;
    }

    /// <summary>An effect that plays when spawned and goes back after <paramref name="seconds"/>; built inactive so it waits for its spawn.</summary>
    static GameObject Pooled(string id, EffectDefinition look, float seconds)
    {
        var effect = EffectInstance.Create(look);
        var root = effect.GameObject;
        root.Name = id;
        root.SetActive(false);
        root.AddComponent<PlayEffectOnEnable>().effect = effect;
        root.AddComponent<TimedRelease>().lifetime = seconds;
        return root;
    }

    /// <summary>Fireball, smoke and sparks, a scorch mark below, and a few chunks of debris thrown up and out.</summary>
    static GameObject Explosion(string id, float scale)
    {
        var root = Pooled(id, EffectPresets.Explosion(), ExplosionTime);
        root.Transform.LocalScale = new Vector3(scale);
        var scorch = new GameObject("Scorch", root.Transform);
        scorch.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var mark = scorch.AddComponent<DecalMark>();
        mark.kind = DecalKind.Scorch;
        mark.minSize = 2.2f * scale;
        mark.maxSize = 3f * scale;

        var debris = new GameObject("Debris", root.Transform);
        var push = debris.AddComponent<FxAddForce>();
        push.forceType = ForceMode.VelocityChange;
        push.forceValue = 6f;
        push.forceDir = Vector3.Normalize(new Vector3(0f, 1f, 0.2f));
        var mesh = Meshes.Box(Vector3.One);
        var material = new Material("Debris") { Color = Color.Hex("#3b3632") };
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            var chunk = new GameObject($"Chunk {i}", debris.Transform) { Layer = DebrisLayer };
            chunk.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.3f, 0.3f, MathF.Sin(a) * 0.3f);
            chunk.Transform.LocalScale = new Vector3(0.09f, 0.07f, 0.11f);
            var renderer = chunk.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            var box = chunk.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            var body = chunk.AddComponent<Rigidbody>();
            body.Mass = 0.3f;
            push.bodies.Add(body);
        }
        // The chunks fly off; they are put back in place before the explosion is used again.
        root.AddComponent<ResetObjHandle>();
        return root;
    }
}
