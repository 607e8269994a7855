using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Mathematics;

namespace corvane;

/// <summary>
/// A practice target: it stands hidden until its round comes (<see cref="ActiveTarget"/>), turns to face the
/// player's camera every few frames, and once shot down reports its fall with its round. Hits before it is
/// active or after it is down count for nothing.
/// </summary>
public class GuideTargetBase : Component
{
    public HealthController? healthCtrl;
    /// <summary>The health bar's object, shown while the target stands.</summary>
    public GameObject? healthUI;
    /// <summary>Frames between two turns towards the player.</summary>
    public int updateFrame = 5;
    public int round;
    public Action<Damage, GameObject, int>? onDeadEvt;
    public Action<Damage>? onGetDamage;
    public AutoLockTarget? autoLockTarget;

    public Transform? cacheTrans;
    public Transform? cameraTrans;
    public int updateDt;
    public bool updateAble;
    public bool isDead;

    Action<Damage>? damageHandler;

    protected override void Awake()
    {
        isDead = false;
        updateAble = false;
        cacheTrans = Transform;
        healthCtrl ??= GetComponent<HealthController>();
        autoLockTarget ??= GetComponentInChildren<AutoLockTarget>();
        damageHandler = OnTargetDead;
        if (healthCtrl != null)
        {
            healthCtrl.onReceiveDamage -= damageHandler;
            healthCtrl.onReceiveDamage += damageHandler;
        }
    }

    protected override void Update()
    {
        if (!updateAble) return;
        updateDt++;
        if (updateDt <= updateFrame) return;
        updateDt = 0;
        LookAt();
    }

    /// <summary>Hidden, full health, facing the player, waiting for <paramref name="targetRound"/>.</summary>
    public virtual void ResetTarget(int targetRound)
    {
        updateDt = 0;
        isDead = false;
        updateAble = false;
        cameraTrans = FPSGameControl.Instance?.GetMainCameraTrans();
        LookAt();
        round = targetRound;
        healthCtrl?.ResetHealth();
        healthUI?.SetActive(false);
    }

    public virtual void ActiveTarget()
    {
        updateAble = true;
        healthUI?.SetActive(true);
        if (autoLockTarget != null)
        {
            autoLockTarget.ResetData();
            autoLockTarget.isActive = true;
        }
    }

    /// <summary>Back to the pool, bound to nobody.</summary>
    public virtual void DisposeTarget()
    {
        isDead = false;
        updateAble = false;
        onDeadEvt = null;
        onGetDamage = null;
        FPSLevelControl.ReleaseObject(GameObject, true);
    }

    /// <summary>Turns about the vertical axis towards the player's camera (heading only).</summary>
    public virtual void LookAt()
    {
        if (cacheTrans == null || cameraTrans == null || cameraTrans.GameObject.IsDestroyed) return;
        var to = cameraTrans.Position - cacheTrans.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        cacheTrans.Rotation = Quat.LookRotation(Vector3.Normalize(to));
    }

    /// <summary>Every hit: a standing target reports the damage, the hit that drops it reports the fall.</summary>
    public virtual void OnTargetDead(Damage damage)
    {
        if (isDead || !updateAble) return;
        if (healthCtrl != null && !healthCtrl.isDead)
        {
            RaiseGetDamage(damage);
            return;
        }
        isDead = true;
        updateAble = false;
        healthUI?.SetActive(false);
        OnFall();
        onDeadEvt?.Invoke(damage, GameObject, round);
    }

    /// <summary>The base target reports no separate hits.</summary>
    protected virtual void RaiseGetDamage(Damage damage) { }

    /// <summary>The fall itself, before the round is told.</summary>
    protected virtual void OnFall() { }

    /// <summary>Standing and waiting to be shot.</summary>
    public bool IsStanding => updateAble && !isDead;
}
