using Corvane.Engine.Core;

namespace corvane;

/// <summary>
/// A prop lying on the ground: it shows the prop's model and is taken the moment the player walks over it.
/// The weapon manager books the ammunition and tells the battle, which asks the level mode to release the drop.
/// </summary>
public sealed class TriggerDropProps : TriggerVolume
{
    /// <summary>Models by prop type; the first stands in for a type without one.</summary>
    public List<PropModelItem> modelList = [];
    public FPSWeaponManager? enterPlayer;
    public GameObject? propObj;
    public AIDropPropData? dropData;

    /// <summary>The drop's id; -1 without data.</summary>
    public int DropID => dropData?.dropID ?? -1;

    public void InitDropProp(int id, FPSPropType fpsProp)
    {
        PickupModel.Release(ref propObj);
        enterPlayer = null;
        dropData = new AIDropPropData { dropID = id, prop = fpsProp };
        propObj = PickupModel.Show(ModelFor(fpsProp), Transform);
    }

    Template? ModelFor(FPSPropType prop)
    {
        if (modelList.Count == 0) return null;
        for (int i = 0; i < modelList.Count; i++)
            if (modelList[i].type == prop) return modelList[i].prefab;
        return modelList[0].prefab;
    }

    protected override void OnEnter(GameObject obj)
    {
        // Taken once: the battle releases the drop afterwards, and nothing may be booked twice before it does.
        if (dropData == null || enterPlayer != null) return;
        var manager = PickupModel.Manager(obj);
        if (manager == null) return;
        enterPlayer = manager;
        manager.TriggerPickUpDrop(dropData);
    }

    protected override void OnExit(GameObject obj)
    {
        // A player who could not take it (no firearm in hand) gets another try on the next step in.
        if (enterPlayer != null && PickupModel.Manager(obj) == enterPlayer) enterPlayer = null;
    }

    /// <summary>Returns the shown model to its pool and forgets the player and the data.</summary>
    public void ReleaseDropWeapon()
    {
        PickupModel.Release(ref propObj);
        enterPlayer = null;
        dropData = null;
    }
}
