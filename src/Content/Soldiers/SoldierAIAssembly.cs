/*
 * Assembles the soldiers, guns, bullet and grenades of the AI side and registers them as
 * templates. RegisterAll asks Soldier, Gun, Bullet and Grenade for their templates, each made once
 * and cached in a static field, and their factories call the Build methods. BuildSoldier starts
 * from the catalogue's body and adds the fighting components, ending with AIShooter, which ties
 * them together. Guns and soldiers refer to bullets and grenades by template. Some lookups, such
 * as effects and weapon data, happen inside the factories, so what they find depends on what is
 * loaded when an object is built.
 */
using System.Numerics;
using corvane;
using Corvane.Content.Weapons;
using Corvane.Engine.Animation.Rigs;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Effects;

namespace Corvane.Content.Soldiers;

/// <summary>
/// Turns soldier bodies into fighting soldiers and registers them, their guns and their bullet in the template
/// library under the ids of the pool catalogue ("soldier_t_arctic", "soldier_ct_gsg9", "ai_ak47", ...; every other
/// body type as "soldier_t_&lt;name&gt;" or "soldier_ct_&lt;name&gt;"). A soldier gets its capsule and navigation
/// agent, the kit's motor, eyes, trigger finger and behaviour runner with the three behaviours, its health with a
/// body-part receiver beside every hit box, the ragdoll, the overhead bar, the immortal flash and, for
/// terrorists, the aim-lock target.
/// </summary>
public static class SoldierAIAssembly
{
    /// <summary>
    /// Shared by the character controller and the navigation agent, so the paths are planned for
    /// the same width that collides.
    /// </summary>
    public const float CapsuleRadius = 0.32f;
    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// Each serves as template id and as object name; the suffix is the throwing team, not the team
    /// that gets hurt.
    /// </summary>
    public const string GrenadeT = "grenade_ai_t";
    public const string GrenadeCT = "grenade_ai_ct";
    /// <summary>The weapons content's explosion, when it is registered.</summary>
    public const string ExplosionFx = "fx_explosion";
    /// <summary>
    /// Tried before ExplosionFx when a grenade is built.
    /// </summary>
    public const string GrenadeExplosionFx = "fx_explosion_grenade";
    /// <summary>A layer nothing aims at, so shots and sight pass a grenade in flight.</summary>
    public const int GrenadeLayer = 2;

    static Template? bullet, grenadeT, grenadeCT;
    /// <summary>
    /// One template per body type; the variety between soldiers comes from the seed drawn in the
    /// factory, not from more templates.
    /// </summary>
    static readonly Dictionary<AIModelType, Template> soldiers = [];
    static readonly Dictionary<AIWeaponType, Template> guns = [];

    /// <summary>
    /// Touches every body type and every gun design, so a new enum value or table row is registered
    /// without a change here.
    /// </summary>
    public static void RegisterAll()
    {
        foreach (var type in Enum.GetValues<AIModelType>())
        {
            // The id comes from SoldierId, which counts values up to Terror as terrorists. A new
            // body type must therefore go on the right side of Terror in the enum, while the team
            // used in BuildSoldier comes from the body itself.
            var t = Soldier(type);
            TemplateLibrary.Register(t.Name, t);
        }
        foreach (var design in AIGunDesigns.All)
        {
            // Gun cannot return null here, because the type was just read from the table it
            // searches.
            var t = Gun(design.Type)!;
            TemplateLibrary.Register(t.Name, t);
        }
        TemplateLibrary.Register(Bullet.Name, Bullet);
        TemplateLibrary.Register(Grenade(true).Name, Grenade(true));
        TemplateLibrary.Register(Grenade(false).Name, Grenade(false));
    }

    /// <summary>The grenade a team's soldiers throw: it hurts the other side (and, for terrorists, the player).</summary>
    public static Template Grenade(bool thrownByT) => thrownByT
        ? grenadeT ??= new Template(GrenadeT, () => BuildGrenade(true))
        : grenadeCT ??= new Template(GrenadeCT, () => BuildGrenade(false));

    /// <summary>The template id of a body type: "soldier_t_arctic", "soldier_ct_gsg9", "soldier_t_randomt", ...</summary>
    public static string SoldierId(AIModelType type) =>
        ((int)type <= (int)AIModelType.Terror ? "soldier_t_" : "soldier_ct_") + type.ToString().ToLowerInvariant();

    /// <summary>
    /// Returns the cached template of a type or creates it.
    /// </summary>
    public static Template Soldier(AIModelType type)
    {
        if (!soldiers.TryGetValue(type, out var t))
        {
            // The seed is drawn inside the lambda, so each run of the factory gets a fresh one.
            // Drawn outside, it would be fixed once and every soldier of the type would share it.
            t = new Template(SoldierId(type), () => BuildSoldier(type, Rand.Range(0, int.MaxValue)));
            soldiers[type] = t;
        }
        return t;
    }

    /// <summary>
    /// Null when the type has no row in AIGunDesigns. That miss is not cached, so the next call
    /// searches the table again.
    /// </summary>
    public static Template? Gun(AIWeaponType type)
    {
        if (guns.TryGetValue(type, out var t)) return t;
        if (AIGunDesigns.Of(type) is not { } design) return null;
        t = new Template(design.TemplateId, () => BuildGun(design));
        guns[type] = t;
        return t;
    }

    public static Template Bullet => bullet ??= new Template(AIGunDesigns.BulletTemplateId, BuildBullet);

    /// <summary>A fighting soldier of <paramref name="type"/> with a given body seed.</summary>
    public static GameObject BuildSoldier(AIModelType type, int seed, Transform? parent = null)
    {
        // The body comes first: rig, team, hit boxes and ragdoll push are all read from its
        // SoldierBody, which the catalogue's object must carry.
        var root = SoldierCatalog.Build(type, seed, parent);
        var body = root.GetComponent<SoldierBody>()!;
        var rig = body.Rig;
        // Decides the base health, the grenade carried and whether there is an aim-lock target.
        bool isT = body.Team == SoldierTeam.T;

        // The centre is half the height, 0.9, so the capsule's bottom lies at the root's origin,
        // at the feet.
        root.AddComponent(new CharacterController
        {
            Radius = CapsuleRadius,
            Height = CapsuleHeight,
            Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f),
        });
        var agent = root.AddComponent(new NavAgent
        {
            Radius = CapsuleRadius,
            Speed = 1.8f,
            AngularSpeed = 540f,
            Acceleration = 12f,
            StoppingDistance = 0.3f,
            SeparationWeight = 0.6f,
        });
        root.AddComponent(new AIMotor { agent = agent, animator = rig.Animator });
        root.AddComponent<AITargetDetection>();
        root.AddComponent<AIShooterManager>();
        var runner = root.AddComponent<AIBehaviourRunner>();
        // Maximum and current health get the same value, so the soldier starts full.
        var health = root.AddComponent(new AIHealth { maxHealth = GameData.GetBaseHealth(isT, false), currentHealth = GameData.GetBaseHealth(isT, false) });
        // Every receiver feeds the one health component. Factor and reaction id are copied as
        // plain values, so changing a HitBox afterwards does not reach its receiver.
        foreach (var box in body.HitBoxes)
            box.GameObject.AddComponent(new DamageReceiver { damageMultiplier = box.DamageFactor, reactionId = box.ReactionId, health = health });
        // Hits bleed: the weapons' blood burst, looked up when the soldier is built (after every template is registered).
        root.AddComponent(new HitDamageParticle { defaultFx = TemplateLibrary.Find(Effects.EffectIds.Blood) });

        // Takes its push range from the body's own ragdoll, so the two start with the same limits,
        // and is kept for AIShooter below with its automatic trigger off.
        var ragdoll = root.AddComponent(new Ragdoll
        {
            autoTrigger = false,
            hipsPath = HumanoidRig.Hips,
            headPath = HumanoidRig.Head,
            animator = rig.Animator,
            fouceMin = body.Ragdoll.PushMin,
            fouceMax = body.Ragdoll.PushMax,
        });
        var bar = SoldierHealthBarBuilder.Build(root, body.Team, rig.Bone(HumanoidRig.Hips));
        // The inner AddComponent runs first, so the ImmortalEffect is already on the root when the
        // AIShadowEffect that refers to it is added.
        var blink = root.AddComponent(new AIShadowEffect { immortalEff = root.AddComponent<ImmortalEffect>() });
        // Null for counter-terrorists, and passed on as such to autoLockHandle.
        AutoLockTarget? autoLock = isT ? root.AddComponent(new AutoLockTarget { checkPoint = rig.Bone(HumanoidRig.Chest) }) : null;
        var hand = rig.Bone(HumanoidRig.HandRight);
        // Carries the grenade template of the soldier's own team, which in turn fixes whom the
        // blast hurts.
        var thrower = root.AddComponent(new AIThrowGrenadeManager
        {
            defaultThrowStartPoint = hand,
            throwableObjects = [new AIThrowableObject { name = "Grenade", prefab = Grenade(isT), throwAngle = 30f }],
        });

        // Added last because its initialiser refers to the components created above; its fields
        // are filled before AddComponent receives it. The shooter and cover slots hold two
        // separate ShooterBehaviour objects, so they share no instance state.
        root.AddComponent(new AIShooter
        {
            healBarUI = bar,
            shadowRender = ShadowRenderer(root),
            weaponHandle = rig.WeaponMount,
            fsmController = runner,
            shooterFsm = new ShooterBehaviour { name = "Shooter" },
            companionFsm = new CompanionBehaviour { name = "Companion" },
            defendFsm = new DefendBehaviour { name = "Defend", crouchInCombat = true },
            shooterCoverFsm = new ShooterBehaviour { name = "ShooterCover" },
            ragdoll = ragdoll,
            shadowHandle = blink,
            autoLockHandle = autoLock,
            animator = rig.Animator,
            navAgent = agent,
            aiThrowManager = thrower,
            thrower = thrower,
        });
        return root;
    }

    /// <summary>
    /// Picks the first renderer in search order that casts a blob shadow, or null when none does.
    /// </summary>
    static MeshRenderer? ShadowRenderer(GameObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
            if (r.CastBlobShadow) return r;
        return null;
    }

    /// <summary>A soldier's gun: its world model, the muzzle and the gun's numbers from the weapon catalogue.</summary>
    public static GameObject BuildGun(AIGunDesign design, Transform? parent = null)
    {
        var root = new GameObject(design.TemplateId, parent) { Tag = "Weapon" };
        // A gun without a soldier model still gets built, with the placeholder in its hands.
        var entry = WeaponModelCatalog.ForSoldier(design.Type) ?? WeaponModelCatalog.Placeholder;
        var model = entry.World.Instantiate(root.Transform);
        // The loaded weapon data wins over the design's fallback. It is read at build time, so a
        // gun built before the data is loaded keeps the fallback numbers until Apply is called on
        // it again.
        var item = RulesContext.weaponData?.GetAIWeaponData(design.Type) ?? design.Fallback;
        // A model without a Muzzle node fires from the gun's root instead.
        var muzzle = model.Transform.FindDeep("Muzzle") ?? root.Transform;
        var gun = root.AddComponent(new AIShooterWeapon
        {
            muzzle = muzzle,
            projectile = Bullet,
            shotInterval = design.ShotInterval,
            muzzleFlash = EffectInstance.Create(EffectPresets.MuzzleFlash(), muzzle),
        });
        Apply(gun, item);
        return root;
    }

    /// <summary>Copies a catalogue entry onto a gun.</summary>
    public static void Apply(AIShooterWeapon gun, AIWeaponDataItem item)
    {
        // Muzzle, projectile and shot interval are not touched here; they come from BuildGun and
        // the design.
        gun.weaponType = item.type;
        gun.killType = item.killType;
        // Clip size and projectiles are raised to at least 1, so an entry with 0 still gives a gun
        // that holds and fires one round, while S1897 keeps its 7 and 6. The other values are
        // copied unchecked.
        gun.clipSize = Math.Max(1, item.clipSize);
        gun.projectilesPerShot = Math.Max(1, item.projectilesPerShot);
        gun.dispersion = item.dispersion;
        gun.damageByDistance = item.damageByDistance;
        gun.dropOffStart = item.dropOffStart;
        gun.dropOffEnd = item.dropOffEnd;
        gun.minDamage = item.damageMin;
        gun.maxDamage = item.damageMax;
        gun.reloadTime = item.reloadTime;
        gun.bulletMoveSpeed = item.bulletMoveSpeed;
        gun.bulletReleaseTime = item.bulletReleaseTime;
        gun.armorCoefficient = item.armorCoefficient;
        gun.headshotRate = item.headshotRate;
        gun.shotFailRate = item.shotFailRate;
        gun.applyFouceToTarget = item.applyFouceToTarget;
    }

    /// <summary>
    /// Handed to every bullet, so a change here alters all tracers.
    /// </summary>
    static readonly TrailSettings TracerTrail = new()
    {
        Lifetime = 0.09f,
        MinVertexDistance = 0.3f,
        Width = 0.045f,
        Color = Color.Hex("#ffd27a"),
        ColorOverLength = ColorGradient.Fade(1f, 0f),
        MaxPoints = 10,
        Blend = ParticleBlend.Additive,
    };

    static readonly TrailSettings GrenadeTrail = new()
    {
        Lifetime = 0.35f,
        MinVertexDistance = 0.15f,
        Width = 0.05f,
        Color = new Color(1f, 1f, 1f, 0.5f),
        ColorOverLength = ColorGradient.Fade(0.6f, 0f),
        MaxPoints = 24,
    };

    static GameObject BuildGrenade(bool thrownByT)
    {
        var go = new GameObject(thrownByT ? GrenadeT : GrenadeCT) { Layer = GrenadeLayer };
        // The model is only for show: without an M67 entry the grenade is still built, just with
        // nothing to see but its trail.
        if (WeaponModelCatalog.Get(FPSThrowWeaponType.M67) is { } model) model.World.Instantiate(go.Transform);
        // Starts kinematic, so gravity does not move it until that flag is cleared. Continuous
        // collision keeps so small a sphere from passing through thin walls at speed.
        go.AddComponent(new Rigidbody { Mass = 0.4f, Drag = 0.05f, AngularDrag = 0.5f, IsKinematic = true, ContinuousCollision = true });
        go.AddComponent(new SphereCollider { Radius = 0.07f });
        var trail = go.AddComponent<Trail>();
        trail.Settings = GrenadeTrail;
        // Terrorists' grenades hurt counter-terrorists and the player; counter-terrorists'
        // grenades hurt terrorists alone, so the player is spared by them.
        int damage = thrownByT
            ? HitLayers.Mask(HitLayers.CTSoldier) | HitLayers.Mask(HitLayers.Player)
            : HitLayers.Mask(HitLayers.TSoldier);
        // The force mask is wider than the damage mask: it covers the hit-box and default layers
        // whichever team threw. The explosion is chosen as the grenade is built, first the
        // grenade's own, then the general one, else null, so effects must be registered by then.
        go.AddComponent(new AIGrenadeBullet
        {
            trail = trail,
            applyDamageLayer = damage,
            applyForceLayer = HitLayers.Mask(SoldierBody.HitBoxLayer) | HitLayers.Mask(HitLayers.Default),
            explodFxPrefab = TemplateLibrary.Contains(GrenadeExplosionFx) ? TemplateLibrary.Find(GrenadeExplosionFx)
                : TemplateLibrary.Contains(ExplosionFx) ? TemplateLibrary.Find(ExplosionFx) : null,
        });
        return go;
    }

    /// <summary>
    /// Gets no collider or Rigidbody here; flight and hits are left to AIShooterBullet. The
    /// object's name differs from its template id, so look it up by BulletTemplateId.
    /// </summary>
    static GameObject BuildBullet()
    {
        var go = new GameObject("AIBullet");
        var trail = go.AddComponent<Trail>();
        trail.Settings = TracerTrail;
        go.AddComponent(new AIShooterBullet { trailRender = trail, forceMultiplier = 0.4f });
        return go;
    }
}
