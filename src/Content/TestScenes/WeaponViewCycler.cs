using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Hands the weapon manager one weapon after another as its whole loadout, holds the fire button for most of each
/// turn (pulsing it for the weapons that fire on release or need a fresh press) and names the weapon on screen.
/// </summary>
public sealed class WeaponViewCycler : Component, IOverlayDrawer
{
    public readonly record struct Loadout(string Key, FPSShooterWeaponType Gun, FPSMeleeWeaponType Knife, FPSThrowWeaponType Grenade);

    public static readonly IReadOnlyList<Loadout> Loadouts = BuildLoadouts();

    static List<Loadout> BuildLoadouts()
    {
        var list = new List<Loadout>();
        foreach (var t in Enum.GetValues<FPSShooterWeaponType>())
            if (t != FPSShooterWeaponType.None) list.Add(new(t.ToString().ToLowerInvariant(), t, FPSMeleeWeaponType.None, FPSThrowWeaponType.None));
        list.Add(new("dagger", FPSShooterWeaponType.None, FPSMeleeWeaponType.Dagger, FPSThrowWeaponType.None));
        list.Add(new("m67", FPSShooterWeaponType.None, FPSMeleeWeaponType.None, FPSThrowWeaponType.M67));
        return list;
    }

    public FPSWeaponManager? Manager { get; set; }
    public int StartIndex { get; set; }
    public bool Hold { get; set; }
    public float Turn { get; set; } = 3f;
    /// <summary>Rounds left in each gun's clip when it is shown (below zero: a full clip), so a reload comes soon.</summary>
    public int StartAmmo { get; set; } = -1;
    public int OverlayOrder => 60;

    int current = -1;
    float clock;
    float sweep;

    protected override void OnEnable() => Overlay.AddDrawer(this);
    protected override void OnDisable() => Overlay.RemoveDrawer(this);

    protected override void Start() => Show(StartIndex);

    void Show(int index)
    {
        if (Manager == null) return;
        current = (index % Loadouts.Count + Loadouts.Count) % Loadouts.Count;
        var l = Loadouts[current];
        BattleData.ShooterWeapon.Clear();
        if (l.Gun != FPSShooterWeaponType.None) BattleData.ShooterWeapon.Add(l.Gun);
        BattleData.MeleeWeapon = l.Knife;
        BattleData.ThrowWeapon.Clear();
        if (l.Grenade != FPSThrowWeaponType.None) BattleData.ThrowWeapon.Add(l.Grenade);
        BattleData.StartWeaponName = l.Gun != FPSShooterWeaponType.None ? l.Gun.ToString() : l.Knife != FPSMeleeWeaponType.None ? l.Knife.ToString() : l.Grenade.ToString();
        Manager.ResetData();
        // Rockets come from the profile in a battle; here the launcher is simply loaded.
        if (Manager.currentWeapon?.weapon is FPSShooterWeaponRPG rpg)
        {
            rpg.ammo = rpg.clipSize;
            rpg.totalAmmo = 4;
            rpg.ShowBulletObj();
        }
        if (StartAmmo >= 0 && Manager.currentWeapon?.weapon is FPSShooterWeapon gun && gun is not FPSShooterWeaponRPG)
            gun.ammo = Math.Min(StartAmmo, gun.clipSize);
        Manager.SetActive(true);
        FPSInputData.ButtonAutoFireDown = false;
        clock = 0f;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right)) { Hold = true; Show(current + 1); }
        else if (Input.GetKeyDown(Key.Left)) { Hold = true; Show(current - 1); }
        clock += Time.DeltaTime;
        sweep += Time.DeltaTime;
        // A slow sweep along the walls, so the hits land on every surface.
        if (Manager != null) Manager.Transform.Rotation = Quat.Euler(0f, 14f * MathF.Sin(sweep * 0.7f), 0f);
        FPSInputData.ButtonFireDown = WantsFire();
        if (!Hold && clock >= Turn) Show(current + 1);
    }

    /// <summary>After the draw, fire held; weapons that act on release or on a fresh press get short pulses.</summary>
    bool WantsFire()
    {
        if (clock < 0.8f || Manager?.currentWeapon?.weapon is not { } weapon) return false;
        bool pulsed = weapon.fireMode != FPSFireInputMode.Touch || weapon is FPSMeleeWeapon;
        if (!pulsed) return clock < Turn - 0.2f;
        float phase = (clock - 0.8f) % 1.2f;
        return phase < 0.8f;
    }

    public void DrawOverlay(OverlayCanvas canvas)
    {
        if (current < 0 || Manager?.currentWeapon == null) return;
        var w = Manager.currentWeapon;
        string ammo = w.weapon is FPSShooterWeapon gun ? $"{gun.ammo}/{gun.totalAmmo}{(gun.isReload ? " reloading" : "")}" : "";
        var box = new Rect(Screen.Width * 0.5f - 230f, Screen.Height - 64f, 460f, 44f);
        canvas.FillRect(box, new Color(0.06f, 0.05f, 0.04f, 0.65f));
        canvas.DrawText($"{current + 1}/{Loadouts.Count}  {w.weaponName}", new Vector2(box.X + 16f, box.Y + 11f), 20f, EngineInfoOverlay.TitleColor);
        canvas.DrawText(ammo, new Vector2(box.X + 290f, box.Y + 11f), 20f, Color.White);
    }
}
