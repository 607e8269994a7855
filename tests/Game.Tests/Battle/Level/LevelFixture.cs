using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Game.Tests.Core;
using corvane;

namespace Corvane.Game.Tests.Battle.Level;

/// <summary>Records the order in which stand-in soldiers are taken out of play.</summary>
sealed class ReleaseRecorder : Component
{
    public static readonly List<GameObject> Released = [];

    protected override void OnDisable() => Released.Add(GameObject);
}

/// <summary>
/// A running engine with a level controller whose soldier bodies are small stand-ins: one template per body
/// id with a health component, so deaths go through the same event the real soldiers raise.
/// </summary>
public abstract class LevelFixture : CoreFixture
{
    public const string TBody = "test_t_body";
    public const string CTBody = "test_ct_body";

    protected LevelFixture()
    {
        BattleData.RestoreInitialState();
        FPSLevelControl.ResetProcessState();
        ReleaseRecorder.Released.Clear();
        TemplateLibrary.Register(Body(TBody));
        TemplateLibrary.Register(Body(CTBody));
    }

    public override void Dispose()
    {
        BattleData.RestoreInitialState();
        base.Dispose();
    }

    static Template Body(string id) => new(id, () =>
    {
        var go = new GameObject(id);
        go.AddComponent<HealthController>();
        go.AddComponent<ReleaseRecorder>();
        return go;
    });

    /// <summary>A controller in the persistent tree, as the game builds it, with the two stand-in bodies.</summary>
    protected FPSLevelControl MakeControl(bool withPreviewCamera = true)
    {
        var root = new GameObject("Battle");
        GameObject.DontDestroyOnLoad(root);
        var ctrl = new FPSLevelControl();
        if (withPreviewCamera)
        {
            var cam = new GameObject("PreviewCamera", root.Transform);
            ctrl.previewCamera = cam.AddComponent<PreviewCamera>();
            cam.SetActive(false);
        }
        ctrl.AIModelPrefabs.Add(new AIModelItem { type = AIModelType.Arctic, prefab = TBody, warmCount = 2 });
        ctrl.AIModelPrefabs.Add(new AIModelItem { type = AIModelType.GSG9, prefab = CTBody, warmCount = 2 });
        return new GameObject("LevelControl", root.Transform).AddComponent(ctrl);
    }

    /// <summary>A kill level with the given areas at x = 10 × index, nothing else built.</summary>
    protected static LevelSingleData Record(params AISpecialAreaType[] areas)
    {
        var data = new LevelSingleData { mode = LevelType.Kill, tCount = -1, killCount = 10, playerArea = EnumMask.Bit((int)AISpecialAreaType.Area01) };
        for (int i = 0; i < areas.Length; i++)
            data.areas.Add(new LevelAreaData { area = areas[i], areaLength = 5, areaWidth = 8, position = new Vector3(10f * i, 0f, 0f) });
        return data;
    }

    protected static AISingleTData TEntry(int weight = 1, int triggerRound = -1, AIModelType model = AIModelType.Terror) => new()
    {
        weight = weight,
        triggerRound = triggerRound,
        mouldData = new AISingleBaseData { model = model, weapon = AIWeaponType.None },
    };

    protected static AISingleCTData CTEntry(AIModelType model = AIModelType.SAS) => new()
    {
        mouldData = new AISingleBaseData { model = model, weapon = AIWeaponType.None },
    };

    /// <summary>Makes <paramref name="data"/> the level in play and builds it.</summary>
    protected static void Play(FPSLevelControl ctrl, LevelSingleData data, bool preview = false)
    {
        BattleData.LevelData = data;
        ctrl.ResetData(true, preview);
    }

    /// <summary>Starts the battle the way the battle controller does.</summary>
    protected static void StartBattle(FPSLevelControl ctrl)
    {
        ctrl.SetActive1(true);
        ctrl.SetActive(true, null);
    }

    protected static void Kill(GameObject soldier)
    {
        var health = soldier.GetComponent<HealthController>()!;
        health.isDead = true;
        health.onDead?.Invoke(soldier);
    }
}
