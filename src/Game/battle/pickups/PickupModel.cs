using Corvane.Engine.Core;

namespace corvane;

/// <summary>How every pickup hangs its model: from the pool, as a child at the trigger's origin, and back again.</summary>
public static class PickupModel
{
    /// <summary>The model spawned from <paramref name="prefab"/> under <paramref name="owner"/>; none without a template.</summary>
    public static GameObject? Show(Template? prefab, Transform owner)
    {
        if (prefab == null) return null;
        var obj = PoolManager.SpawnObject(prefab, owner.Position, owner.Rotation);
        obj.Transform.SetParent(owner, true);
        return obj;
    }

    /// <summary>Returns a shown model to its pool under the pool root.</summary>
    public static void Release(ref GameObject? model)
    {
        if (model != null) FPSLevelControl.ReleaseObject(model, true);
        model = null;
    }

    /// <summary>The first weapon manager on the object that came into reach; none for anything but the player.</summary>
    public static FPSWeaponManager? Manager(GameObject obj) => obj.GetComponent<FPSWeaponManager>();
}
