using System.Globalization;
using System.Numerics;
using corvane;
using Corvane.Content.Battle;
using Corvane.Content.Maps;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Scenes;

namespace Corvane.Content.TestScenes;

/// <summary>
/// A campaign level built on its map the way the main screen shows it: areas, routes, obstacles and covers from
/// the level record, the preview camera playing the record's shots and the preview terrorists standing about.
/// CORVANE_LEVEL_PREVIEW=NN picks the level (6 by default, the first with a gate); CORVANE_LEVEL_PREVIEW_VIEW=close
/// looks at the first preview soldier from a few metres, =gate at the level's first gate, which opens after 3 s.
/// </summary>
public sealed class LevelPreviewScene : ITestScene
{
    public const string SceneName = "LevelPreview";

    public string Name => SceneName;
    public string Description => "A campaign level on its map with its preview shots and preview terrorists (CORVANE_LEVEL_PREVIEW=NN).";

    public void Build(Scene scene)
    {
        int level = int.TryParse(Environment.GetEnvironmentVariable("CORVANE_LEVEL_PREVIEW"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 6;
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        var items = DesignerAssetLoader.Load(root).newLevelInfo.items;
        if (level < 1 || level > items.Count)
        {
            Log.Warning($"LevelPreview: no level {level}; showing level 1");
            level = 1;
        }
        var record = NewLevelInfo.CopyData(items[level - 1].data);
        var (_, mapCamera) = MapScene.Build(MapCatalog.Design(record.scene));

        var holder = new GameObject("Battle");
        var ctrl = LevelControlBuilder.Build(holder.Transform);
        BattleData.InitData(record, level);
        // The build runs routines on the controller, which only run once the scene is live.
        holder.AddComponent<LevelPreviewStart>().ctrl = ctrl;

        string? view = Environment.GetEnvironmentVariable("CORVANE_LEVEL_PREVIEW_VIEW");
        if (view is "close" or "gate")
        {
            var look = holder.AddComponent<LevelPreviewLook>();
            look.ctrl = ctrl;
            look.camera = mapCamera;
            look.gate = view == "gate";
        }
    }
}

/// <summary>Builds the level on the scene's first frame, as the game does once a level's scene has loaded.</summary>
sealed class LevelPreviewStart : Component
{
    public FPSLevelControl? ctrl;

    protected override void Start() => ctrl?.ResetData(true, true);
}

/// <summary>Takes the view from the preview shots to a close look at a preview soldier or at the gate.</summary>
sealed class LevelPreviewLook : Component
{
    public FPSLevelControl? ctrl;
    public Camera? camera;
    public bool gate;
    float elapsed;
    bool opened;

    protected override void LateUpdate()
    {
        if (ctrl == null || camera == null) return;
        elapsed += Time.DeltaTime;
        Vector3 target, from;
        if (gate)
        {
            ObstacleHandle? handle = null;
            foreach (var h in ctrl.activeTriggerObstacles)
                if (h.type == ObstacleType.Animator) { handle = h; break; }
            if (handle == null) return;
            target = handle.Transform.Position + new Vector3(0f, 1.3f, 0f);
            from = target + Vector3.Transform(new Vector3(2.5f, 1.8f, 7f), handle.Transform.Rotation);
            if (!opened && elapsed > 3f)
            {
                opened = true;
                ctrl.TriggerObstacle(handle.round);
            }
        }
        else
        {
            if (ctrl.activeTObjs.Count == 0) return;
            var soldier = ctrl.activeTObjs[0].Transform;
            target = soldier.Position + new Vector3(0f, 1.2f, 0f);
            from = target + Vector3.Transform(new Vector3(1.2f, 0.6f, 4.5f), soldier.Rotation);
        }
        ctrl.previewCamera?.GameObject.SetActive(false);
        camera.Transform.SetPositionAndRotation(from, Quat.LookRotation(target - from));
    }
}
