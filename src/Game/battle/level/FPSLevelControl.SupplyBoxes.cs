using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Mathematics;

namespace corvane;

// The supply crates a record places in its areas.
public sealed partial class FPSLevelControl
{
    /// <summary>The crate template looked up when the designer set none.</summary>
    public const string SupplyBoxTemplate = "DynamicTrigger/SupplyBox";

    /// <summary>Draws the boxes' kinds; the shared source unless a test sets its own.</summary>
    public RandomSource? supplyBoxRandom;

    /// <summary>
    /// Takes the last level's crates down and, one per frame, sets a crate at the centre of every area the
    /// record lists, its kind drawn from the supply-box table's weights.
    /// </summary>
    public void CreateSupplyBoxAsync()
    {
        StopCor(createSupplyBoxCor);
        createSupplyBoxCor = null;
        createSupplyBoxComplete = false;
        ReleaseSupplyBoxes();
        if (levelData != null && IsActiveAndEnabled) createSupplyBoxCor = StartRoutine(CreateSupplyBoxes(levelData));
        else createSupplyBoxComplete = true;
    }

    void ReleaseSupplyBoxes()
    {
        foreach (var box in supplyBoxObjs)
        {
            if (box.IsDestroyed) continue;
            box.GetComponent<TriggerSupplyBox>()?.ReleaseSupplyBox();
            ReleaseObject(box, true);
        }
        supplyBoxObjs.Clear();
        DestroyRoot(SupplyBoxConfig);
    }

    IEnumerator CreateSupplyBoxes(LevelSingleData data)
    {
        // Like the other build routines: nothing in the frame the level is reset in.
        yield return null;
        if (data.supplyBoxes.Count > 0 && supplyBoxPrefab == null && TemplateLibrary.Contains(SupplyBoxTemplate))
            supplyBoxPrefab = TemplateLibrary.Find(SupplyBoxTemplate);
        if (data.supplyBoxes.Count > 0 && supplyBoxPrefab == null)
            Log.Warning("FPSLevelControl: the level lists supply boxes but no crate template is set; none are placed");
        else if (data.supplyBoxes.Count > 0)
        {
            var root = FindOrCreateRoot(SupplyBoxConfig).Transform;
            var rows = RulesContext.tableData?.SupplyBox;
            foreach (var id in data.supplyBoxes)
            {
                if (SceneLeft(root)) yield break;
                var area = GetArea(id);
                if (area == null) break;
                var box = PoolManager.SpawnObject(supplyBoxPrefab!, area.GetCenterPosition(), System.Numerics.Quaternion.Identity);
                box.Transform.SetParent(root, true);
                var type = SupplyBoxPicker.Pick(rows, (supplyBoxRandom ?? Rand.Shared).Range(0, 100));
                var trigger = box.GetComponent<TriggerSupplyBox>();
                if (trigger != null) trigger.InitSupplyBox(type);
                else Log.Warning($"FPSLevelControl: the crate template {supplyBoxPrefab!.Name} has no supply-box trigger");
                supplyBoxObjs.Add(box);
                yield return null;
            }
        }
        createSupplyBoxComplete = true;
        createSupplyBoxCor = null;
    }
}
