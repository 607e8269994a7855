using System.Numerics;
using corvane;
using Corvane.Content.Maps;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Navigation;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// Three terrorists and three counter-terrorists fight each other on the first arena with the real soldier AI:
/// overhead bars after hits, tracers, the sniper's countdown, the terrorists' grenades, ragdolls. CORVANE_FIGHT_VIEW=close watches from a
/// few metres behind the counter-terrorists, =tclose beside the terrorists; =high looks down on the whole fight;
/// =marks shows a sniper countdown and a head-shot kill a second in. CORVANE_FIGHT_COUNT=N sets the soldiers per side
/// (3 by default, at most 16).
/// </summary>
public sealed class SoldierFightScene : ITestScene
{
    public const string SceneName = "SoldierFight";

    public string Name => SceneName;
    public string Description => "T and CT soldiers fighting on an arena: health bars, tracers, sniper countdown, ragdolls.";

    static readonly AIWeaponType[] TGuns = [AIWeaponType.AK47, AIWeaponType.AWP, AIWeaponType.M249];
    static readonly AIWeaponType[] CTGuns = [AIWeaponType.AK47, AIWeaponType.P2000, AIWeaponType.S1897];

    public void Build(Scene scene)
    {
        var (_, camera) = MapScene.Build(MapCatalog.Design(SceneType.Arena1));
        HealthController.BattleActive = null;
        var labels = new GameObject("Labels").AddComponent<SceneLabels>();
        // The scene is still being built, so its navigation service is not current yet.
        NavSurface? surface = null;
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<NavigationService>() is { } nav) surface = nav.Surface;
        var rng = new RandomSource(11);
        var spawned = new List<AIShooter>();
        // As in the level records: terrorists hurt counter-terrorists and the player, counter-terrorists terrorists.
        int tTargets = EnumMask.Bit((int)AIDamageTarget.CT) | EnumMask.Bit((int)AIDamageTarget.Player);
        int ctTargets = EnumMask.Bit((int)AIDamageTarget.T);
        int perSide = int.TryParse(Environment.GetEnvironmentVariable("CORVANE_FIGHT_COUNT"), out int n) ? Math.Clamp(n, 1, 16) : 3;
        for (int i = 0; i < perSide; i++)
        {
            // Three to a row, rows further back.
            float z = (i % 3 - 1) * 3.5f;
            float back = (i / 3) * 2.5f;
            spawned.Add(Spawn(true, new Vector3(-9f - back, 0f, z), TGuns[i % 3], tTargets, surface, rng, labels));
            spawned.Add(Spawn(false, new Vector3(9f + back, 0f, z), CTGuns[i % 3], ctTargets, surface, rng, labels));
        }

        var view = Environment.GetEnvironmentVariable("CORVANE_FIGHT_VIEW");
        var cam = camera.Transform;
        camera.FieldOfView = 55f;
        (cam.Position, var look) = view switch
        {
            "close" => (new Vector3(13.5f, 2.2f, -2.5f), new Vector3(6f, 1.1f, 0f)),
            "tclose" => (new Vector3(-4f, 2.5f, -4f), new Vector3(-9f, 0.8f, 0f)),
            "marks" => (new Vector3(3f, 2.6f, -1f), new Vector3(9f, 1.2f, 1.5f)),
            "high" => (new Vector3(0f, 22f, -12f), new Vector3(0f, 0f, 0f)),
            _ => (new Vector3(0f, 6.5f, -15f), new Vector3(0f, 0.8f, 0f)),
        };
        cam.LookAt(look);
        if (view == "marks") new GameObject("Marks").AddComponent<Marks>().soldiers = spawned;
        new GameObject("Engine Panel").AddComponent<EngineInfoOverlay>().SceneLabel = SceneName;
    }

    /// <summary>For a look at the markers: a second in, the middle counter-terrorist shows a long sniper countdown and the far one falls to a head shot.</summary>
    sealed class Marks : Component
    {
        public List<AIShooter> soldiers = [];
        float clock;
        bool done;

        protected override void Update()
        {
            clock += Time.DeltaTime;
            if (done || clock < 1f || soldiers.Count < 6) return;
            done = true;
            soldiers[3].healBarUI?.EnabledFireProgress(9f);
            soldiers[5].Health?.TakeDamage(new Damage { damageValue = 10000, reaction_id = GameData.HeadshotReactionId });
        }
    }

    static AIShooter Spawn(bool isT, Vector3 wanted, AIWeaponType weapon, int targets, NavSurface? surface, RandomSource rng, SceneLabels labels)
    {
        var at = surface != null && surface.SamplePosition(wanted, 6f, out var hit) ? hit.Position : wanted;
        if (surface == null) Log.Warning("SoldierFight: the map has no walkable surface; soldiers will stand still.");
        var root = SoldierAIAssembly.Soldier(isT ? AIModelType.Arctic : AIModelType.GSG9).Instantiate();
        root.Transform.SetPositionAndRotation(at, Quat.Euler(0f, isT ? 90f : -90f, 0f));
        var ai = root.GetComponent<AIShooter>()!;
        var template = new AISingleBaseData
        {
            moudleName = (isT ? "T-" : "CT-") + weapon,
            weapon = weapon,
            damageTargets = targets,
            detectDistance = 60f,
            attackDistance = 60f,
            combatDistance = weapon == AIWeaponType.S1897 ? 8f : 25f,
            fieldOfView = 360f,
            strafeMoveType = AIStrafeType.EnterCombat,
            canThrowGrenade = isT,
            minTimeToChangeStrafeSide = 0.8f + rng.Value,
            maxTimeToChangeStrafeSide = 2f + rng.Value,
        };
        if (isT) ai.InitTAI(new AISingleTData { mouldData = template }, false);
        else ai.InitCTAI(new AISingleCTData { mouldData = template });
        ai.SetFSM(AIFSMType.Shooter);
        if (SoldierAIAssembly.Gun(weapon) is { } gun) ai.AddWeapon(gun.Instantiate(), template);
        labels.Add(root.Transform, template.moudleName, new Vector3(0f, 2.9f, 0f));
        return ai;
    }
}
