/*
 * Runs two pickup flows on a level control built by the fixture: a dropped prop that a player
 * touches and that returns to its pool, and supply crates set out over successive frames.
 * Templates made in code serve as prefabs and are assigned to the control before Play starts a
 * level. The tests then advance frames and inspect the control's list, the pool and the rifle. The
 * prop test calls StartBattle after Play before it reads the level mode, and the crate test sets
 * the shared RulesContext tables before Play, because the kinds are drawn from them.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Physics;
using Corvane.Game.Tests.Battle.Level;
using corvane;

namespace Corvane.Game.Tests.Battle.Pickups;

public class PickupLevelTests : LevelFixture
{
    /// <summary>
    /// Builds a player holding an AK47 with a full clip and an empty reserve, so the ammunition a
    /// pickup adds can be read directly from totalAmmo.
    /// </summary>
    static GameObject Player(Vector3 at, out FPSShooterWeapon rifle)
    {
        var go = new GameObject("Player") { Tag = HitTags.Player, Layer = HitLayers.Player };
        go.Transform.Position = at;
        go.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f), Center = new Vector3(0f, 0.9f, 0f) });
        var manager = go.AddComponent<FPSWeaponManager>();
        var gun = new GameObject("AK47", go.Transform);
        rifle = gun.AddComponent(new FPSShooterWeapon { weaponType = FPSShooterWeaponType.AK47, clipSize = 30, ammo = 30, totalAmmo = 0 });
        // The weapon entry refers to the same component that is returned through the out
        // parameter, so ammunition booked by the manager shows up in the caller's rifle.
        manager.currentWeapon = new FPSWeaponManager.FPSWeapon { weaponName = "AK47", weaponType = FPSWeaponType.Shooter, equipType = FPSWeaponEquipState.Equip2MainSlot, weaponObj = gun, weapon = rifle };
        return go;
    }

    [Fact]
    public void A_dropped_prop_is_taken_on_touch_and_goes_back_to_its_pool()
    {
        var ctrl = MakeControl();
        var crateModel = new Template("test_crate", () => new GameObject("Crate"));
        ctrl.dropPropPrefab = new Template("test_drop_prop", () =>
        {
            var go = new GameObject("DropProp");
            go.AddComponent(new TriggerDropProps
            {
                triggerTags = [HitTags.Player],
                triggerMask = HitLayers.Mask(HitLayers.Player),
                modelList = [new PropModelItem { type = FPSPropType.Grenade, prefab = crateModel }],
            });
            return go;
        });
        Play(ctrl, Record(AISpecialAreaType.Area01, AISpecialAreaType.Area02));
        StartBattle(ctrl);
        var mode = Assert.IsType<KillMode>(ctrl.levelMode);

        var player = Player(new Vector3(20f, 0f, 0f), out var rifle);
        var taken = new List<AIDropPropData?>();
        // As the battle controller does: book the ammunition, then have the level mode release the drop.
        player.GetComponent<FPSWeaponManager>()!.onTriggerDropProps = (slot, ammo, total, data) =>
        {
            taken.Add(data);
            // The release runs inside the trigger's own callback, so the drop goes back to its
            // pool while its touch is still being handled.
            ctrl.ReleaseDropProp(data);
        };
        var drop = mode.SpawnDropProp(new Vector3(5f, 0f, 0f), FPSPropType.Cartridge)!;
        // A Cartridge is spawned although the model list has just a Grenade entry, so getting the
        // Crate shows that a kind without a model borrows a listed one.
        var model = drop.propObj!;
        Assert.Equal("Crate", model.Name);
        // The player is at x = 20 and the drop at x = 5, out of reach, so nothing may be taken
        // yet.
        Frames(3, 0.1f);
        Assert.Empty(taken);

        player.Transform.Position = new Vector3(5f, 0f, 0f);
        Physics.SyncTransforms();
        Frames(5, 0.1f);

        // Five frames pass in reach, yet the drop is taken once.
        var data = Assert.Single(taken);
        // The record given to the callback still names its kind after the drop has been released.
        Assert.Equal(FPSPropType.Cartridge, data!.prop);
        // The reserve started at 0, so 15 is exactly what the cartridge prop added.
        Assert.Equal(15, rifle.totalAmmo);
        Assert.False(drop.GameObject.ActiveSelf);
        Assert.False(model.ActiveSelf);
        // A released drop is parked under the pool's root. The single drop made here is then
        // counted as (1, 0), and its id falls back to -1.
        Assert.Same(ObjectPoolRoot.Instance.Root, drop.Transform.Parent);
        Assert.Equal((1, 0), PoolManager.GetPoolSize(ctrl.dropPropPrefab!));
        Assert.Equal(-1, drop.DropID);
    }

    [Fact]
    public void Supply_crates_are_set_out_one_per_frame_with_their_drawn_kind()
    {
        var ctrl = MakeControl();
        ctrl.supplyBoxRandom = new RandomSource(3);
        var tables = new Config();
        // With one row of weight 100, rolls from 0 to 99 land on RestoreHealth, so the outcome
        // does not hang on the seed.
        tables.SupplyBox.Add(new SupplyBoxDefine { ID = 1, Type = SupplyBoxType.RestoreHealth, Weight = 100 });
        RulesContext.tableData = tables;
        ctrl.supplyBoxPrefab = new Template("test_supply", () =>
        {
            var go = new GameObject("Supply");
            // The crates get no model list or mask, since this test places them without walking a
            // player into them.
            go.AddComponent(new TriggerSupplyBox { triggerTags = [HitTags.Player] });
            return go;
        });
        var data = Record(AISpecialAreaType.Area01, AISpecialAreaType.Area02, AISpecialAreaType.Area03);
        data.supplyBoxes.AddRange([AISpecialAreaType.Area02, AISpecialAreaType.Area03]);
        Play(ctrl, data);

        Assert.Empty(ctrl.supplyBoxObjs);
        // Records the number of crates after successive frames. Two areas are listed, so the count
        // goes 1, 2 and then stays at 2.
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Frames(1);
            counts.Add(ctrl.supplyBoxObjs.Count);
        }
        Assert.Equal([1, 2, 2, 2], counts);
        Assert.True(ctrl.CreateSupplyBoxComplete);
        // The crates stand in the order in which their areas were listed, Area02 before Area03.
        Assert.Equal([new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f)], ctrl.supplyBoxObjs.Select(b => b.Transform.Position));
        foreach (var box in ctrl.supplyBoxObjs)
        {
            Assert.Equal(FPSLevelControl.SupplyBoxConfig, box.Transform.Parent!.GameObject.Name);
            var trigger = box.GetComponent<TriggerSupplyBox>()!;
            Assert.Equal(SupplyBoxType.RestoreHealth, trigger.boxData!.type);
            Assert.True(trigger.enterActive);
        }

        // The next level without boxes takes them down.
        var first = ctrl.supplyBoxObjs[0];
        Play(ctrl, Record(AISpecialAreaType.Area01));
        Frames(2);
        Assert.Empty(ctrl.supplyBoxObjs);
        Assert.False(first.ActiveSelf);
        // A level without boxes also has to report completion, or code waiting on the flag would
        // wait for crates that do not come.
        Assert.True(ctrl.CreateSupplyBoxComplete);
    }
}
