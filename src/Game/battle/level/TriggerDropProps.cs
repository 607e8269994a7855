using Corvane.Engine.Core;

namespace corvane;

/// <summary>A prop lying on the ground: it shows the prop's model and is taken when the player walks over it.</summary>
public sealed class TriggerDropProps : Component
{
    public int triggerMask = -1;
    public List<string> triggerTags = [];
    /// <summary>Models by prop type.</summary>
    public List<PropModelItem> modelList = [];
    public GameObject? propObj;
    public AIDropPropData? dropData;

    /// <summary>The drop's id; -1 without data.</summary>
    public int DropID => dropData?.dropID ?? -1;

    public void InitDropProp(int id, FPSPropType fpsProp)
    {
        ReleaseDropWeapon();
        dropData = new AIDropPropData { dropID = id, prop = fpsProp };
        foreach (var item in modelList)
        {
            if (item.type != fpsProp || item.prefab == null) continue;
            propObj = PoolManager.SpawnObject(item.prefab, Transform.Position, Transform.Rotation);
            propObj.Transform.SetParent(Transform, true);
            break;
        }
    }

    /// <summary>Returns the shown model to its pool.</summary>
    public void ReleaseDropWeapon()
    {
        if (propObj != null) FPSLevelControl.ReleaseObject(propObj, true);
        propObj = null;
    }
}

/// <summary>A prop's model shown on the ground.</summary>
public sealed class PropModelItem
{
    public FPSPropType type;
    public Template? prefab;
    public int warmCount = 1;
}
