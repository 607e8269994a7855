using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;

namespace corvane;

// The level preview behind the main screen: camera shots and standing terrorists.
public sealed partial class FPSLevelControl
{
    /// <summary>Height above the player area of the fallback preview view.</summary>
    public const float PreviewFallbackHeight = 2f;

    /// <summary>The record's shots, highest priority first; the first one is shown.</summary>
    void CreateCamerasSync()
    {
        activeCameras.Clear();
        if (levelData != null)
            foreach (var shot in levelData.cameras) activeCameras.Add(shot.Copy());
        // Insertion sort keeps equal priorities in record order.
        for (int i = 1; i < activeCameras.Count; i++)
        {
            var shot = activeCameras[i];
            int j = i - 1;
            while (j >= 0 && activeCameras[j].priority < shot.priority)
            {
                activeCameras[j + 1] = activeCameras[j];
                j--;
            }
            activeCameras[j + 1] = shot;
        }
        SetPreviewCameraActive(true);
        previewCameraIndex = 0;
        OnSwitchNextPoint();
    }

    /// <summary>Shows the next shot; with none, a view 2 units above the player area along its forward.</summary>
    public void OnSwitchNextPoint()
    {
        if (previewCamera == null) return;
        if (activeCameras.Count == 0)
        {
            var area = levelData != null ? GetArea(levelData.playerArea, true) : null;
            if (area == null) return;
            previewCamera.ResetCamera(area.GetCenterPosition() + new Vector3(0f, PreviewFallbackHeight, 0f), area.GetForward());
            return;
        }
        previewCamera.ResetCamera(activeCameras[previewCameraIndex % activeCameras.Count]);
        previewCameraIndex++;
    }

    void SetPreviewCameraActive(bool able)
    {
        if (previewCamera == null) return;
        if (!able) previewCamera.SetActive(false);
        previewCamera.GameObject.SetActive(able);
    }

    /// <summary>Terrorists standing about while the level is shown behind the main screen; none on practice levels.</summary>
    void CreatePreviewAIAsync()
    {
        if (levelData == null || levelData.mode == LevelType.WoodenMan) return;
        DisposePreviewAI();
        createPreviewAICor = StartRoutine(CreatePreviewAI(levelData));
    }

    IEnumerator CreatePreviewAI(LevelSingleData data)
    {
        while (!(createTriggerComplete && createObstacleComplete && createWaypointComplete)) yield return null;
        if (data.t.Count == 0)
        {
            createPreviewAICor = null;
            yield break;
        }
        if (data.isApplySortList) SortBySortIndex(data.t);
        var weights = new List<float>(data.t.Count);
        foreach (var entry in data.t)
        {
            entry.mouldData.ClampData();
            weights.Add(entry.weight);
        }
        previewTData.InitData(data.t, weights);
        yield return null;
        yield return null;
        for (int i = 0; i < data.tCountMax; i++)
        {
            SpwanTAI(previewTData.GetData(data.isApplyWeightRandom), true);
            yield return null;
        }
        createPreviewAICor = null;
    }

    /// <summary>Lowest sortIndex first; a stable sort so equal indices keep the record's order.</summary>
    public static void SortBySortIndex<T>(List<T> entries)
    {
        for (int i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            int key = SortIndex(entry);
            int j = i - 1;
            while (j >= 0 && SortIndex(entries[j]) > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = entry;
        }
    }

    static int SortIndex<T>(T entry) => entry switch
    {
        AISingleTData t => t.sortIndex,
        AISingleCTData ct => ct.sortIndex,
        _ => 0,
    };

    // ---- Helicopter levels ----

    /// <summary>Puts the helicopter on the route when the battle starts, takes it away when it stops.</summary>
    void CheckApacheState(bool able, Transform? player)
    {
        if (able)
        {
            if (!BattleData.IsApacheLevel || customWaysData.Count == 0) return;
            if (apacheCtrl != null && apacheCtrl.GameObject.IsDestroyed) apacheCtrl = null;
            // A revive starts the battle again without stopping the level: the helicopter already in the air
            // takes the player back at its current stop instead of a second one appearing beside it.
            if (apacheCtrl == null)
            {
                if (apachePrefab == null)
                {
                    Corvane.Engine.Diagnostics.Log.Warning("FPSLevelControl: a helicopter level without a helicopter template; the player fights on foot");
                    return;
                }
                var obj = PoolManager.SpawnObject(apachePrefab);
                apacheCtrl = obj.GetComponent<ApacheBattleCtrl>();
                if (apacheCtrl == null)
                {
                    Corvane.Engine.Diagnostics.Log.Warning($"FPSLevelControl: the helicopter template '{apachePrefab.Name}' has no helicopter controller");
                    PoolManager.ReleaseObject(obj);
                    return;
                }
            }
            apacheCtrl.onMoveEnd = ApacheMoveEnd;
            int index = Math.Clamp(BattleData.ApacheMoveIndex, 0, customWaysData.Count - 1);
            BattleData.ApacheMoveIndex = index;
            apacheCtrl.Init(customWaysData[index], player);
        }
        else
        {
            RemoveApache();
        }
    }

    void RemoveApache()
    {
        if (apacheCtrl == null) return;
        if (!apacheCtrl.GameObject.IsDestroyed) apacheCtrl.Unload();
        apacheCtrl = null;
    }

    /// <summary>
    /// The preview of a helicopter level shows the helicopter hovering at its first point with nobody aboard;
    /// the battle then boards the player into this one.
    /// </summary>
    void ShowApachePreview()
    {
        if (customWaysData.Count == 0 || apachePrefab == null) return;
        var obj = PoolManager.SpawnObject(apachePrefab);
        apacheCtrl = obj.GetComponent<ApacheBattleCtrl>();
        if (apacheCtrl == null)
        {
            PoolManager.ReleaseObject(obj);
            return;
        }
        apacheCtrl.onMoveEnd = null;
        apacheCtrl.Init(customWaysData[0], null);
    }

    /// <summary>The battle round of the helicopter's current stop is over: fly on.</summary>
    public void TriggerBattleRound(int round)
    {
        if (customWaysData.Count == 0) return;
        int index = BattleData.ApacheMoveIndex;
        if (index < 0 || index >= customWaysData.Count) return;
        if (customWaysData[index].battleRoundID == round) ApacheMoveToNext();
    }

    void ApacheMoveToNext()
    {
        if (levelMode == null || !levelMode.CheckHasNextRound()) return;
        BattleData.ApacheMoveIndex++;
        if (BattleData.ApacheMoveIndex < customWaysData.Count)
            apacheCtrl?.MoveTo(customWaysData[BattleData.ApacheMoveIndex]);
    }

    void ApacheMoveEnd(CustomWaypointData point)
    {
        if (!point.isBattlePoint || levelMode == null || !levelMode.CheckHasBattleRound(point.battleRoundID))
            ApacheMoveToNext();
    }
}
