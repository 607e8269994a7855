using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Effects;

namespace corvane;

/// <summary>
/// A pair of pistols fired in turn, each from its own muzzle with its own flash. The second pistol rides the
/// left mount while the pair is out and comes back with it when put away.
/// </summary>
public class FPSShooterWeaponDual : FPSShooterWeapon
{
    public List<ParticleSystem> rEmittShurykenParticle = [];
    public EffectInstance? rLightOnShot;
    public Transform? rMuzzleTrans;
    /// <summary>The next shot comes from the second pistol.</summary>
    public bool isLeftFire;
    /// <summary>The second pistol's model and the mount it rides.</summary>
    public Transform? secondGun;
    public Transform? secondMount;

    public override void UpdateMuzzle()
    {
        var muzzle = isLeftFire ? rMuzzleTrans : muzzleCustomTrans;
        shotMuzzleTrans = muzzle ?? worldCamera?.Transform ?? Transform;
    }

    public override void SetWeapnRoot(Transform? lShot, Transform? rShot, Transform? cShot)
    {
        base.SetWeapnRoot(lShot, rShot, cShot);
        secondMount = lShot;
        MountSecond();
    }

    protected override void OnEnable() => MountSecond();

    protected override void OnDisable()
    {
        if (secondGun != null && !Transform.GameObject.IsDestroyed) secondGun.SetParent(Transform, false);
    }

    void MountSecond()
    {
        if (secondGun == null || secondMount == null || !GameObject.ActiveInHierarchy) return;
        secondGun.SetParent(secondMount, false);
        secondGun.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public override void UpdateParam()
    {
        base.UpdateParam();
        isLeftFire = false;
        SetAnimatorBool(ConstData.IsLeftFire, false);
        UpdateMuzzle();
    }

    public override void HandleShot(Vector3 aim)
    {
        base.HandleShot(aim);
        isLeftFire = !isLeftFire;
        SetAnimatorBool(ConstData.IsLeftFire, isLeftFire);
        UpdateMuzzle();
    }

    public override void StartEmitters()
    {
        var emitters = isLeftFire ? emittShurykenParticle : rEmittShurykenParticle;
        for (int i = 0; i < emitters.Count; i++) emitters[i].Emit(1);
        var flash = isLeftFire ? muzzleFlash : rLightOnShot;
        flash?.Play();
    }

    public override void StopEmitters()
    {
        for (int i = 0; i < emittShurykenParticle.Count; i++) emittShurykenParticle[i].Stop();
        for (int i = 0; i < rEmittShurykenParticle.Count; i++) rEmittShurykenParticle[i].Stop();
    }
}
