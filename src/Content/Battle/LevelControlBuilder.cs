using System.Text.Json;
using Corvane.Content.Battle.Level;
using Corvane.Content.BattleUI;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Content.Battle;

/// <summary>
/// Builds the level controller of the persistent battle tree with its preview camera, and fills its template
/// fields from the template library. Soldier bodies and guns come from the pools catalogue by id; the
/// obstacle, cover and jump-point templates the records name are registered here.
/// </summary>
public static class LevelControlBuilder
{
    /// <summary>Template ids of the controller's single templates, registered by the weapons and soldier content.</summary>
    public static class Ids
    {
        public const string PlayerBullet = "bullet_player";
        public const string AIBullet = "ai_bullet";
        public const string AIDamageFx = "fx_blood";
        public const string AIGrenadeBullet = "grenade_ai_ct";
        public const string AIGrenadeBulletT = "grenade_ai_t";
        public const string M67Bullet = "grenade_m67";
        public const string FxBomb = "fx_explosion";
        public const string RPGBullet = "bullet_rpg";
        public const string AIDropWeapon = "pickup_weapon";
        public const string AIDropProps = "pickup_prop";
        public const string AmmoBox = "pickup_ammo_box";
        public const string GlobalTipsUI = "ui_global_tips";
        public const string ImpactPrefix = "fx_impact_";
        public const string DecalPrefix = "decal_";
    }

    /// <summary>Surface tags that take an impact effect and, except flesh, a bullet hole.</summary>
    public static readonly string[] SurfaceTags = ["Concrete", "Metal", "Wood", "Sand", "Snow", "Flesh"];

    /// <summary>Depth above the scene's own cameras, so the preview is what shows while it is on.</summary>
    public const float PreviewCameraDepth = 5f;

    /// <param name="parent">the battle controller's object</param>
    /// <param name="pools">the pools catalogue; read from the packaged content when omitted</param>
    public static FPSLevelControl Build(Transform parent, PoolInfo? pools = null)
    {
        LevelObstacleTemplates.RegisterAll();
        Pickups.PickupTemplates.RegisterAll();
        pools ??= LoadPools();

        var go = new GameObject("LevelControl");
        go.Transform.SetParent(parent, worldPositionStays: false);

        var cameraObj = new GameObject("PreviewCamera", go.Transform);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Depth = PreviewCameraDepth;
        camera.FieldOfView = 60f;
        var preview = cameraObj.AddComponent<PreviewCamera>();
        cameraObj.SetActive(false);

        // Filled before the component is added, so its creation hook sees the preview camera.
        var ctrl = new FPSLevelControl { previewCamera = preview };
        var missing = new List<string>();
        Template? Find(string id)
        {
            if (TemplateLibrary.Contains(id)) return TemplateLibrary.Find(id);
            missing.Add(id);
            return null;
        }

        ctrl.mergeRootPrefab = Find(LevelObstacleTemplates.MergeRootId);
        ctrl.PlayerBulletPrefab = Find(Ids.PlayerBullet);
        ctrl.AIBulletPrefab = Find(Ids.AIBullet);
        ctrl.AIDamageFxPrefab = Find(Ids.AIDamageFx);
        ctrl.AIGrenadeBullet = Find(Ids.AIGrenadeBullet);
        ctrl.AIGrenadeBulletT = Find(Ids.AIGrenadeBulletT);
        ctrl.M67Bullet = Find(Ids.M67Bullet);
        ctrl.Fx_Bomb = Find(Ids.FxBomb);
        ctrl.RPGBullet = Find(Ids.RPGBullet);
        ctrl.AIDropWeapon = Find(Ids.AIDropWeapon);
        ctrl.AIDropProps = Find(Ids.AIDropProps);
        ctrl.ZiDanHe = Find(Ids.AmmoBox);
        ctrl.GlobalTipsUI = Find(Ids.GlobalTipsUI);
        // The same template objects the screens and the battle controller spawn from, so they share one pool.
        ctrl.KillInfoItem = HudTemplates.KillRow;
        ctrl.DamageNumberUI = HudTemplates.DamageNumber;
        ctrl.AddHealthPrefab = HealEffectTemplate.Template;
        ctrl.dropWeaponPrefab = ctrl.AIDropWeapon;
        ctrl.dropPropPrefab = ctrl.AIDropProps;
        Modes.ModeTemplates.Fill(ctrl);
        ctrl.apachePrefab = Find(Apache.ApacheTemplates.Helicopter.Name);

        foreach (var tag in SurfaceTags)
        {
            string lower = tag.ToLowerInvariant();
            var hit = Find(Ids.ImpactPrefix + lower);
            var decal = tag == "Flesh" ? null : Find(Ids.DecalPrefix + lower);
            if (hit != null || decal != null) ctrl.decalObjects.Add(new DecalPrefabs { tag = tag, hitEffect = hit, decal = decal });
        }
        foreach (var model in pools.aiModels)
        {
            if (!TemplateLibrary.Contains(model.prefab)) missing.Add(model.prefab);
            ctrl.AIModelPrefabs.Add(model);
        }
        foreach (var weapon in pools.aiWeapons)
        {
            if (!TemplateLibrary.Contains(weapon.prefab)) missing.Add(weapon.prefab);
            ctrl.AIWeaponPrefabs.Add(weapon);
        }
        if (missing.Count > 0)
            Log.Info($"LevelControlBuilder: not registered yet (looked up again at spawn for soldiers and guns): {string.Join(", ", missing)}");

        go.AddComponent(ctrl);
        return ctrl;
    }

    /// <summary>The soldier bodies and guns of the packaged pools catalogue; empty (and logged) when it cannot be read.</summary>
    static PoolInfo LoadPools()
    {
        string path = Path.Combine(GameContent.ContentRoot, DesignerAssetLoader.PoolsFile);
        var pools = new PoolInfo();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var item in Items(doc.RootElement, "aiModels"))
                if (Enum.TryParse<AIModelType>(item.Type, out var type)) pools.aiModels.Add(new AIModelItem { type = type, prefab = item.Prefab, warmCount = item.Warm });
            foreach (var item in Items(doc.RootElement, "aiWeapons"))
                if (Enum.TryParse<AIWeaponType>(item.Type, out var type)) pools.aiWeapons.Add(new AIWeaponItem { type = type, prefab = item.Prefab, warmCount = item.Warm });
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"LevelControlBuilder: {path} cannot be read ({e.Message}); no soldiers can spawn");
        }
        return pools;
    }

    static IEnumerable<(string Type, string Prefab, int Warm)> Items(JsonElement root, string list)
    {
        if (!root.TryGetProperty(list, out var array) || array.ValueKind != JsonValueKind.Array) yield break;
        foreach (var e in array.EnumerateArray())
        {
            string type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            string prefab = e.TryGetProperty("prefab", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
            int warm = e.TryGetProperty("warmCount", out var w) && w.TryGetInt32(out int n) ? n : 2;
            yield return (type, prefab, warm);
        }
    }
}
