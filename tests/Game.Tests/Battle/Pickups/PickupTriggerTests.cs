/*
 * Walks a player with a weapon manager in and out of dropped weapons and supply boxes and checks
 * which offers the manager receives. The constructor parks the player out of reach and turns the
 * manager's two callbacks into text lines in one event list; xUnit builds a new instance per test
 * case, so that list starts empty. Trigger creates a volume at the origin, an Init method gives it
 * its content, and Move teleports the player and runs frames so that entering and leaving appear
 * as True and False lines. Further cases check how a soldier's gun maps to a pickup and which
 * label and model a box gets.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Pickups;

public class PickupTriggerTests : CoreFixture
{
    const float Dt = 0.1f;
    /// <summary>
    /// Ten units from the origin, where the triggers stand, and so outside their reach.
    /// </summary>
    static readonly Vector3 Away = new(10f, 0f, 0f);

    /// <summary>
    /// Lines hold the kind, the shown flag and the content together, so one list comparison checks
    /// what was sent, in which order and how often.
    /// </summary>
    readonly List<string> events = [];
    readonly GameObject player;
    readonly FPSWeaponManager manager;

    public PickupTriggerTests()
    {
        player = new GameObject("Player") { Tag = HitTags.Player, Layer = HitLayers.Player };
        player.Transform.Position = Away;
        player.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
        manager = player.AddComponent<FPSWeaponManager>();
        manager.onTriggerDropWeapon = (show, data) => events.Add($"weapon {show} {data.dropID} {data.shotWeapon}");
        manager.onTriggerSupplyBox = (show, data, offer) => events.Add($"box {show} {data.type} {data.supplyBoxUI}");
    }

    /// <summary>
    /// The three frames let the triggers notice the new position, so callers can check the events
    /// right after the call.
    /// </summary>
    void Move(Vector3 to)
    {
        player.Transform.Position = to;
        Physics.SyncTransforms();
        Frames(3, Dt);
    }

    /// <summary>
    /// The id doubles as the object's name, which lets a test tell which template a model came
    /// from.
    /// </summary>
    static Template Model(string id) => new(id, () => new GameObject(id));

    /// <summary>
    /// Tag and mask are set right after the component is added and before a frame runs, so the
    /// volume is fully set up at its first check.
    /// </summary>
    static T Trigger<T>() where T : TriggerVolume, new()
    {
        var trigger = new GameObject(typeof(T).Name).AddComponent(new T());
        trigger.triggerTags = [HitTags.Player];
        trigger.triggerMask = HitLayers.Mask(HitLayers.Player);
        return trigger;
    }

    /// <summary>
    /// Keep the AK47 entry first: the release test expects that model for a type that has no entry.
    /// </summary>
    TriggerDropWeapon Weapon()
    {
        var drop = Trigger<TriggerDropWeapon>();
        drop.modelList.Add(new DropWeaponModelItem { type = FPSShooterWeaponType.AK47, prefab = Model("model_ak47") });
        drop.modelList.Add(new DropWeaponModelItem { type = FPSShooterWeaponType.AWP, prefab = Model("model_awp") });
        return drop;
    }

    [Theory]
    [InlineData("weapon")]
    [InlineData("box")]
    public void Reach_is_reported_once_on_entering_and_once_on_leaving(string kind)
    {
        string shown, hidden;
        if (kind == "weapon")
        {
            // This overload takes the soldier's weapon type, and the event shows the shooter type
            // it was converted to.
            Weapon().InitDropWeapon(7, AIWeaponType.AWP, 5, 20);
            (shown, hidden) = ("weapon True 7 AWP", "weapon False 7 AWP");
        }
        else
        {
            var box = Trigger<TriggerSupplyBox>();
            box.modelList.Add(new SupplyBoxModelItem { type = SupplyBoxType.SupplyBullet, prefab = Model("model_box") });
            box.InitSupplyBox(SupplyBoxType.SupplyBullet);
            (shown, hidden) = ("box True SupplyBullet Bullets Fill Up", "box False SupplyBullet Bullets Fill Up");
        }
        Frames(3, Dt);
        Assert.Empty(events);

        Move(Vector3.Zero);
        // Ten more frames in reach add no line, because the offer is sent on the change and not
        // while the player stays.
        Frames(10, Dt);
        Assert.Equal([shown], events);
        Move(Away);
        Frames(10, Dt);
        Assert.Equal([shown, hidden], events);

        // Coming back offers the same pickup again without a new Init call.
        Move(Vector3.Zero);
        Assert.Equal([shown, hidden, shown], events);
    }

    [Fact]
    public void A_fighter_without_a_weapon_manager_offers_nothing()
    {
        Weapon().InitDropWeapon(1, FPSShooterWeaponType.AK47, 30, 90);
        // The other fighter has the right tag and layer and stands at the origin, so the missing
        // weapon manager is what keeps the list empty.
        var soldier = new GameObject("Other") { Tag = HitTags.Player, Layer = HitLayers.Player };
        soldier.AddComponent(new BoxCollider { Size = Vector3.One, Center = new Vector3(0f, 0.9f, 0f) });
        Frames(5, Dt);
        Assert.Empty(events);
        // The player still gets the offer while the other stands there.
        Move(Vector3.Zero);
        Assert.Equal(["weapon True 1 AK47"], events);
    }

    [Fact]
    public void Releasing_a_weapon_in_reach_withdraws_the_offer_and_returns_its_model()
    {
        var drop = Weapon();
        drop.InitDropWeapon(3, FPSShooterWeaponType.M4A1, 30, 60);
        // No model for the M4A1: the first entry stands in.
        var model = drop.weaponObj!;
        Assert.Equal("model_ak47", model.Name);
        Assert.Same(drop.Transform, model.Transform.Parent);
        Move(Vector3.Zero);

        // Released while the player is still inside, the drop withdraws its offer at once, without
        // waiting for a frame. The withdrawal carries id 3, although the drop's own id is -1
        // afterwards.
        drop.ReleaseDropWeapon();
        Assert.Equal(["weapon True 3 M4A1", "weapon False 3 M4A1"], events);
        Assert.False(model.ActiveSelf);
        Assert.Equal(-1, drop.DropID);
        // A released drop stays quiet when the player leaves and comes back.
        Move(Away);
        Move(Vector3.Zero);
        Assert.Equal(2, events.Count);
    }

    /// <summary>
    /// AWP, P2000 and M249 keep their kind. S1897 comes out as an AK47, as do Random and None, so a
    /// pickup has a usable type even when the soldier's gun names none.
    /// </summary>
    [Theory]
    [InlineData(AIWeaponType.AWP, FPSShooterWeaponType.AWP)]
    [InlineData(AIWeaponType.P2000, FPSShooterWeaponType.P2000)]
    [InlineData(AIWeaponType.M249, FPSShooterWeaponType.M249)]
    [InlineData(AIWeaponType.S1897, FPSShooterWeaponType.AK47)]
    [InlineData(AIWeaponType.AK47, FPSShooterWeaponType.AK47)]
    [InlineData(AIWeaponType.Random, FPSShooterWeaponType.AK47)]
    [InlineData(AIWeaponType.None, FPSShooterWeaponType.AK47)]
    public void A_soldiers_gun_becomes_the_matching_pickup(AIWeaponType dropped, FPSShooterWeaponType expected) =>
        Assert.Equal(expected, TriggerDropWeapon.GetShooterWeapon(dropped));

    /// <summary>
    /// Bullets have a text of their own, the other named kinds show their enum name, and the
    /// undefined value 9 gives an empty label without failing.
    /// </summary>
    [Theory]
    [InlineData(SupplyBoxType.RandomWeapon, "RandomWeapon")]
    [InlineData(SupplyBoxType.SupplyBullet, "Bullets Fill Up")]
    [InlineData(SupplyBoxType.DoubleDamage, "DoubleDamage")]
    [InlineData(SupplyBoxType.RestoreHealth, "RestoreHealth")]
    [InlineData((SupplyBoxType)9, "")]
    public void A_supply_box_carries_its_kinds_label(SupplyBoxType type, string label)
    {
        var box = Trigger<TriggerSupplyBox>();
        // With two models listed, RestoreHealth finds its own, while the remaining kinds,
        // including the undefined one, end up with box_random, the first entry.
        box.modelList.Add(new SupplyBoxModelItem { type = SupplyBoxType.RandomWeapon, prefab = Model("box_random") });
        box.modelList.Add(new SupplyBoxModelItem { type = SupplyBoxType.RestoreHealth, prefab = Model("box_health") });
        box.InitSupplyBox(type);
        Assert.Equal(label, box.boxData!.supplyBoxUI);
        Assert.Equal(type == SupplyBoxType.RestoreHealth ? "box_health" : "box_random", box.propObj!.Name);
    }
}
