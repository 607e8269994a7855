using System.Numerics;
using Corvane.Content.Soldiers;
using Corvane.Engine.Core;
using Corvane.Engine.Geometry;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using corvane;

namespace Corvane.Game.Tests.AI;

/// <summary>
/// A running headless engine for soldier tests: the campaign weapon table of content/tables, no battle gate, no
/// match, hook exceptions rethrown. <see cref="Level"/> builds floor, walls, collision and the walkable surface
/// from one geometry, as a map does.
/// </summary>
public abstract class AIFixture : IDisposable
{
    protected const float Dt = 1f / 60f;

    /// <summary>The rows of content/tables/BotWeaponsDefine.csv.</summary>
    protected static readonly BotWeaponsDefine[] Rows =
    [
        Row(1, AIWeaponType.AK47, 6, 12, 8, 55, 1.2f, 1.6f, 0.8f),
        Row(2, AIWeaponType.AWP, 22, 45, 15, 65, 2.5f, 3.0f, 0.2f),
        Row(3, AIWeaponType.P2000, 4, 8, 5, 50, 1.0f, 1.2f, 0.6f),
        Row(4, AIWeaponType.S1897, 9, 18, 4, 45, 1.4f, 1.8f, 0.3f),
        Row(5, AIWeaponType.M249, 5, 10, 5, 60, 1.5f, 2.2f, 1.6f),
    ];

    protected AIFixture()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        EngineLoop.ExceptionHandler = (e, where) => throw new InvalidOperationException(where, e);
        Application.IsPlaying = true;
        Graphics.Backend = new NullRenderBackend();
        BattleData.RestoreInitialState();
        HealthController.BattleActive = null;
        RulesContext.isMatch = false;
        GameData.IsControlGrounp = false;
        var config = new Config();
        config.BotWeapons.AddRange(Rows);
        RulesContext.tableData = config;
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Physics.ResetSettings();
        BattleData.RestoreInitialState();
        RulesContext.tableData = null;
        RulesContext.isMatch = false;
        HealthController.BattleActive = null;
        Application.IsPlaying = false;
        GC.SuppressFinalize(this);
    }

    static BotWeaponsDefine Row(int id, AIWeaponType type, int damage, int pvp, int headshot, int proficiency, float first, float wait, float time) =>
        new() { ID = id, Type = type, Damage = damage, PVPDamage = pvp, HeadshotRate = headshot, Proficiency = proficiency, ShotWaitFirst = first, ShotWait = wait, ShotTime = time };

    protected static void Frames(int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="until"/> holds, at most <paramref name="max"/>; the number run, or −1.</summary>
    protected static int FramesUntil(Func<bool> until, int max = 600, float dt = Dt)
    {
        for (int i = 1; i <= max; i++)
        {
            EngineLoop.Tick(dt);
            if (until()) return i;
        }
        return -1;
    }

    protected static void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>A 40 m floor and the given wall boxes (centre, size), with collision and the walkable surface.</summary>
    protected static StaticGeometry Level(params (Vector3 Center, Vector3 Size)[] walls)
    {
        var geometry = new StaticGeometry();
        geometry.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 0.5f, 20f));
        foreach (var (c, s) in walls) geometry.AddBox(c, s * 0.5f);
        new GameObject("Level Collision").AddComponent<LevelCollider>().Geometry = geometry;
        new GameObject("Navigation").AddComponent<NavigationService>().Build(geometry);
        return geometry;
    }

    /// <summary>A template that targets the player and both teams, with the given weapon.</summary>
    protected static AISingleBaseData Template(AIWeaponType weapon = AIWeaponType.AK47, string name = "", int targets = -1) => new()
    {
        moudleName = name,
        weapon = weapon,
        damageTargets = targets,
        fieldOfView = 360f,
        detectDistance = 40f,
        attackDistance = 40f,
        combatDistance = 40f,
    };

    protected static AISingleTData TEntry(AISingleBaseData template, int round = -1, int battleRound = -1) =>
        new() { mouldData = template, triggerRound = round, battleRound = battleRound };

    /// <summary>A fighting soldier body standing at <paramref name="position"/>, not yet set up.</summary>
    protected static AIShooter Body(AIModelType type, Vector3 position, float yaw = 0f, int seed = 7)
    {
        var root = SoldierAIAssembly.BuildSoldier(type, seed);
        root.Transform.SetPositionAndRotation(position, Corvane.Engine.Mathematics.Quat.Euler(0f, yaw, 0f));
        return root.GetComponent<AIShooter>()!;
    }

    /// <summary>A soldier set up as T (or CT) from <paramref name="template"/> with its gun in hand.</summary>
    protected static AIShooter Soldier(bool isT, Vector3 position, AISingleBaseData template, float yaw = 0f, int seed = 7)
    {
        var ai = Body(isT ? AIModelType.Arctic : AIModelType.GSG9, position, yaw, seed);
        if (isT) ai.InitTAI(TEntry(template), false);
        else ai.InitCTAI(new AISingleCTData { mouldData = template });
        ai.SetFSM(AIFSMType.Shooter);
        if (template.weapon != AIWeaponType.None && SoldierAIAssembly.Gun(template.weapon) is { } gun)
            ai.AddWeapon(gun.Instantiate(), template);
        return ai;
    }

    /// <summary>A standing target: a capsule with health on a layer and tag, nothing else.</summary>
    protected static HealthController Dummy(Vector3 feet, int layer, string tag, int health = 100)
    {
        var go = new GameObject("Dummy") { Layer = layer, Tag = tag };
        go.Transform.Position = feet;
        go.AddComponent(new CharacterController { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        return go.AddComponent(new HealthController { maxHealth = health, currentHealth = health });
    }
}
