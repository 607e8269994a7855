/*
 * Builds the inactive GameObject bodies of a bullet, a rocket and a grenade, and hands their
 * builders to TemplateLibrary under string ids. RegisterAll is the entry point and pairs an id
 * with the builder that makes its body. A builder assembles the object tree, sets the flight and
 * blast values on the bullet component, switches the root off and returns it. Explosion effects
 * are looked up in the same library, so they need to be registered before the rocket and grenade
 * builders run.
 */
using System.Numerics;
using Corvane.Content.Effects;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;
using corvane;

namespace Corvane.Content.Weapons;

/// <summary>The pooled bodies the player's weapons fire: the rocket and the thrown grenade.</summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// Doubles as the library key and the name of the root object, as the other two ids do, so code
    /// that finds a body by id depends on this exact text.
    /// </summary>
    public const string Rocket = "bullet_rpg";
    public const string Grenade = "grenade_m67";
    /// <summary>The plain projectile of a firearm that fires real bullets instead of traces.</summary>
    public const string Bullet = "bullet_player";

    public static void RegisterAll()
    {
        TemplateLibrary.Register(new Template(Rocket, BuildRocket));
        TemplateLibrary.Register(new Template(Grenade, BuildGrenade));
        TemplateLibrary.Register(new Template(Bullet, BuildBullet));
    }

    static GameObject BuildBullet()
    {
        var root = new GameObject(Bullet);
        var bullet = root.AddComponent<FPSBullet>();
        bullet.autoReleaseTime = 3f;
        root.SetActive(false);
        return root;
    }

    static GameObject BuildRocket()
    {
        var root = new GameObject(Rocket);
        var body = new GameObject("Warhead", root.Transform);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Capsule(0.04f, 0.32f);
        renderer.Material = new Material("Rocket") { Color = Color.Hex("#5b6346") };
        // The quarter turn about X lays the capsule's upright axis along Z, the line on which the
        // exhaust is placed behind it.
        body.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.Euler(90f, 0f, 0f);

        var rocket = root.AddComponent<FPSBulletRPG>();
        rocket.velocity = 40f;
        rocket.autoReleaseTime = 6f;
        rocket.minExplosionRadius = 1.5f;
        rocket.maxExplosionRadius = 5f;
        rocket.explosionForce = 12f;
        rocket.forceMode = ForceMode.VelocityChange;
        rocket.damage.activeRagdoll = true;
        // Contains is asked first so that a missing effect leaves bomFx null instead of reaching
        // Find with an unknown id.
        rocket.bomFx = TemplateLibrary.Contains(EffectIds.Explosion) ? TemplateLibrary.Find(EffectIds.Explosion) : null;

        var exhaust = new GameObject("Exhaust", root.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        // Half a turn about Y points the emitter's forward axis towards -Z, so it faces away from
        // the warhead.
        exhaust.Transform.LocalRotation = Corvane.Engine.Mathematics.Quat.Euler(0f, 180f, 0f);
        var smoke = exhaust.AddComponent(new ParticleSystem(EffectPresets.RocketExhaust()));
        smoke.PlayOnEnable = true;
        rocket.trail = new GameObject("Trail", root.Transform).AddComponent(new Trail
        {
            Settings = new TrailSettings { Width = 0.12f, Lifetime = 0.5f, Color = new Color(0.8f, 0.78f, 0.74f, 0.6f) },
        });
        root.SetActive(false);
        return root;
    }

    static GameObject BuildGrenade()
    {
        // The catalog must hold an M67 entry: the exclamation mark only quiets the compiler, and a
        // null entry would throw at entry.World below.
        var entry = WeaponModelCatalog.Get(FPSThrowWeaponType.M67)!;
        var root = new GameObject(Grenade) { Layer = EffectTemplates.DebrisLayer };
        entry.World.Instantiate(root.Transform);
        // Collider and rigid body sit on the root, above the instantiated model, so physics moves
        // the whole grenade and not just its mesh.
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = 0.05f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.ContinuousCollision = true;
        var grenade = root.AddComponent<FPSBulletExplode>();
        grenade.method = 1;
        grenade.body = body;
        grenade.minExplosionRadius = 1.5f;
        grenade.maxExplosionRadius = 6f;
        grenade.explosionForce = 10f;
        grenade.forceMode = ForceMode.VelocityChange;
        grenade.damage.activeRagdoll = true;
        grenade.bomFx = TemplateLibrary.Contains(EffectIds.GrenadeExplosion) ? TemplateLibrary.Find(EffectIds.GrenadeExplosion) : null;
        root.SetActive(false);
        return root;
    }
}
