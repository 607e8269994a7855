/*
 * Sets up a staged battle around the camera and feeds the HUD with invented figures. Build picks a
 * level record, builds its map, has FakeBattle fill the static battle state, places the soldiers,
 * then creates the screens and hands them to BattleHudDriver. The driver pushes a full set of
 * values once in Start, then repeats the feed, kill icons and hits from Update on two separate
 * clocks. BattleData, RulesContext and Global are static, so what FakeBattle writes there stays
 * until other code changes it.
 */
using System.Numerics;
using Corvane.Content.BattleUI;
using Corvane.Content.Maps;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The battle HUD and the touch controls over the first level's map with made-up battle data: terrorists
/// ahead on the radar and marked over their heads, allies beside, a full kill feed, a triple-kill badge,
/// damage numbers, the hit arrow, armour, ammunition in every slot and a dropped rifle on offer. The
/// controls work with the mouse and touches, and the pause button opens the pause panel.
/// CORVANE_HUD_VIEW=pause opens the pause panel at once, =box offers a supply box.
/// </summary>
public sealed class BattleHudScene : ITestScene
{
    public const string SceneName = "BattleHud";

    public string Name => SceneName;
    public string Description => "The battle HUD and touch controls over a map with made-up battle data.";

    public void Build(Scene scene)
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        var items = DesignerAssetLoader.Load(root).newLevelInfo.items;
        // The first elimination level (the first level is the tutorial, which hides most of the HUD).
        var item = items.Find(i => i.data.mode == LevelType.Kill);
        // When no level has the Kill mode, a bare record asking for ten kills stands in, and its
        // other fields keep their defaults.
        var record = item != null ? NewLevelInfo.CopyData(item.data) : new LevelSingleData { killCount = 10, tCount = 10 };
        var (_, camera) = MapScene.Build(MapCatalog.Design(record.scene));
        FakeBattle.Prepare(record);

        // Stand at the first area, facing the others, with the terrorists spread over them.
        var areas = record.areas;
        // A record without areas puts the player at the world origin.
        var here = areas.Count > 0 ? areas[0].position : Vector3.Zero;
        var enemies = new List<GameObject>();
        var allies = new List<GameObject>();
        // With fewer than two areas there is nothing to look towards, so this point 15 m along +Z
        // gives the facing a direction.
        var target = here + new Vector3(0f, 0f, 15f);
        if (areas.Count > 1)
        {
            var sum = Vector3.Zero;
            for (int i = 1; i < areas.Count; i++) sum += areas[i].position;
            // The view aims at the average of the other areas: with others at (10, 0, 0) and (20,
            // 0, 10) the target is (15, 0, 5).
            target = sum / (areas.Count - 1);
        }
        // Height is left out so the view stays level and the soldiers stand upright on sloping
        // maps. The target must differ from the start in X or Z, or there is no direction to
        // normalize.
        var facing = Vector3.Normalize(new Vector3(target.X - here.X, 0f, target.Z - here.Z));
        // A level vector at right angles to the facing, pointing right: facing (0, 0, 1) gives
        // side (1, 0, 0).
        var side = new Vector3(facing.Z, 0f, -facing.X);
        camera.Transform.Position = here + new Vector3(0f, 1.65f, 0f);
        camera.Transform.Rotation = Quat.LookRotation(facing);
        for (int i = 0; i < 4; i++)
        {
            // Terrorists in a loose line 12–30 m ahead, facing the player.
            var p = here + facing * (12f + i * 6f) + side * ((i - 1.5f) * 4f);
            var t = SoldierCatalog.Build(AIModelType.Arctic, 11 + i);
            t.Transform.SetPositionAndRotation(p, Quat.LookRotation(-facing));
            enemies.Add(t);
        }
        // One more terrorist behind, on the radar only.
        var behind = SoldierCatalog.Build(AIModelType.Arctic, 31);
        behind.Transform.Position = here - facing * 18f + side * 5f;
        enemies.Add(behind);
        for (int i = 0; i < 2; i++)
        {
            var a = SoldierCatalog.Build(AIModelType.GSG9, 21 + i);
            // One ally stands 3 m to the left and the other 3.5 m to the right, both 3 m ahead and
            // looking the same way as the player.
            a.Transform.SetPositionAndRotation(here + facing * 3f + side * (i == 0 ? -3f : 3.5f), Quat.LookRotation(facing));
            allies.Add(a);
        }

        var holder = new GameObject("Battle");
        var screens = BattleScreens.Build(holder.Transform);
        var driver = holder.AddComponent<BattleHudDriver>();
        // These fields have to be filled before the driver's Start runs, since it returns at once
        // when screens is null.
        driver.screens = screens;
        driver.enemies = enemies;
        driver.allies = allies;
        driver.player = camera.Transform;
        // The made-up shots come from 10 m to the right and 6 m behind, outside the view, so the
        // hit arrow has something to point at.
        driver.attacker = here + side * 10f - facing * 6f;
    }
}

/// <summary>Fills the battle state and, when none is loaded, a throw-away profile and catalogue, for the visual scenes.</summary>
static class FakeBattle
{
    public static readonly FPSShooterWeaponType[] Loadout =
        [FPSShooterWeaponType.AK47, FPSShooterWeaponType.AWP, FPSShooterWeaponType.DesertEagle, FPSShooterWeaponType.RPG];

    /// <summary>
    /// Call this before anything reads the battle state. The record's own values go in first, then
    /// the invented props, weapons and kill count replace parts of them.
    /// </summary>
    public static void Prepare(LevelSingleData record)
    {
        BattleData.InitData(record, 1);
        // The lists are static, so clearing them first stops a second call from piling up
        // duplicates.
        BattleData.Props.Clear();
        BattleData.Props.AddRange([FPSPropType.Armor, FPSPropType.Boots]);
        BattleData.ShooterWeapon.Clear();
        BattleData.ShooterWeapon.AddRange(Loadout);
        BattleData.KillCount = 4;
        // Weapon data that is already loaded is kept. The made-up set puts the four Loadout
        // weapons in four different slots.
        if (RulesContext.weaponData == null)
        {
            var weapons = new WeaponInfo();
            weapons.shooterWeapons.Add(new ShooterWeaponItem { type = FPSShooterWeaponType.AK47, state = FPSWeaponEquipState.Equip2MainSlot });
            weapons.shooterWeapons.Add(new ShooterWeaponItem { type = FPSShooterWeaponType.AWP, state = FPSWeaponEquipState.Equip2secondarySlot01 });
            weapons.shooterWeapons.Add(new ShooterWeaponItem { type = FPSShooterWeaponType.DesertEagle, state = FPSWeaponEquipState.Equip2secondarySlot02 });
            weapons.shooterWeapons.Add(new ShooterWeaponItem { type = FPSShooterWeaponType.RPG, state = FPSWeaponEquipState.Equip2SpecalSlot });
            RulesContext.weaponData = weapons;
        }
        // Comes after the weapon data because the profile is built from it. An existing profile is
        // left alone, and the new one uses an in-memory store.
        if (Global.localData == null)
        {
            var profile = new LocalData(SaveStore.InMemory(), new corvane.Config(), RulesContext.weaponData, 24)
            {
                autoFire = false,
                autoLock = true,
            };
            profile.propState[FPSPropType.Grenade] = new FPSPropState(3, false);
            profile.propState[FPSPropType.BloodTonic] = new FPSPropState(2, false);
            Global.localData = profile;
        }
    }
}

/// <summary>Starts the made-up battle on the first frame and keeps the feed and badges busy.</summary>
sealed class BattleHudDriver : Component
{
    public BattleScreenSet? screens;
    public List<GameObject> enemies = [];
    public List<GameObject> allies = [];
    public Transform? player;
    public Vector3 attacker;

    /// <summary>
    /// ShowFeed sends these rows in order, the same four each time.
    /// </summary>
    static readonly (bool TDead, string Killer, string Killed, bool Head, KillWeaponType Weapon)[] Kills =
    [
        (true, "Player", "Viktor", true, KillWeaponType.AK47),
        (false, "Dmitri", "Sgt. Hale", false, KillWeaponType.M249),
        (true, "Cpl. Brandt", "Oleg", false, KillWeaponType.M4A1),
        (true, "Player", "Yuri", false, KillWeaponType.AWP),
    ];

    float feedClock;
    float hitClock;
    /// <summary>
    /// Counts the hits shown so far; it is not an amount of damage. Hit derives the number and its
    /// style from it.
    /// </summary>
    int damage;

    protected override void Start()
    {
        if (screens == null) return;
        var hud = screens.BattleUI;
        var input = screens.InputUI;
        hud.GameObject.SetActive(true);
        input.GameObject.SetActive(true);
        hud.ResetData();
        hud.SetActive1(true);
        hud.SetActive2(true);
        hud.UpdateMiniMapData(enemies, allies, player);
        hud.UpdatePlayerHealth(64f, 100, 35f, 100);
        hud.UpdateScore(130);
        hud.UpdateLevelUI(LevelType.Kill);
        input.ResetData();
        input.SetActive(true, true);
        input.UpdateAttackBtnAble(FPSFireInputMode.Touch, false);
        input.UpdateAttackBtnIcon(true, FPSLevelWeaponType.Rifle);
        input.UpdateSlotAble();
        input.UpdateSlotSelect(FPSWeaponEquipState.Equip2MainSlot);
        input.UpdateAmmo(FPSWeaponEquipState.Equip2MainSlot, 24, 90);
        input.UpdateAmmo(FPSWeaponEquipState.Equip2secondarySlot01, 5, 20);
        input.UpdateAmmo(FPSWeaponEquipState.Equip2secondarySlot02, 7, 35);
        input.UpdateAmmo(FPSWeaponEquipState.Equip2SpecalSlot, 1, 3);
        input.UpdatePropUI();
        input.UpdateSpecialBtnAble(true);
        input.UpdateSpecialBtnIcon(false);
        input.UpdateDropWeaponAble(true, new AIDropWeaponData { shotWeapon = FPSShooterWeaponType.M4A1, currentAmmo = 30, totalAmmo = 60 });
        // Feed, icons and a hit are shown here once, so the screen is already full before the
        // clocks in Update first run out.
        ShowFeed();
        for (int i = 0; i < 3; i++) hud.AddKillIcon(i == 2);
        Hit();
        // Unset or any other value leaves the plain HUD. This runs last, so the chosen panel opens
        // over a HUD that has its data.
        switch (Environment.GetEnvironmentVariable("CORVANE_HUD_VIEW"))
        {
            case "pause":
                input.OnPause();
                break;
            case "box":
                input.UpdateSupplyBox(true, new SupplyBoxData { supplyBoxUI = "<Ammo Chest>", type = SupplyBoxType.RandomWeapon }, FPSShooterWeaponType.M249);
                break;
        }
    }

    void ShowFeed()
    {
        // Start and Update both return early on null screens, which is what allows the
        // null-forgiving access here and in Hit.
        foreach (var k in Kills) screens!.BattleUI.AddKillUI(k.TDead, k.Killer, k.Killed, k.Head, (int)k.Weapon);
    }

    void Hit()
    {
        var hud = screens!.BattleUI;
        // Cycles through 34, 61 and 88, with the flag set only for 88: the remainder is taken
        // before the multiplication, so hit 5 gives 34 + 2 * 27.
        hud.ShowDamageNumberUI(34 + damage % 3 * 27, damage % 3 == 2);
        damage++;
        // Position and forward are read again at each hit, so the arrow follows a player who moves
        // or turns.
        if (player != null) hud.UpdateDamageDir(player.Position, attacker, player.Forward);
    }

    protected override void Update()
    {
        if (screens == null) return;
        // The two clocks run apart: hits come a little over 0.35 s apart, while feed and icons
        // wait for more than 1.5 s.
        feedClock += Time.DeltaTime;
        hitClock += Time.DeltaTime;
        if (feedClock > 1.5f)
        {
            feedClock = 0f;
            ShowFeed();
            for (int i = 0; i < 3; i++) screens.BattleUI.AddKillIcon(i == 2);
        }
        if (hitClock > 0.35f)
        {
            hitClock = 0f;
            Hit();
        }
    }
}
