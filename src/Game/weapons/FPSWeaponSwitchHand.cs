using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>On a firearm that may change hands: moves it between the right and the left mount, keeping its place in view.</summary>
public sealed class FPSWeaponSwitchHand : Component
{
    public Transform? weaponTrans;
    public FPSWeaponEquipOffset? offset;
    public Transform? leftHandTrans;
    public Transform? rightHandTrans;

    /// <summary>Bound to the animation: into the left hand, then onto the equip offset's local pose.</summary>
    public void SwitchToLeft()
    {
        var t = weaponTrans ?? Transform;
        if (leftHandTrans == null) return;
        t.SetParent(leftHandTrans, worldPositionStays: true);
        if (offset != null) t.SetLocalPositionAndRotation(offset.localPos, Quat.Euler(offset.localRotate));
    }

    /// <summary>Bound to the animation: back into the right hand where it stands.</summary>
    public void SwitchToRight()
    {
        var t = weaponTrans ?? Transform;
        if (rightHandTrans == null) return;
        t.SetParent(rightHandTrans, worldPositionStays: true);
    }
}
