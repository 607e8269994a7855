/*
 * Turns a level record into scene objects and clears away the previous build first. Areas are made
 * at once; routes, obstacles, triggers and covers each get a Release call followed by a routine
 * that spreads the work over frames under a named root. Release stops the running routine, empties
 * its lists and destroys the root, so a rebuild cannot mix with an unfinished one. The completion
 * flags of routes, obstacles and triggers hold back the preview soldiers, and obstacles with a
 * merge group pass to a second routine once the others are placed.
 */
using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace corvane;

// Building the level's scene objects from the record, and taking them down again.
public sealed partial class FPSLevelControl
{
    /// <summary>
    /// Objects are found and removed by these root names; the Release methods destroy just the root
    /// and rely on its children going with it.
    /// </summary>
    public const string LevelObstacleRoot = "LevelObstacleRoot";
    public const string AIActionConfig = "AIActionConfig";
    public const string SupplyBoxConfig = "SupplyBoxConfig";
    public const string ObstacleTemplatePrefix = "DynamicObstacle/";
    public const string TriggerActionTemplate = "DynamicTrigger/TriggerAction";

    /// <summary>
    /// Kept across rebuilds; while it is null, each build with covers looks it up again.
    /// </summary>
    Template? coverTemplate;

    /// <summary>
    /// Areas and the helicopter route at once; routes, obstacles, triggers and covers one object per frame
    /// so the main screen does not stutter while the level is built behind it; then the preview.
    /// </summary>
    void CreateAllSceneObj(bool preview)
    {
        var data = levelData;
        if (data == null)
        {
            Log.Warning("FPSLevelControl: no level record to build");
            return;
        }
        if (!IsActiveAndEnabled)
            Log.Warning("FPSLevelControl: built while inactive; routes, obstacles, triggers, covers and the preview stay unbuilt");
        // Areas come first and without waiting, because the fallback preview view and the soldier
        // spawns take their positions from them.
        CreateAreas(data);
        customWaysData.Clear();
        customWaysData.AddRange(data.customWays);

        // Release has to precede the new routine: it stops the old one through the stored handle,
        // which the next line overwrites.
        ReleaseWaypoints();
        createWaypointCor = StartRoutine(CreateWaypointsAsync(data));
        ReleaseObstacles();
        createObstacleCor = StartRoutine(CreateObstaclesAsync(data));
        ReleaseTriggers();
        createTriggerCor = StartRoutine(CreateTriggersAsync(data));
        ReleaseCovers();
        createCoverCor = StartRoutine(CreateCoversAsync(data));

        // Must run before ShowApachePreview, which overwrites apacheCtrl and would leave an
        // earlier helicopter in the scene with nothing to unload it.
        RemoveApache();
        if (preview)
        {
            SetPreviewCameraActive(true);
            CreateCamerasSync();
            // Only starts a routine that polls the route, obstacle and trigger flags, so soldiers
            // appear after those three are complete; covers are not waited for.
            CreatePreviewAIAsync();
            ShowApachePreview();
        }
    }

    /// <summary>The named root of the loaded scene, made at the origin when missing.</summary>
    static GameObject FindOrCreateRoot(string name)
    {
        // A root of the same name in the persistent scene is passed over, so level objects are not
        // attached to something that outlives the level's scene.
        var root = GameObject.Find(name);
        if (root != null && !root.IsDestroyed && !IsPersistent(root)) return root;
        return new GameObject(name);
    }

    static void DestroyRoot(string name)
    {
        // More than one can exist when a scene was built with its own copy.
        for (var root = GameObject.Find(name); root != null && !IsPersistent(root); root = GameObject.Find(name))
            GameObject.Destroy(root);
    }

    /// <summary>The scene the level was being built in has gone (a scene load mid-build); the next reset builds anew.</summary>
    static bool SceneLeft(Transform root) => root.GameObject.IsDestroyed;

    static bool IsPersistent(GameObject obj) => obj.Scene == Corvane.Engine.Scenes.SceneManager.PersistentScene;

    /// <summary>
    /// Runs in a single call, so areaList is complete when this returns and callers need no
    /// completion flag.
    /// </summary>
    void CreateAreas(LevelSingleData data)
    {
        DestroyRoot(AIArea.AIAreaRoot);
        areaList.Clear();
        var root = FindOrCreateRoot(AIArea.AIAreaRoot).Transform;
        foreach (var record in data.areas)
        {
            var go = new GameObject(record.area.ToString(), root);
            go.Transform.Position = record.position;
            var area = go.AddComponent<AIArea>();
            area.area = record.area;
            area.areaLength = record.areaLength;
            area.areaHeight = record.areaHeight;
            area.areaWidth = record.areaWidth;
            // Has to follow the position and size assignments, since the grid is built from them
            // here and GetRandomPosition builds one only when none exists. A 5 by 8 record gives
            // 40 cells; itemScale keeps its default.
            area.InitArea();
            areaList.Add(area);
        }
    }

    void ReleaseWaypoints()
    {
        // Stopped before the list and root are cleared, so the old routine cannot add routes to
        // the new build.
        StopCor(createWaypointCor);
        createWaypointCor = null;
        createWaypointComplete = false;
        waypointList.Clear();
        DestroyRoot(AIWaypointArea.AIWaypointRoot);
    }

    IEnumerator CreateWaypointsAsync(LevelSingleData data)
    {
        // Nothing is created in the first step, and even a record without routes waits once before
        // the completion flag is set.
        yield return null;
        if (data.waypoints.Count > 0)
        {
            var root = FindOrCreateRoot(AIWaypointArea.AIWaypointRoot).Transform;
            foreach (var record in data.waypoints)
            {
                // Checked after each wait, because the scene may have been unloaded meanwhile.
                // Leaving here keeps the completion flag false, so preview soldiers go on waiting
                // until a later build finishes.
                if (SceneLeft(root)) yield break;
                var go = new GameObject(record.waypoint.ToString(), root);
                var kitArea = go.AddComponent<WaypointArea>();
                var route = go.AddComponent<AIWaypointArea>();
                route.waypoint = record.waypoint;
                // Set directly, so the component's Start finds it filled and skips its own lookup.
                route.waypointArea = kitArea;
                // Record order becomes walking order, as WaypointArea.GetNext steps through this
                // list. The points of one route are made without a wait between them, so a route
                // entering waypointList is already whole.
                foreach (var item in record.waypoints)
                {
                    var node = new GameObject("Node", go.Transform);
                    node.Transform.SetPositionAndRotation(item.position, Quat.Euler(item.rotate));
                    var point = node.AddComponent<Waypoint>();
                    point.timeToStay = item.timeToStay;
                    point.maxVisitors = item.maxVisitors;
                    point.isValid = item.isValid;
                    point.areaRadius = item.areaRadius;
                    point.rotateTo = item.rotateTo;
                    point.triggerCrouch = item.triggerCrouch;
                    point.triggerJump = item.triggerJump;
                    point.triggerRoll = item.triggerRoll;
                    point.visitors = [];
                    kitArea.waypoints.Add(point);
                }
                waypointList.Add(route);
                yield return null;
            }
        }
        // Set for an empty record too; otherwise the preview soldiers would never start.
        createWaypointComplete = true;
        createWaypointCor = null;
    }

    void ReleaseObstacles()
    {
        createObstacleComplete = false;
        tryMergeMap.Clear();
        // The merge routine enumerates tryMergeMap across frames, and adding groups during an
        // enumeration throws, so it must be stopped before a new build refills the map.
        StopCor(mergeObstacleCor);
        mergeObstacleCor = null;
        StopCor(createObstacleCor);
        createObstacleCor = null;
        activeObstacles.Clear();
        activeTriggerObstacles.Clear();
        DestroyRoot(LevelObstacleRoot);
    }

    IEnumerator CreateObstaclesAsync(LevelSingleData data)
    {
        yield return null;
        if (data.obstacles.Count > 0)
        {
            var root = FindOrCreateRoot(LevelObstacleRoot).Transform;
            foreach (var record in data.obstacles)
            {
                if (SceneLeft(root)) yield break;
                var template = TemplateLibrary.Find(ObstacleTemplatePrefix + record.obstacleName);
                if (template == null)
                {
                    Log.Warning($"FPSLevelControl: no obstacle template \"{record.obstacleName}\"; skipped");
                    // Goes straight to the next record without using up a frame.
                    continue;
                }
                var go = template.Instantiate(root, record.position, Quat.Euler(record.rotate));
                go.Transform.LocalScale = record.scale;
                var handle = go.GetComponent<ObstacleHandle>() ?? go.AddComponent<ObstacleHandle>();
                handle.type = record.type;
                handle.mergeGroup = record.mergeGroup;
                handle.health = record.health;
                handle.damage = record.damage;
                handle.progress = record.progress;
                handle.round = record.round;
                // Called after the record's values are in place, so Init sees these and not the
                // template's.
                handle.Init();
                // The soldiers' walkable surface is made from the map alone; the obstacle cuts itself out of it.
                if (go.GetComponent<ObstacleNavCarve>() == null) go.AddComponent<ObstacleNavCarve>();
                activeObstacles.Add(go);
                activeTriggerObstacles.Add(handle);
                // Groups of 0 or less, and types other than Normal, keep their own objects.
                // Records with groups 1, 1, 2 and 0 give two map entries, one of two handles and
                // one of a single handle.
                if (record.type == ObstacleType.Normal && record.mergeGroup > 0)
                {
                    if (!tryMergeMap.TryGetValue(record.mergeGroup, out var group))
                        tryMergeMap[record.mergeGroup] = group = [];
                    group.Add(handle);
                }
                yield return null;
            }
        }
        // Set before merging begins, so preview soldiers wait for the obstacles to stand but not
        // for their meshes to be combined.
        createObstacleComplete = true;
        createObstacleCor = null;
        // Started only now that the map is full, since the merge routine must not see it change.
        if (tryMergeMap.Count > 0) mergeObstacleCor = StartRoutine(MergeObstaclesAsync());
    }

    /// <summary>Each merge group under one root, one obstacle per frame, merged into one mesh without shadows.</summary>
    IEnumerator MergeObstaclesAsync()
    {
        var root = FindOrCreateRoot(LevelObstacleRoot).Transform;
        foreach (var pair in tryMergeMap)
        {
            var mergeRoot = mergeRootPrefab != null ? mergeRootPrefab.Instantiate(root) : new GameObject("MergeRoot", root);
            var merger = mergeRoot.GetComponent<MergeChildrenMesh>() ?? mergeRoot.AddComponent<MergeChildrenMesh>();
            // Switched off because children arrive over several frames; the explicit Merge call
            // below runs once the group is gathered.
            merger.autoMerge = false;
            foreach (var handle in pair.Value)
            {
                if (SceneLeft(root)) yield break;
                // An obstacle can be destroyed in the frames between its creation and this step.
                if (handle.IsDestroyed) continue;
                handle.Transform.SetParent(mergeRoot.Transform, true);
                yield return null;
            }
            merger.mergeType = MergeChildType.HideMeshRender;
            merger.Merge();
            yield return null;
        }
        mergeObstacleCor = null;
    }

    void ReleaseTriggers()
    {
        StopCor(createTriggerCor);
        createTriggerCor = null;
        createTriggerComplete = false;
        activeTriggers.Clear();
        DestroyRoot(AIActionConfig);
    }

    IEnumerator CreateTriggersAsync(LevelSingleData data)
    {
        yield return null;
        if (data.triggers.Count > 0)
        {
            var template = TemplateLibrary.Find(TriggerActionTemplate);
            var root = FindOrCreateRoot(AIActionConfig).Transform;
            foreach (var record in data.triggers)
            {
                if (SceneLeft(root)) yield break;
                var go = template != null
                    ? template.Instantiate(root, record.position, Quat.Euler(record.rotate))
                    : new GameObject("TriggerAction", root);
                // The bare object was made without a pose, whereas Instantiate already received
                // one.
                if (template == null) go.Transform.SetPositionAndRotation(record.position, Quat.Euler(record.rotate));
                go.Transform.LocalScale = record.scale;
                var trigger = go.GetComponent<TriggerAIAction>() ?? go.AddComponent<TriggerAIAction>();
                trigger.type = record.type;
                trigger.jumpHeight = record.jumpHeight;
                trigger.jumpSpeed = record.jumpSpeed;
                if (trigger.actionTarget == null)
                    trigger.actionTarget = new GameObject("ActionTarget", go.Transform).Transform;
                // Assigned as a world position after the trigger's own pose and scale are set, so
                // neither shifts the target away from the recorded spot.
                trigger.actionTarget.Position = record.targetPosition;
                activeTriggers.Add(go);
                yield return null;
            }
        }
        createTriggerComplete = true;
        createTriggerCor = null;
    }

    void ReleaseCovers()
    {
        StopCor(createCoverCor);
        createCoverCor = null;
        // Cover entries also sit in activeTriggers, which only ReleaseTriggers empties; a rebuild
        // therefore calls both.
        activeCovers.Clear();
        DestroyRoot(AICoverPoint.AICoverConfig);
    }

    IEnumerator CreateCoversAsync(LevelSingleData data)
    {
        yield return null;
        if (data.covers.Count == 0) yield break;
        var root = FindOrCreateRoot(AICoverPoint.AICoverConfig).Transform;
        coverTemplate ??= TemplateLibrary.Find(AICoverPoint.AICoverPrefabPath);
        foreach (var record in data.covers)
        {
            if (SceneLeft(root)) yield break;
            var rotation = Quat.Euler(record.rotate);
            GameObject go;
            if (coverTemplate != null) go = coverTemplate.Instantiate(root, record.position, rotation);
            else
            {
                go = new GameObject("CoverPoint", root);
                go.Transform.SetPositionAndRotation(record.position, rotation);
            }
            // The cover search looks for this component, so a template lacking it, or the bare
            // object, still has to get one.
            if (go.GetComponent<AICoverPoint>() == null) go.AddComponent<AICoverPoint>();
            activeCovers.Add(go);
            activeTriggers.Add(go);
            yield return null;
        }
        createCoverCor = null;
    }

    /// <summary>The first animated obstacle of <paramref name="round"/> opens.</summary>
    public void TriggerObstacle(int round)
    {
        // The list follows record order and grows while obstacles are being built, so an early
        // call reaches only those already made. With two Animator obstacles of round 2, the
        // earlier record is triggered; if it has been destroyed, the later one is.
        foreach (var handle in activeTriggerObstacles)
        {
            if (handle.IsDestroyed || handle.type != ObstacleType.Animator || handle.round != round) continue;
            handle.TriggerAnim();
            return;
        }
    }
}
