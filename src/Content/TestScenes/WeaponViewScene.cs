using System.Numerics;
using Corvane.Content.Player;
using Corvane.Content.Weapons;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;
using Corvane.Engine.Storage;
using corvane;

namespace Corvane.Content.TestScenes;

/// <summary>
/// The player's own view with the real weapons: each firearm, the knife and the grenade in turn on the arms,
/// fired at a row of concrete, metal, wood and snow walls, so the muzzle flash, tracers, impacts, bullet holes,
/// reloads and the crosshair can be watched. Left and Right step by hand; CORVANE_WEAPON picks one by key
/// ("awp") or index and stays on it; CORVANE_WEAPON_TIME sets the seconds each weapon is shown; CORVANE_WEAPON_AMMO
/// starts each gun with that many rounds, to watch the reload.
/// </summary>
public sealed class WeaponViewScene : ITestScene
{
    public const string SceneName = "WeaponView";

    public string Name => SceneName;
    public string Description => "Every first-person weapon firing at surface walls: flashes, tracers, impacts and holes.";

    public void Build(Scene scene)
    {
        FirstPersonYard.Build("WeaponViewWorld", new Color(0.5f, 0.52f, 0.56f), new Color(0.34f, 0.29f, 0.24f), extraCrate: false, targets: true);
        LoadRules();

        var player = PlayerBuilder.Build(null, attachWeapons: false);
        player.Transform.Position = Vector3.Zero;
        var manager = PlayerWeaponsBuilder.Attach(player);

        var cycler = new GameObject("Weapon Cycler").AddComponent<WeaponViewCycler>();
        cycler.Manager = manager;
        var pick = Environment.GetEnvironmentVariable("CORVANE_WEAPON");
        var all = WeaponViewCycler.Loadouts;
        for (int i = 0; i < all.Count; i++)
            if (string.Equals(all[i].Key, pick, StringComparison.OrdinalIgnoreCase)) cycler.StartIndex = i;
        if (int.TryParse(pick, out int index)) cycler.StartIndex = Math.Clamp(index, 0, all.Count - 1);
        cycler.Hold = !string.IsNullOrEmpty(pick);
        if (float.TryParse(Environment.GetEnvironmentVariable("CORVANE_WEAPON_TIME"), System.Globalization.CultureInfo.InvariantCulture, out float turn) && turn > 0f)
            cycler.Turn = turn;
        if (int.TryParse(Environment.GetEnvironmentVariable("CORVANE_WEAPON_AMMO"), out int ammo)) cycler.StartAmmo = ammo;

        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    /// <summary>The weapon catalogue, so the weapons build with their battle values.</summary>
    static void LoadRules()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        var assets = DesignerAssetLoader.Load(root);
        RulesContext.weaponData = assets.weaponData;
        RulesContext.localData = null;
    }
}
