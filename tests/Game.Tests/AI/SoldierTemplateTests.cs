/*
 * Checks the registered templates against the real content: each catalogue entry must resolve to a
 * template whose instance has the right team, components and numbers. The constructor registers
 * the templates anew for each test, while the content is loaded once and shared. The last test
 * goes further and sends damage through two hit boxes, following factor and reaction as far as the
 * soldier's health.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>The soldier and gun templates as the pool catalogue names them, and what each instance carries.</summary>
public sealed class SoldierTemplateTests : AIFixture
{
    /// <summary>
    /// The compiler fills in the path of this source file. Three steps up from its folder, through
    /// AI, Game.Tests and tests, lead to the root that holds content, so the working directory of
    /// the test run does not matter.
    /// </summary>
    static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>
    /// Loaded on first use and then shared by the tests, which read it without changing it.
    /// </summary>
    static readonly Lazy<DesignerAssets> Assets = new(() => DesignerAssetLoader.Load(ContentRoot()));

    public SoldierTemplateTests()
    {
        // xUnit builds a new instance for each test. Clearing first keeps templates left in the
        // static library from mixing with the new registration.
        TemplateLibrary.Clear();
        SoldierAIAssembly.RegisterAll();
    }

    public override void Dispose()
    {
        // The library and the weapon data are static, so they are emptied here before the base
        // fixture tears down the rest.
        TemplateLibrary.Clear();
        RulesContext.weaponData = null;
        base.Dispose();
    }

    [Fact]
    public void Every_soldier_body_of_the_pool_catalogue_is_a_fighting_soldier_of_its_team()
    {
        var models = Assets.Value.poolData.aiModels;
        Assert.NotEmpty(models);
        foreach (var m in models)
        {
            var template = TemplateLibrary.Find(m.prefab);
            Assert.True(template != null, $"no template '{m.prefab}'");
            var go = template!.Instantiate();
            // Relies on the order of the enum: values up to and including Terror are terrorist
            // bodies, later ones counter-terrorists. A terrorist model added after Terror would be
            // checked against the wrong team.
            bool isT = (int)m.type <= (int)AIModelType.Terror;
            Assert.NotNull(go.GetComponent<AIShooter>());
            Assert.Equal(isT ? HitTags.Enemy : HitTags.CompanionAI, go.Tag);
            Assert.Equal(isT ? HitLayers.TSoldier : HitLayers.CTSoldier, go.Layer);
            // Aim lock is for enemies of the player, so a counter-terrorist body that carries the
            // component fails as surely as a terrorist without it.
            Assert.Equal(isT, go.GetComponent<AutoLockTarget>() != null);
            Assert.NotNull(go.GetComponent<Corvane.Engine.Physics.CharacterController>());
        }
    }

    [Fact]
    public void Every_gun_of_the_pool_catalogue_carries_its_catalogue_numbers_and_a_muzzle_ahead_of_the_grip()
    {
        // Set before the guns are instantiated, so the catalogue is in place when their numbers
        // are compared with it.
        RulesContext.weaponData = Assets.Value.weaponData;
        foreach (var w in Assets.Value.poolData.aiWeapons)
        {
            var template = TemplateLibrary.Find(w.prefab);
            Assert.True(template != null, $"no template '{w.prefab}'");
            var gun = template!.Instantiate().GetComponent<AIShooterWeapon>()!;
            var item = Assets.Value.weaponData.GetAIWeaponData(w.type)!;
            Assert.Equal((w.type, item.killType, item.clipSize, item.projectilesPerShot), (gun.weaponType, gun.killType, gun.clipSize, gun.projectilesPerShot));
            Assert.Equal(item.armorCoefficient, gun.armorCoefficient);
            Assert.Same(SoldierAIAssembly.Bullet, gun.projectile);
            // A missing muzzle fails too, as does one 0.1 or less ahead of the grip in the gun's
            // own space.
            Assert.True(MuzzleIsAhead(gun), $"{w.type}: the muzzle is not ahead of the grip");
        }
    }

    [Fact]
    public void A_hit_box_passes_its_factor_and_reaction_to_the_soldiers_health()
    {
        var go = TemplateLibrary.Find("soldier_t_arctic")!.Instantiate();
        var ai = go.GetComponent<AIShooter>()!;
        ai.InitTAI(TEntry(Template()), false);
        var body = go.GetComponent<SoldierBody>()!;
        foreach (var box in body.HitBoxes)
        {
            // The receiver must sit on the same object as the box, since damage is dispatched to
            // the object that was hit.
            var receiver = box.GameObject.GetComponent<DamageReceiver>()!;
            Assert.Equal((box.DamageFactor, box.ReactionId), (receiver.damageMultiplier, receiver.reactionId));
        }
        var hits = new List<Damage>();
        // Stores a separate Damage built from the reported one, so the list does not depend on the
        // instance passed to the event.
        ai.Health!.Damaged += d => hits.Add(new Damage(d));
        DamageDispatch.Apply(body.HitBox(HitBoxPart.Head).GameObject, new Damage { damageValue = 10 });
        DamageDispatch.Apply(body.HitBox(HitBoxPart.LowerLegLeft).GameObject, new Damage { damageValue = 10 });
        // The head turns 10 into 40 with reaction 3, a factor of 4; the lower leg turns 10 into 8
        // with reaction 0, a factor of 0.8. Together they take 48 from 220, leaving 172.
        Assert.Equal([(40, 3), (8, 0)], hits.ConvertAll(d => (d.damageValue, d.reaction_id)));
        Assert.Equal(220 - 48, ai.Health.currentHealth);
    }

    /// <summary>The muzzle sits ahead (+Z) of the gun's grip.</summary>
    static bool MuzzleIsAhead(AIShooterWeapon gun) =>
        gun.muzzle != null && gun.Transform.InverseTransformPoint(gun.muzzle.Position).Z > 0.1f;
}
